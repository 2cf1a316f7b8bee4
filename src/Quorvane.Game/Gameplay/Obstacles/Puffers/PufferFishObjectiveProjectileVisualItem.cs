using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A fish that has shot its spines, and whizzes to its goal like a balloon let go.</summary>
public sealed class PufferFishObjectiveProjectileVisualItem : ObjectileVisualItem
{
    private const float MaxDistance = 14;
    private const int ShortestTicks = 25;
    private const int TicksPerCell = 3;

    // Degrees a second, and the share of the flight after which the fish turns.
    private const float lookAtSpeedStart = 200;
    private const float lookAtSpeedEnd = 1200;
    private const float lookAtVelocityEnableOffset = 0.05f;

    /// <summary>It leaves as the burst rose, straight up; the turning starts from there.</summary>
    private const float RisingAngle = 90;

    /// <summary>How far below the fish its shadow sets off; the fish comes down onto it at the goal.</summary>
    private const float ShadowDrop = 0.9f;

    private LookAtVelocity lookAtVelocity = null!;
    private Node shadow = null!;
    private Vector2 startPosition;
    private Vector2 waypoint1Position;
    private Vector2 waypoint2Position;
    private Vector2 targetPosition;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        objectiveIndex = objIndex;
        lookAtVelocity.Enabled = false;
        ToggleVisibility(false);
        After(Board.Seconds(PufferFishHitProjectile.LifeTicks), () => Fly(targetPos));
    }

    private void Fly(Vector2 target)
    {
        Feedback.Sound("puffer_fish_deflation", 2);
        int distance = CellsTo(target);
        (startPosition, targetPosition) = (Node.Position.XY() + new Vector2(0, Config.pufferFishHitHeight), target);
        var way = targetPosition - startPosition;
        waypoint1Position =
            startPosition + way * 0.33f + Config.pufferObjectiveProjectileWaypoint1 * distance / MaxDistance;
        waypoint2Position =
            startPosition + way * 0.66f + Config.pufferObjectiveProjectileWaypoint2 * distance / MaxDistance;
        (Node.Position, Node.LocalAngle) = (startPosition.WithZ(), RisingAngle);
        (lookAtVelocity.Enabled, lookAtVelocity.RotateSpeed) = (false, lookAtSpeedStart);
        ToggleVisibility(true);

        float seconds = Board.Seconds(Math.Max(ShortestTicks, TicksPerCell * distance));
        Tween
            .Value(this, 0f, 1f, seconds, FlightUpdate, Config.pufferObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.pufferObjectiveProjectileScaleCurve);
        shadow.LocalPosition = new Vector3(0, -ShadowDrop, 0);
        Tween.LocalY(shadow, 0f, seconds, Config.pufferObjectiveProjectileShadowMoveCurve);
        After(seconds + LingerSeconds, DespawnObjectile);
    }

    // The fish only starts to turn once it is on its way, and turns faster and faster.
    private void FlightUpdate(float t)
    {
        Node.Position = Util.BezierCurve(startPosition, waypoint1Position, waypoint2Position, targetPosition, t)
            .WithZ();
        if (t > lookAtVelocityEnableOffset && !lookAtVelocity.Enabled)
        {
            lookAtVelocity.Enabled = true;
            Node.LocalAngle = RisingAngle;
        }
        float quickening = Maths.Clamp01(1 - MathF.Pow(1 - t, 3));
        lookAtVelocity.RotateSpeed = lookAtSpeedStart + (lookAtSpeedEnd - lookAtSpeedStart) * quickening;
    }

    [VisualTemplate(VisualIds.PufferFishObjectile, "Puffer Fish Objectile", WarmCount = 2)]
    private static PufferFishObjectiveProjectileVisualItem Build(Node root)
    {
        var view = Flight<PufferFishObjectiveProjectileVisualItem>(root, UPPER_LAYER_NAME);
        view.mainVisual.Particles(ParticleFamily.Bubbles).Looping(14).Scaled(0.5f);
        // The air comes out of its mouth, so it flies tail first.
        view.lookAtVelocity = root.Add(new LookAtVelocity { OffsetAngle = 180 });
        view.shadow = view.mainVisual.CastShadow(PufferFishItem.Picture).Node;
        view.mainVisual.Sprite(PufferFishItem.Picture, 1f);
        return view;
    }
}
