/*
 * Moves the hammer in two layers: tweens carry the item's node from the button to the cell and
 * back, while a Skeleton poses the grip inside it. ActivateMovement schedules everything at once
 * from the caller's frame counts, in the order intro, hit, blow, outro and flight home. The clips
 * are switched without blending, so each must begin about where the one before it ends.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The hammer booster: it flies from its button, winds up, strikes one cell and flies home.</summary>
public sealed class IGBHammerVisualItem : EffectItem
{
    [Particle(ParticleFamily.Impact, Scale = 2f, AlwaysPrepared = true)]
    [Particle(ParticleFamily.Ring, Scale = 2f)]
    [Particle(ParticleFamily.Stars, Scale = 1.3f)]
    [Particle(ParticleFamily.Dust, Scale = 1.4f)]
    private const int HitParticle = 60;

    private const string IntroAnimation = "Intro";
    private const string HitAnimation = "Hit";
    private const string OutroAnimation = "Outro";
    /// <summary>
    /// Each count is both its clip's length and, for the intro and outro, the number that
    /// ActivateMovement divides to fit the clip to the flight.
    /// </summary>
    private const int IntroTicks = 20;
    private const int HitTicks = 18;
    private const int OutroTicks = 42;

    /// <summary>
    /// Where the node stands from the struck cell. It is added for the flight and taken off again
    /// for the particles.
    /// </summary>
    private static readonly Vector2 hammerOffset = new(0.3f, -1);

    private Skeleton skeletonAnimation = null!;

    public void ActivateMovement(
        Vector2 initialPos,
        Vector2 finalPos,
        int moveInDurationFrames,
        int moveOutDurationFrames,
        int hitDurationInFrames,
        int hitDurationOutFrames
    )
    {
        Tween.StopAll(this);
        Node.Position = initialPos.WithZ();
        // Fits the clip to the flight: over 40 frames the scale is 0.5, and 20 ticks last 40. The
        // frame count is a divisor, so it must be above zero.
        Play(IntroAnimation, (float)IntroTicks / moveInDurationFrames);
        Feedback.Sound("hammer_move");

        float arrival = Board.Seconds(moveInDurationFrames);
        float blow = arrival + Board.Seconds(hitDurationInFrames);
        Tween.Position(Node, (finalPos + hammerOffset).WithZ(), arrival, Config.HammerMoveInCurve);
        // The hit keeps its own pace, so its strike meets the blow when hitDurationInFrames is 18.
        After(arrival, () => Play(HitAnimation, 1));
        After(blow, OnHammerHit);
        After(blow, () => Play(OutroAnimation, (float)OutroTicks / moveOutDurationFrames));
        // The way home starts hitDurationOutFrames after the blow, though the outro clip has begun
        // already.
        Tween.Position(
            Node,
            initialPos.WithZ(),
            Board.Seconds(moveOutDurationFrames),
            Config.HammerMoveOutCurve,
            blow + Board.Seconds(hitDurationOutFrames)
        );
    }

    private void Play(string animation, float timeScale)
    {
        skeletonAnimation.TimeScale = timeScale;
        skeletonAnimation.SetAnimation(0, animation, mixSeconds: 0);
    }

    private void OnHammerHit()
    {
        // The node still stands at the cell plus the offset: for a cell at (2, 3) it is at (2.3,
        // 2), and the burst lands on (2, 3).
        Feedback.Particle(HitParticle, Node.Position.XY() - hammerOffset);
        Feedback.Sound("hammer_hit");
        GameCamera.Instance?.Shake(CameraShakePreset.HAMMER);
    }

    [VisualTemplate(VisualIds.Hammer, "Hammer Booster", WarmUpOnStart = true)]
    private static IGBHammerVisualItem Build(Node root)
    {
        var view = Rig<IGBHammerVisualItem>(root, SortingLayer.HUD_FRONT_AFTER_COMMON);
        var grip = view.mainVisual.Child("Grip");
        grip.Child("Head", 0, 1.6f).Ribbon(Palette.Gold.Top, 0.9f, 0.12f);
        grip.Sprite("tool/hammer");

        // Held here and turned a quarter, the hammer has its face on the cell.
        var striking = new Vector2(1.3f, 1.75f);
        var onButton = new Vector2(0.2f, -0.4f);
        var skeleton = view.skeletonAnimation = view.mainVisual.Add<Skeleton>();
        // Keys run from 0 to 1, and Lasting stretches them to the clip's ticks.
        skeleton.Add(
            IntroAnimation,
            new Clip()
                .Move(grip, (0, onButton), (1, striking))
                .Scale(grip, (0, 0.45f), (1, 1, Ease.OutBack))
                .Rotate(grip, (0, 30), (1, 15))
                .Lasting(Board.Seconds(IntroTicks))
        );
        // The grip tips back to -35 degrees, then swings to 90 in the last 0.3 of the clip, so the
        // blow falls on its end.
        skeleton.Add(
            HitAnimation,
            new Clip()
                .Move(grip, (0, striking), (0.7f, striking + new Vector2(0.2f, 0.4f)), (1, striking))
                .Scale(grip, (0, 1), (0.7f, 1.25f), (1, 1))
                .Rotate(grip, (0, 15), (0.7f, -35, Ease.OutQuad), (1, 90, Ease.InQuad))
                .Lasting(Board.Seconds(HitTicks))
        );
        // The grip keeps its striking place for the first half, then shrinks towards the button.
        skeleton.Add(
            OutroAnimation,
            new Clip()
                .Move(grip, (0.5f, striking), (1, onButton))
                .Scale(grip, (0, 0.9f, 1.05f), (0.4f, 1), (1, 0.5f))
                .Rotate(grip, (0, 90), (0.15f, 92), (0.5f, 50), (1, 30))
                .Lasting(Board.Seconds(OutroTicks))
        );
        return view;
    }
}
