/*
 * Draws the living frog on the board: its tumble in a fall, its hops and its tongue. Build
 * assembles the nodes and clips once, and OnSpawn puts a reused view back to a clean start. The
 * board then drives it through calls such as OnFrogJumpBegin and CatchPowerUp, which start clips
 * and tweens but change no board state. The count of snatched power-ups is kept here so that the
 * board can ask for it when the frog is caught.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A thieving frog in prison stripes: it hops upward, and snatches power-ups with its tongue.</summary>
public sealed class FrogItem : BoardItem
{
    internal const string Picture = "frog/thief";

    /// <summary>
    /// Far below zero, so within the overlay layer that the jump switches to, the frog is sorted
    /// beneath items of a higher order.
    /// </summary>
    private const int JumpSortingOrder = -5000;
    private const float TongueWidth = 0.13f;

    /// <summary>Its tongue lies over its neighbours.</summary>
    private const int TongueSortingOrder = RestingSortingOrder + 20;

    private TumbleClips tumble = null!;
    private IdleAnimPlayer idleAnim = null!;
    private Node tonguePoint = null!;
    private SpriteRenderer tongue = null!;
    private Tween tongueTween;
    private string[] jumpClips = [];
    private string eatPowerUpClip = "";
    private string projectileLandClip = "";

    /// <summary>The power-ups this frog has snatched since it was spawned; its jump to the goal throws them back.</summary>
    public int EatenPowerUpCount { get; private set; }

    /// <summary>
    /// The tween is stopped before the tongue is drawn in, or a catch cut short in the view's last
    /// use would stretch it again. The count restarts too, so loot from that use isn't thrown
    /// twice.
    /// </summary>
    public override void OnSpawn()
    {
        base.OnSpawn();
        tongueTween.Stop();
        StretchTongue(Vector2.Zero);
        EatenPowerUpCount = 0;
        StartIdle();
    }

    public override void OnFallBegin(bool canBounce)
    {
        // Without a bounce the tumble isn't begun, though OnFallEnd still calls End.
        if (canBounce)
            tumble.Begin();
    }

    public override void OnFallEnd(float speed) => tumble.End();

    public override void OnFrogJumpBegin(Vector2 targetPos, float duration, Direction direction)
    {
        anim.Restart(Rng.Pick(jumpClips));
        sortingGroup.SortingOrder = JumpSortingOrder;
        SetSortingLayerName(SortingData.GameplayOverlayerCommon);
        // Running tweens on the node are finished first, so that no older movement competes with
        // the jump for its position.
        Tween.CompleteAll(Node);
        Tween.Position(Node, targetPos, duration, Config.FrogSwapMoveCurve);
    }

    /// <summary>
    /// Undoes the layer and order set in OnFrogJumpBegin; without it the frog would stay in the
    /// overlay layer after landing.
    /// </summary>
    public override void OnFrogJumpEnd(Vector2 direction) => ResetSorting();

    public void StartIdle() => idleAnim.Enabled = true;

    public void StopIdle() => idleAnim.Enabled = false;

    public void PlayProjectileLandingAnim() => anim.Restart(projectileLandClip);

    public void CatchPowerUp(Vector2 position, float catchDuration, float pullDuration)
    {
        // Measured from the root of the tongue, not from the frog's centre, because StretchTongue
        // draws from that point.
        var reach = position - tonguePoint.Position.XY();
        EatenPowerUpCount++;
        anim.Start(eatPowerUpClip);
        tongueTween.Stop();
        // The two tweens run one after the other: out to the prey, then back to zero length, which
        // hides the tongue again. The board passes 16 ticks for each, so the whole catch lasts 32.
        tongueTween = Sequence
            .Create(this)
            .Chain(Tween.Value(this, Vector2.Zero, reach, catchDuration, StretchTongue, Config.FrogTongueCatchCurve))
            .Chain(Tween.Value(this, reach, Vector2.Zero, pullDuration, StretchTongue, Config.FrogTonguePullCurve));
    }

    private static void PlayJumpSound() => Feedback.Sound("thief_jump");

    private static void PlayStealPowerUpSound() => Feedback.Sound("thief_steal_powerups");

    /// <summary>
    /// Lays the sprite from the tongue's root to the tip by turning the point and centring the
    /// sprite halfway along. A tip of (0, 1) gives an angle of 90 degrees, a centre at 0.5 and a
    /// size of 1 by 0.13. A tongue no longer than it is wide is hidden, so a zero tip switches it
    /// off.
    /// </summary>
    private void StretchTongue(Vector2 tip)
    {
        tonguePoint.SetActive(tip.Length() > TongueWidth);
        tonguePoint.LocalAngle = MathF.Atan2(tip.Y, tip.X) * Maths.RadToDeg;
        tongue.At(tip.Length() / 2, 0).Size = new Vector2(tip.Length(), TongueWidth);
    }

    // No blast harms it: only the bottom edge does.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.Frog,
                "Frog",
                BoardItemData.Of(ItemKind.RESCUE).Falling().HitBy(BlastPower.IMPOSSIBLE) with
                {
                    Invulnerable = true,
                }
            )
            {
                WarmCount = 4,
                GoalIcon = Picture,
                RequiredItemIDs = [VisualIds.FrogObjectile, VisualIds.FrogPowerUpProjectile],
                RequiredParticleIDs = [FrogObjectileVisualItem.TakeOffParticle],
            },
        ];

    [Template(Containers.Items, "Frog")]
    private static FrogItem Build(Node root)
    {
        // The whole piece is built with the tongue's order, 20 above a resting piece, which is
        // what carries the tongue over the neighbours.
        var view = ItemKit.Piece<FrogItem>(root, TongueSortingOrder);
        view.tumble = new TumbleClips(view.Body);
        view.idleAnim = view.tumble.Figure.Sprite(Picture).Node.AddIdles();
        view.tonguePoint = root.Child("Tongue Point", 0, -0.05f);
        view.tongue = view.tonguePoint.Sprite("frog/tongue", TongueWidth, TongueWidth);
        // OnFrogJumpBegin picks one of these at random. A turn of 0 keeps the frog upright, and
        // 360 spins it once and leaves it upright again, so both clips end in the same pose.
        view.jumpClips =
        [
            view.anim.Add("Hop", Hop(view.Body, turn: 0)),
            view.anim.Add("Somersault", Hop(view.Body, turn: 360)),
        ];
        // The sound is a key of the clip, so it keeps time with the stretch; the pop follows at
        // 0.52 s, near the end of the 32-tick catch.
        var gulp = Motion.Stretch(view.Body).At(0.05f, PlayStealPowerUpSound).With(Motion.Pop(view.Body), at: 0.52f);
        view.eatPowerUpClip = view.anim.Add("Eat", gulp, layer: 1);
        view.projectileLandClip = view.AddLandClip();
        return view.Finished();
    }

    /// <summary>
    /// Squashes the body, stretches it for the leap and squashes it again on landing, ending at
    /// scale 1 so that no distortion is left behind. The turn runs from 0.22 s to 0.62 s, between
    /// the two squashes.
    /// </summary>
    private static Clip Hop(Node body, float turn) =>
        new Clip()
            .Scale(
                body,
                (0, 1),
                (0.18f, 1.2f, 0.75f),
                (0.3f, 0.9f, 1.25f),
                (0.55f, 1.1f),
                (0.68f, 1.15f, 0.85f),
                (0.8f, 1)
            )
            .Rotate(body, (0.22f, 0), (0.62f, turn, Ease.InOutQuad))
            .At(0.2f, PlayJumpSound);

    [TutorialTemplate("FrogIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "frog", Picture);
}
