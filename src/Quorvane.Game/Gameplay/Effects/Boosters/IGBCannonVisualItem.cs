/*
 * Runs the cannon on a single track, which holds its arrival, aiming, shot and departure.
 * Initialize starts that track part of the way in and sets the rolling sound and the stop to
 * match. The caller then gives the shot with ActivateParticles and ActivateCannonBall, and moves
 * the ball itself through SetCannonBallPosition. The sounds run on timers beside the track, so
 * they rest on the same constants as its keys.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The cannon booster: it rolls in from the left, stops under a column, fires up it and rolls away.</summary>
public sealed class IGBCannonVisualItem : EffectItem
{
    private const string MoveAnimation = "Move";

    // Times on the animation's track. It starts later the nearer the column is to the left.
    private const float Stops = 0.5f;
    private const float Fires = 1.5f;
    private const float Leaves = 2f;
    private const float Gone = 2.45f;

    /// <summary>
    /// How far off the carriage starts and ends. Entering the track at 0.25 s puts it at about
    /// -5.9, since it covers 11.9 in the first 0.45 s.
    /// </summary>
    private const float RollDistance = 12.5f;
    /// <summary>
    /// Longer than RollFadeSeconds, so the fade's delay in Initialize stays at 0.1 s or more.
    /// </summary>
    private const float ShortestRoll = 0.3f;
    private const float RollFadeSeconds = 0.2f;
    private const float RollVolume = 1.5f;
    /// <summary>
    /// Counted from the stop, this puts the sound at 1.398 on the track, about a tenth of a second
    /// ahead of Fires.
    /// </summary>
    private const float FireSoundDelay = 0.898f;

    private Node cannonBall = null!;
    private ParticleSystem firstActivationParticles = null!;
    private Skeleton skeletonAnimation = null!;
    private AudioSource cannonMoveSound = null!;

    public void Initialize(float trackStartingTime)
    {
        // The ball may still be showing from an earlier use of this pooled item.
        cannonBall.SetActive(false);
        skeletonAnimation.ClearTrack(0);
        skeletonAnimation.SetAnimation(0, MoveAnimation, mixSeconds: 0).TrackTime = trackStartingTime;

        // From a start at 0 the roll sounds for 0.5 s and fades from 0.3 s. From a start at 0.3 it
        // is held to 0.3 s and fades from 0.1 s, though the cannon stops at 0.2 s.
        float rolling = MathF.Max(Stops - trackStartingTime, ShortestRoll);
        // The fade below ends at zero, so the volume has to be set again before the sound plays.
        cannonMoveSound.Volume = RollVolume;
        cannonMoveSound.Play();
        Tween
            .Value(
                this,
                RollVolume,
                0f,
                RollFadeSeconds,
                volume => cannonMoveSound.Volume = volume,
                delay: rolling - RollFadeSeconds
            )
            .OnComplete(cannonMoveSound.Stop);
        After(Stops - trackStartingTime, OnCannonStop);
    }

    public void ActivateParticles() => firstActivationParticles.Play();

    /// <summary>
    /// Call it as the track reaches Fires, which is Fires less the starting time after Initialize.
    /// The leaving sound follows 0.5 s later and then falls on Leaves.
    /// </summary>
    public void ActivateCannonBall()
    {
        cannonBall.SetActive(true);
        GameCamera.Instance?.Shake(CameraShakePreset.IGB_CANNON);
        After(Leaves - Fires, OnCannonLeave);
    }

    public void SetCannonBallPosition(Vector3 position) => cannonBall.Position = position;

    private void OnCannonStop() => After(FireSoundDelay, () => Feedback.Sound("cannon_fire"));

    private static void OnCannonLeave() => Feedback.Sound("cannon_leave");

    [VisualTemplate(VisualIds.Cannon, "Cannon Booster", WarmUpOnStart = true)]
    private static IGBCannonVisualItem Build(Node root)
    {
        var view = Rig<IGBCannonVisualItem>(root, SortingLayer.HUD_FRONT_AFTER_COMMON);
        view.cannonBall = Ball(view.mainVisual);
        var figure = view.mainVisual.Child("Figure", 0, 0.6f);
        var carriage = figure.Child("Carriage");
        var barrel = carriage.Child("Barrel");
        barrel.Sprite("tool/cannon-barrel");
        var fuse = barrel
            .Particles(ParticleFamily.Sparkle, Palette.Gold.Top)
            .Looping(6)
            .At(0.95f, 0.5f)
            .Scaled(0.6f)
            .Node;
        var wheel = carriage.Sprite("tool/cannon-wheel").At(0, -0.25f).Node;
        // Hung on the main visual and not on the barrel, so the recoil and the turning barrel
        // don't carry the burst along.
        view.firstActivationParticles = view
            .mainVisual.Particles(
                new ParticleStyle(ParticleFamily.Explosion, [], 1.2f),
                new ParticleStyle(ParticleFamily.Ring, [], 2)
            )
            .At(0, 2.8f);

        view.skeletonAnimation = figure.Add<Skeleton>();
        // The barrel squashes just before Fires and stretches on it, while the carriage kicks down
        // 0.45 and springs back. The fuse goes out at that same moment. The wheel turns back
        // through zero, so that it rolls the same way in and out.
        view.skeletonAnimation.Add(
            MoveAnimation,
            new Clip()
                .MoveX(
                    carriage,
                    (0, -RollDistance),
                    (Stops - 0.05f, -0.6f, Ease.Linear),
                    (Stops + 0.15f, 0, Ease.OutBack),
                    (Leaves, 0),
                    (Gone, RollDistance, Ease.InCubic)
                )
                .Rotate(wheel, (0, 900), (Stops + 0.15f, 0, Ease.OutSine), (Leaves, 0), (Gone, -900, Ease.InCubic))
                .Rotate(barrel, (Stops, -70), (Stops + 0.4f, 0, Ease.OutBack), (Leaves - 0.1f, 0), (Leaves + 0.2f, -70))
                .Scale(
                    barrel,
                    (Stops + 0.4f, 1),
                    (Fires - 0.08f, 1.3f, 0.72f),
                    (Fires, 0.82f, 1.25f),
                    (Fires + 0.15f, 1.1f, 0.88f),
                    (Fires + 0.35f, 1)
                )
                .MoveY(carriage, (Fires, 0), (Fires + 0.07f, -0.45f), (Fires + 0.35f, 0, Ease.OutBack))
                .Active(fuse, (0, false), (Stops + 0.3f, true), (Fires, false))
                .Fade(carriage, (Gone - 0.1f, 1), (Gone, 0))
        );

        // The rolling sound loops, so it lasts until the fade in Initialize stops it.
        view.cannonMoveSound = root.Add<AudioSource>();
        (view.cannonMoveSound.Clip, view.cannonMoveSound.Loop) = (SoundLibrary.Content.Find("cannon_move"), true);
        return view;
    }

    private static Node Ball(Node parent)
    {
        var ball = parent.Child("Cannon Ball", 0, 2);
        // The streaks reach left from their pivot, and the quarter turn points them down, behind a
        // ball that flies up.
        var wake = ball.Child("Wake").Rotated(90);
        wake.Sprite("fx/exhaust", 5, 1.4f).Pivoted(1, 0.5f).Tint(Palette.Orange.Top).Additive();
        wake.Sprite("fx/exhaust", 3, 0.7f).Pivoted(1, 0.5f).Additive();
        wake.AutoPlay(new Clip().ScaleX(wake, (0, 0), (0.16f, 1, Ease.Linear)));
        ball.SparkleTrail(Palette.Orange.Top, 0.7f);
        ball.Glow(Palette.Orange.Top, 2.4f);
        ball.Sprite("tool/cannon-ball");

        // Past the top of the tallest board, the ball would otherwise hang where the board stops moving it.
        ball.AutoPlay(new Clip().Fade(ball, (0.4f, 1), (0.5f, 0)));
        return ball.Hidden();
    }
}
