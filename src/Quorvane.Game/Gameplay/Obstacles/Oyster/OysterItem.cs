/*
 * Draws an oyster that the board opens and closes, and lets its pearl lag behind while it falls.
 * The board calls OnOpen and OnClosed, which go through Change to swap the shell stage, the pearl
 * and the clip together; SetVisual reaches the same states without motion. During a fall Update
 * moves the pearl, and after landing a tween does, so the fall callbacks hand it from one to the
 * other. InitializeVisual must put all of this back before a view is used again.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>An oyster, which shows its pearl every other move. The pearl trails behind when it falls.</summary>
public sealed class OysterItem : BoardItem
{
    public const string Pearl = "oyster/pearl";

    private const int OpenOyster = ItemIds.FirstOyster + 1;

    [Particle(ParticleFamily.Shards, "#c9a6ff", "#ffc4e6")]
    [Particle(ParticleFamily.Bubbles)]
    private const int ShellParticle = 309;

    private ItemStages shell = null!;
    private Node pearl = null!;
    /// <summary>
    /// The pearl's resting place. It is never moved after Build, so the falling and landing code
    /// can measure from it.
    /// </summary>
    private Node pearlTarget = null!;
    private SpriteRenderer shadow = null!;
    private string[] oysterOpenClips = [];
    private string[] oysterCloseClips = [];
    /// <summary>
    /// True from InitializeVisual until the first fall begins; landing does not set it again.
    /// </summary>
    private bool enablePearlAnim;
    private bool isFalling;

    public override void InitializeVisual(int type, int health)
    {
        // Tweens left from an earlier use would go on writing the pearl's height and the shadow's
        // alpha over the values set below.
        Tween.StopAll(pearl);
        Tween.StopAll(shadow);
        SetVisual(health);
        (shadow.Alpha, pearl.LocalPosition) = (1, pearlTarget.LocalPosition);
        (enablePearlAnim, isFalling) = (true, false);
    }

    public void OnOpen() => Change(Board.OpenOysterHealth, oysterCloseClips, oysterOpenClips);

    public void OnClosed() => Change(Board.ClosedOysterHealth, oysterOpenClips, oysterCloseClips);

    /// <summary>Shows the shell open or shut as its first clip ends, with no motion.</summary>
    public void SetVisual(int health)
    {
        ShowHealth(health);
        anim.Sample(health == Board.OpenOysterHealth ? oysterOpenClips[0] : oysterCloseClips[0], 1);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Particle(ShellParticle, Node.Position);
        Feedback.Sound("oyster_hit");
        base.OnHit(itemHitInfo);
    }

    /// <summary>
    /// A bounce from the last landing may still be running, and it would fight with Update over the
    /// pearl's position, so it is stopped here.
    /// </summary>
    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        (enablePearlAnim, isFalling) = (false, true);
        Tween.StopAll(pearl);
        FadeShadow(0);
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        // Cleared before the tween starts, so that Update lets go of the pearl and the bounce
        // alone sets its height.
        isFalling = false;
        Tween.LocalY(
            pearl,
            pearlTarget.LocalPosition.Y,
            Board.Seconds(Config.pearlBounceTick),
            Config.pearlFallEndCurve
        );
        FadeShadow(1);
    }

    protected override void Update()
    {
        // Each frame closes part of the gap to a point 0.25 above the seat. At 60 frames a second
        // the share is 8 / 60, about 0.13. A slow frame of 0.2 seconds would give 1.6, which the
        // cap turns into 1, so the pearl cannot overshoot.
        if (isFalling && !enablePearlAnim)
            pearl.LocalPosition = Vector3.Lerp(
                pearl.LocalPosition,
                pearlTarget.LocalPosition + Vector3.UnitY * Config.pearlFallDelayAmount,
                Math.Min(Time.DeltaTime * Config.pearlFallLerpSpeed, 1)
            );
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        var open = BoardItemData
            .Of(ItemKind.LAYERED, Board.OpenOysterHealth, stateCount: Board.ClosedOysterHealth)
            .Falling()
            .HitBy(BlastPower.IMPOSSIBLE, state: Board.ClosedOysterHealth - 1);
        // Both ids share one template. The first starts closed with 2 health and cannot be hurt;
        // the second starts open with 1.
        return
        [
            Oyster(ItemIds.FirstOyster, open with { HitPoints = Board.ClosedOysterHealth, Invulnerable = true }),
            Oyster(OpenOyster, open),
        ];
    }

    private static BoardItemConfig Oyster(int id, BoardItemData data) =>
        new(id, "Oyster", data)
        {
            TemplateID = ItemIds.FirstOyster,
            WarmCount = 16,
            GoalIcon = Pearl,
            RequiredItemIDs = [VisualIds.OysterObjectile],
            RequiredParticleIDs = [ShellParticle],
        };

    [Template(Containers.Items, "Oyster")]
    private static OysterItem Build(Node root)
    {
        var oyster = ItemKit.Piece<OysterItem>(root);
        var body = oyster.Body;
        oyster.shell = oyster.Stages("oyster/open", "oyster/closed");
        oyster.pearlTarget = body.Child("Pearl Seat");
        // Starts hidden; ShowHealth decides from then on whether it is seen.
        oyster.pearl = body.Child("Pearl").Hidden();
        oyster.shadow = oyster.pearl.Shadow(0.55f, 0.2f).At(0, -0.25f);
        var gem = oyster.pearl.Sprite(Pearl, 0.52f).At(0, -0.05f).Node;
        // The first clip of each set also serves as the still pose in SetVisual, so its end must
        // look right at rest.
        oyster.oysterOpenClips =
        [
            oyster.anim.Add("Open", Motion.Stretch(body, 0.35f).With(Motion.PopIn(gem))),
            oyster.anim.Add("Open Wide", Motion.Stretch(body, 0.45f, 0.26f).With(Motion.PopIn(gem, 0.45f))),
        ];
        oyster.oysterCloseClips =
        [
            oyster.anim.Add("Close", Motion.Squash(body, 0.3f, 0.25f)),
            oyster.anim.Add("Snap Shut", Motion.Squash(body, 0.22f, 0.32f).With(Motion.Wobble(body, 0.3f, 5f))),
        ];
        return oyster.Finished();
    }

    [TutorialTemplate("OysterIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "oyster", "oyster/closed", "oyster/with-pearl");

    /// <summary>Leaves the clips of the other state and plays one of this state's, chosen at random.</summary>
    private void Change(int health, string[] leaving, string[] clips)
    {
        // Opening and closing clips both move the body, so one still running would pull against
        // the new one.
        foreach (string clip in leaving)
            anim.Stop(clip);
        ShowHealth(health);
        anim.PlayOrSnap(clips[Rng.Range(0, clips.Length)]);
    }

    /// <summary>
    /// The pearl appears before its opening clip pops it in, and goes as soon as the shell begins
    /// to close.
    /// </summary>
    private void ShowHealth(int health)
    {
        shell.Show(health);
        pearl.SetActive(health == Board.OpenOysterHealth);
    }

    private void FadeShadow(float alpha) =>
        Tween.Alpha(shadow, alpha, Config.oysterShadowFadeDuration, Config.oysterShadowFadeEase);
}
