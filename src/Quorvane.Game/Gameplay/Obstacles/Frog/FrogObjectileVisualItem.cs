/*
 * Plays the exit of a caught frog, from its cell to the goal icon. PlayObjectiveProjectile starts
 * the clips at once and sets two timers: one calls StartFlying when the crouch is over, the other
 * turns the frog along its path a little later. The clips and the timers run separately and agree
 * only because both are built from the same tick constants, so these must be changed together.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A caught frog: it spits out what it stole, crouches, and leaps to its goal icon.</summary>
public sealed class FrogObjectileVisualItem : ObjectileVisualItem
{
    [Particle(ParticleFamily.Ring, "#8ff04a")]
    [Particle(ParticleFamily.Dust)]
    internal const int TakeOffParticle = 1400;

    private const int MAX_SORTING_ORDER = 1000;
    private const int CrouchTicks = 15;
    /// <summary>
    /// 22 ticks of spitting and then the 15 of CrouchTicks. Board.FrogTheft keeps the cell busy for
    /// the same 37 ticks.
    /// </summary>
    private const int SpitAndCrouchTicks = 37;
    private const int MinTicks = 20;

    private static readonly HapticPulse CaughtPulse = new(
        ItemVisualConfig.FrogFinishHapticIntensity,
        ItemVisualConfig.FrogFinishHapticSharpness,
        ItemVisualConfig.FrogFinishHapticIntensityForAndroid
    );

    private LookAtVelocity lookAtVelocity = null!;
    private ClipPlayer anim = null!;
    private string throwPowerUpsClip = "";
    private string jumpClip = "";

    public void PlayObjectiveProjectile(Vector2 targetPos, int objIndex, int throwPowerUpCount)
    {
        // Clears what an earlier flight left on a pooled view: the turning, the tilt and a sorting
        // order that had climbed to 1000.
        lookAtVelocity.Enabled = false;
        mainVisual.LocalAngle = sortingGroup.SortingOrder = 0;
        TakeOff(objIndex);
        Feedback.Particle(TakeOffParticle, Node.Position);
        Feedback.Vibrate(CaughtPulse);
        if (throwPowerUpCount > 0)
        {
            anim.Restart(throwPowerUpsClip);
            Feedback.Sound("thief_throw_powerups");
        }
        // Queued, not restarted, so that after a spit the jump waits for that clip to end. With no
        // loot it is the first clip to play.
        anim.Queue(jumpClip);

        // The wait must cover the clips before take-off: 37 ticks with loot, 15 without. Turning
        // starts 4 ticks after that, at 41 or 19, once the frog has some speed to point along.
        int wait = throwPowerUpCount > 0 ? SpitAndCrouchTicks : CrouchTicks;
        After(Board.Seconds(wait), () => StartFlying(targetPos));
        After(Board.Seconds(wait + ItemVisualConfig.FrogLookAtDelay), () => lookAtVelocity.Enabled = true);
    }

    private void StartFlying(Vector2 targetPos)
    {
        var start = Node.Position.XY();
        // The control point that bends the path, with its sideways part mirrored towards the
        // middle of the board. FrogJumpTarget is (0, 5), so a frog at (2, 3) gets (2, 8) and rises
        // straight up first.
        var wayPoint = start + Config.FrogJumpTarget * new Vector2(start.X > Board.Center.X ? -1 : 1, 1);
        float seconds = FlightSecondsTo(targetPos, ticksPerCell: 1, leastTicks: MinTicks);
        FlyAlong(start, wayPoint, targetPos, seconds, Config.FrogObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        // The order climbs from 0 to 1000 during the flight, so the frog passes in front of more
        // and more on its way to the goal.
        Tween.Value(this, 0f, MAX_SORTING_ORDER, seconds, order => sortingGroup.SortingOrder = (int)order);
        SetTimers(seconds);
    }

    /// <summary>The frog's jump calls this at its key.</summary>
    private static void PlayFinalJumpSound() => Feedback.Sound("thief_final_jump");

    [VisualTemplate(VisualIds.FrogObjectile, "Frog Objectile", WarmCount = 2)]
    private static FrogObjectileVisualItem Build(Node root)
    {
        var view = Flight<FrogObjectileVisualItem>(root, LOWER_LAYER_NAME);
        var frog = view.mainVisual.Sprite(FrogItem.Picture).Node;
        view.lookAtVelocity = view.mainVisual.Add<LookAtVelocity>();
        view.anim = root.Clips();
        // The pop is given 37 - 15 = 22 ticks, which leaves the queued jump its 15 ticks of crouch
        // before StartFlying runs.
        view.throwPowerUpsClip = view.anim.Add(
            "Spit",
            Motion.Pop(frog, Board.Seconds(SpitAndCrouchTicks - CrouchTicks), 0.4f)
        );
        var leap = new Clip().Scale(frog, (0, 1), (0.22f, 1.25f, 0.7f), (0.32f, 0.9f, 1.35f), (0.6f, 1));
        // The sound sits at the end of the crouch, the moment at which the flight begins.
        view.jumpClip = view.anim.Add("Jump", leap.At(Board.Seconds(CrouchTicks), PlayFinalJumpSound));
        return view;
    }
}
