/*
 * Flies a freed battery in two phases, with its shadow moved and scaled by curves of its own.
 * Activate pops it back and leaves it waiting. StartCollectPhase then stops that movement, sends
 * it to its slot and schedules its return to the pool, so a battery needs both calls in that
 * order.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A freed battery: it pops back from the robot, and rushes in once the robot has chosen a slot for it.</summary>
public sealed class ToyRobotBatteryCollectProjectile : FlightItem
{
    private Node shadow = null!;
    private ClipPlayer anim = null!;
    private string moveUpAnim = "";
    private string moveToTargetAnim = "";

    /// <summary>
    /// The direction target is not a destination here: the battery moves away from it. The duration
    /// is in ticks.
    /// </summary>
    public void Activate(Vector2 initialPos, Vector2 directionTarget, int tickFirstMoveDuration)
    {
        float seconds = Board.Seconds(tickFirstMoveDuration);
        // Shifts the end of the pop vertically, so that batteries freed at one spot do not all
        // stop at the same height.
        var jitter = Vector2.UnitY * ItemVisualConfig.ToyRobotBatteryRandomMovement.Y * Rng.Range(-1f, 1f);
        var back =
            initialPos + jitter - Toward(initialPos, directionTarget) * ItemVisualConfig.ToyRobotBatteryFixUpMovement;
        Node.Position = new Vector3(initialPos, 0);
        ToggleVisibility(true);
        anim.Restart(moveUpAnim);
        Tween.Position(Node, back, seconds, Config.ToyRobotBatteryUpMoveCurve);
        Swell(seconds, Config.ToyRobotBatteryUpScaleCurve);
        MoveShadow(shadow, seconds, Config.ToyRobotBatteryShadowUpMoveCurve);
        ScaleShadow(seconds, Config.ToyRobotBatteryShadowUpScaleCurve);
    }

    public void StartCollectPhase(Vector2 targetPos, int tickMoveDuration)
    {
        float seconds = Board.Seconds(tickMoveDuration);
        // Ends the pop's position tween even if it is unfinished, since it would otherwise pull
        // the battery against the rush.
        Tween.StopAll(Node);
        anim.Restart(moveToTargetAnim);
        Tween.Position(Node, targetPos, seconds, Config.ToyRobotBatteryMoveCurve);
        Swell(seconds, Config.ToyRobotBatteryScaleCurve);
        MoveShadow(shadow, seconds, Config.ToyRobotBatteryShadowMoveCurve);
        ScaleShadow(seconds, Config.ToyRobotBatteryShadowScaleCurve);

        // The board hides it by its slot, so it must not be another battery's by then.
        After(seconds + LandedSeconds, ReturnToPoolCallback);
    }

    /// <summary>
    /// The tween runs from 0 to 1, so the curve's value is itself the size. The pop ends at 0.85
    /// and the rush begins there, which avoids a jump.
    /// </summary>
    private void ScaleShadow(float seconds, Curve curve) =>
        Tween.Value(this, 0f, 1f, seconds, size => shadow.LocalScale = new Vector3(size), curve);

    [VisualTemplate(VisualIds.ToyRobotBatteryProjectile, "Toy Robot Battery Flight", WarmCount = 3)]
    private static ToyRobotBatteryCollectProjectile Build(Node root)
    {
        var view = Flight<ToyRobotBatteryCollectProjectile>(root);
        view.shadow = view.mainVisual.CastShadow("toy-robot/battery-1").Node;
        var battery = view.mainVisual.Sprite("toy-robot/battery-1").Node;
        view.anim = root.Clips();
        // Ends at 30 degrees, where the next clip begins. Both clips have fixed lengths, whatever
        // tick durations the flights are given.
        view.moveUpAnim = view.anim.Add("Up", new Clip().Rotate(battery, (0, 0), (0.26f, 30)));
        view.moveToTargetAnim = view.anim.Add("To Target", new Clip().Rotate(battery, (0, 30), (0.33f, -360)));
        return view;
    }
}
