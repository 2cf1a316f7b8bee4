/*
 * Flies a caught mole to its goal. PlayProjectile stores both ends of the path and starts a tween,
 * which calls FlightUpdate with the eased progress to set position, order, angle and size, and
 * ends in OnPathComplete. The tween, the shadow and the timers share one duration, so they have to
 * be started with the same value.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A caught mole, which dives away and then shoots up to its goal, shrinking as it goes.</summary>
public sealed class MoleObjectileVisualItem : ObjectileVisualItem
{
    private const int FlightTicksPerCell = 3;
    private const int ShortestFlightTicks = 50;

    private Node shadowTransform = null!;
    private Vector2 initialPos;
    private Vector2 targetPos;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        (initialPos, this.targetPos) = (Node.Position.XY(), targetPos);
        float seconds = FlightSecondsTo(targetPos, FlightTicksPerCell, ShortestFlightTicks);
        TakeOff(objIndex);
        Feedback.Sound("armadillo_collect");
        Feedback.Vibrate(new HapticPulse(0.7f, 0.1f, 0));
        Tween
            .Value(this, 0f, 1f, seconds, FlightUpdate, Config.MoleObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        MoveShadow(shadowTransform, seconds, FlightCurves.ShadowHop);
        SetTimers(seconds);
    }

    [VisualTemplate(VisualIds.MoleObjectile, "Caught Mole", WarmCount = 3)]
    private static MoleObjectileVisualItem Build(Node root)
    {
        var view = Objectile<MoleObjectileVisualItem>(root, "mole/1");
        view.shadowTransform = view.mainVisual.CastShadow("mole/1").Order(-1).Node;
        return view;
    }

    private void FlightUpdate(float progress)
    {
        float side = initialPos.X > Board.Center.X ? -1 : 1;
        // The middle point of the curve lies 8 below the start: from (2, 3) it is (2, -5), so the
        // mole sinks before it climbs.
        var wayPoint = initialPos + Config.MoleWaypoint * new Vector2(side, 1);
        var position = Util.QuadraticCurve(initialPos, wayPoint, targetPos, progress);
        Node.Position = new Vector3(position, 0);
        sortingGroup.SortingOrder = (int)(progress * FlightSortingOrder);

        // Capped at 1, so that a long frame turns the mole fully towards the goal and not beyond
        // it.
        float turn = Math.Min(Time.DeltaTime * Config.moleObjectiveRotateSpeed, 1);
        var up = Vector2.Lerp(Vector2.UnitY.Rotated(Node.LocalAngle), Toward(position, targetPos), turn);
        Node.LocalAngle = float.RadiansToDegrees(MathF.Atan2(-up.X, up.Y));

        // The divisor is at least 1, which avoids dividing by zero when start and goal coincide.
        // Halfway, a share of 0.5 gives a scale of 0.65. A dive away from the goal can push the
        // share above 1 and the mole above full size.
        float shareLeft = Vector2.Distance(position, targetPos) / Math.Max(Vector2.Distance(initialPos, targetPos), 1);
        Node.LocalScale = new Vector3(float.Lerp(Config.moleObjectiveScaleMin, 1, shareLeft));
    }
}
