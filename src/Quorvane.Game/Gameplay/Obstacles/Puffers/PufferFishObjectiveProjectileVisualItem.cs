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

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        objectiveIndex = objIndex;
        ToggleVisibility(false);
        After(Board.Seconds(PufferFishHitProjectile.LifeTicks), () => Fly(targetPos));
    }

    private void Fly(Vector2 target)
    {
        Feedback.Sound("puffer_fish_deflation", 2);
        int distance = CellsTo(target);
        var start = Node.Position.XY() + new Vector2(0, Config.pufferFishHitHeight);
        var waypoint1 =
            Vector2.Lerp(start, target, 0.33f) + Config.pufferObjectiveProjectileWaypoint1 * distance / MaxDistance;
        var waypoint2 =
            Vector2.Lerp(start, target, 0.66f) + Config.pufferObjectiveProjectileWaypoint2 * distance / MaxDistance;
        Node.Position = start.WithZ();
        ToggleVisibility(true);

        float seconds = Board.Seconds(Math.Max(ShortestTicks, TicksPerCell * distance));
        Tween
            .Value(
                this,
                0f,
                1f,
                seconds,
                t => MoveTo(Util.BezierCurve(start, waypoint1, waypoint2, target, t)),
                Config.pufferObjectiveProjectileMoveCurve
            )
            .OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.pufferObjectiveProjectileScaleCurve);
        After(seconds + LingerSeconds, DespawnObjectile);
    }

    // The air comes out of its mouth, so it flies tail first.
    private void MoveTo(Vector2 position)
    {
        Node.LocalAngle = (position - Node.Position.XY()).Heading();
        Node.Position = position.WithZ();
    }

    [VisualTemplate(VisualIds.PufferFishObjectile, "Puffer Fish Objectile", WarmCount = 2)]
    private static PufferFishObjectiveProjectileVisualItem Build(Node root)
    {
        var view = Flight<PufferFishObjectiveProjectileVisualItem>(root, UPPER_LAYER_NAME);
        view.mainVisual.Particles(ParticleFamily.Bubbles).Looping(14).Scaled(0.5f);
        FlightShadow.Add(view, view.mainVisual, PufferFishItem.Picture);
        view.mainVisual.Sprite(PufferFishItem.Picture, 1f);
        return view;
    }
}
