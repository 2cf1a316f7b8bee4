/*
 * Builds and plays the animation for a bomb merged with a rocket. Build draws the pieces and
 * stores eight clips, one for each swipe direction and moved piece, under the code that
 * ActivateAnimation later receives. Two players then run side by side: the ClipPlayer handles the
 * meeting, the growth and the lanes, while the Skeleton turns and shakes the node that holds the
 * pieces. Both count from the same call, so their keys share the times Merged and Seconds.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A bomb and a rocket whirl into one, sprout three rockets to each side, and tremble until they go off.</summary>
public sealed class RocketBombItem : EffectItem
{
    private const float Seconds = 58 * Board.TickSeconds;
    private const float Merged = 0.4f;
    private const string SpineSpawnLeftAnimation = "Left";
    private const string SpineSpawnRightAnimation = "Right";

    // An activation code has the direction of the swipe in its tens, and the piece that was moved in its units.
    private const int BombMoved = 1;
    private const int RocketMoved = 2;

    private readonly Dictionary<int, string> clipsByCode = [];
    private Skeleton skeletonAnimation = null!;
    private ClipPlayer anim = null!;

    public override void OnSpawn() => Feedback.Sound("tnt_rocket", randomizePitch: false);

    public void ActivateAnimation(int activationType)
    {
        // Cleared before the lookup, so a code without a clip leaves the figure with no spin from
        // an earlier activation.
        skeletonAnimation.ClearTracks();
        if (!clipsByCode.TryGetValue(activationType, out string? clip))
            return;
        anim.Restart(clip);
        // Integer division drops the units: 12 gives direction 1, with RocketMoved as the
        // remainder.
        bool turnsRight = (Direction)(activationType / 10) is Direction.RIGHT or Direction.UP;
        skeletonAnimation.SetAnimation(
            0,
            turnsRight ? SpineSpawnRightAnimation : SpineSpawnLeftAnimation,
            mixSeconds: 0
        );
    }

    [VisualTemplate(VisualIds.RocketBomb, "Rocket Bomb", WarmUpOnStart = true)]
    private static RocketBombItem Build(Node root)
    {
        var view = Rig<RocketBombItem>(root, SortingLayer.GAME_FX_FRONT_BEFORE_COMMON);
        var lanes = view.mainVisual.Child("Lanes");
        foreach (float angle in (float[])[0, 90])
            lanes.Sprite("fx/lane", 18, 4f).Tint(Palette.Orange.Top).Additive().Rotated(angle);
        var figure = view.mainVisual.Child("Figure");
        var whirl = figure.Child("Whirl");
        var battery = Battery(whirl);
        var rocket = whirl.Sprite("powerup/rocket-h").Node;
        var bomb = whirl.Sprite("powerup/bomb").Node;

        view.skeletonAnimation = figure.Add<Skeleton>();
        view.skeletonAnimation.Add(SpineSpawnRightAnimation, Whirl(whirl, -1));
        view.skeletonAnimation.Add(SpineSpawnLeftAnimation, Whirl(whirl, 1));

        // One charge serves all eight meetings, as nothing after the merge depends on the swipe.
        // The battery has no size until Merged, when the rocket is hidden and the bomb swells to
        // cover the change.
        var charge = new Clip()
            .Scale(battery, (Merged, 0), (Merged + 0.2f, 1, Ease.OutBack), (Seconds - 0.1f, 1.05f), (Seconds, 0.8f))
            .Active(rocket, (0, true), (Merged, false))
            .Scale(bomb, (0, 1), (Merged, 1.4f), (Merged + 0.12f, 2.3f), (Seconds - 0.1f, 2.1f), (Seconds, 2.7f))
            .Fade(lanes, (Merged, 0), (Seconds, 0.7f))
            .Particle(Merged, view.mainVisual.Particles(ParticleFamily.Impact).Scaled(2.5f));
        view.anim = root.Clips();
        for (var way = Direction.RIGHT; way <= Direction.DOWN; way++)
        {
            // The moved piece starts on the side opposite to the swipe, hence -side, and its
            // partner on the side swiped towards.
            var side = Board.directions[(int)way];
            Add(BombMoved, $"Bomb {way}", Meet(bomb, -side).With(Meet(rocket, side)));
            Add(RocketMoved, $"Rocket {way}", Meet(rocket, -side).With(Meet(bomb, side)));

            // The key must be put together just as ActivateAnimation takes it apart, with the
            // direction times ten plus the moved piece.
            void Add(int moved, string name, Clip meeting) =>
                view.clipsByCode[(int)way * 10 + moved] = view.anim.Add(name, meeting.With(charge));
        }
        return view;
    }

    /// <summary>
    /// Twelve half rockets, three to a side. At angle 0 they sit at (1.05, -0.5), (1.05, 0.5) and
    /// (1.3, 0), so the middle one stands out.
    /// </summary>
    private static Node Battery(Node parent)
    {
        var battery = parent.Child("Battery");
        battery.Glow(Palette.Orange.Top, 5);
        for (int angle = 0; angle < 360; angle += 90)
        {
            foreach (int lane in (int[])[-1, 1, 0])
                battery
                    .Sprite("powerup/rocket-half", 0.95f)
                    .At(new Vector2(lane == 0 ? 1.3f : 1.05f, lane * 0.5f).Rotated(angle))
                    .Rotated(angle);
        }
        return battery;
    }

    /// <summary>
    /// Starts 0.3 out, swings to 0.9 at 0.2 s and falls to the centre at 0.4 s. Two pieces on
    /// opposite sides are thus 1.8 apart at their widest.
    /// </summary>
    private static Clip Meet(Node piece, Vector2 side) =>
        new Clip().Move(piece, (0, side * 0.3f), (Merged / 2, side * 0.9f), (Merged, 0, Ease.InQuad));

    /// <summary>
    /// The turn ends 0.15 s after the merge, while the shake starts at Merged and lasts to Seconds.
    /// </summary>
    private static Clip Whirl(Node node, float turn) =>
        new Clip()
            .Rotate(node, (0, 0), (Merged + 0.15f, 360 * turn, Ease.InOutSine))
            .With(Motion.Shake(node, Seconds - Merged, 0.09f), Merged);
}
