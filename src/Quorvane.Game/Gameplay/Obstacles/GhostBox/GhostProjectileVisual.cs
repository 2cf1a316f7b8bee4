/*
 * Flies a ghost from its box to the goal in two stages. OnSpawn plays a random hop clip on the
 * inner ghost node, while PlayProjectile holds the root still for the hop and then moves it along
 * a Bezier curve. Turning along the path is off until the hop ends, when OnJumpComplete enables
 * it. All the timing is fixed in PlayProjectile at the start, and its last timer despawns the
 * view.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A ghost that hops out of its box and then swoops, on a curve, to its goal.</summary>
public sealed class GhostProjectileVisual : ObjectileVisualItem
{
    private const int HopTicks = 35;
    /// <summary>
    /// How far the path swings sideways, as a share of the distance to the goal.
    /// </summary>
    private const float GhostMinSlope = 0.2f;
    private const float GhostMaxSlope = 0.3f;

    private ClipPlayer anim = null!;
    private LookAtVelocity lookAtVelocity = null!;
    private string[] anims = [];

    public override void OnSpawn()
    {
        base.OnSpawn();
        lookAtVelocity.Enabled = false;
        anim.Restart(anims[Rng.Range(0, anims.Length)]);
        // A higher SpawnCount gives a lower order, so ghosts in flight together don't share one
        // order.
        sortingGroup.SortingOrder = FlightSortingOrder - SpawnCount;
    }

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        TakeOff(objIndex);
        SetSortingToUpper();
        var start = Node.Position.XY();
        var way = targetPos - start;
        // The second control point lies 60% of the way along and off to a random side. From (0, 0)
        // to (0, 10) with a slope of 0.25 it is (2.5, 6) or (-2.5, 6).
        var bend =
            start + 0.6f * way + Rng.Range(GhostMinSlope, GhostMaxSlope) * way.Rotated(Rng.Value > 0.5f ? -90 : 90);
        float hop = Board.Seconds(HopTicks);
        // Longer for distant goals: 5 cells take 15 + 2 * 5 = 25 ticks.
        float flight = Board.Seconds(15 + 2 * CellsTo(targetPos));

        // The ghost hovers where it is while it hops out of the box.
        Tween
            .Y(Node, start.Y + ItemVisualConfig.GhostInitialMoveDistance, hop, Config.GhostProjectileInitialCurve)
            .OnComplete(OnJumpComplete);
        // Delayed by the hop, so the swoop starts as the Y tween ends and the two don't both set
        // the position.
        Tween.Value(this, 0f, 1f, flight, OnMove, Config.GhostProjectileFlightCurve, hop).OnComplete(OnPathComplete);
        After(hop + flight + LandedSeconds, DespawnGhost);

        void OnMove(float t)
        {
            // The first control point is one unit above the start, so the ghost leaves upward
            // whichever side it then bends to. It shrinks to 0.8 on the way.
            Node.Position = Util.BezierCurve(start, start + Vector2.UnitY, bend, targetPos, t).WithZ();
            Node.Scaled(1 - 0.2f * t);
        }
    }

    private void OnJumpComplete() => lookAtVelocity.Enabled = true;

    private void DespawnGhost() => DespawnObjectile();

    [VisualTemplate(VisualIds.GhostObjectile, "Ghost Objectile", WarmCount = 6)]
    private static GhostProjectileVisual Build(Node root)
    {
        var view = Flight<GhostProjectileVisual>(root, UPPER_LAYER_NAME);
        view.lookAtVelocity = root.Add(new LookAtVelocity { OffsetAngle = 90 });
        root.SparkleTrail(Palette.Teal.Top);
        var ghost = view.mainVisual.Child("Ghost");
        FlightShadow.Add(view, ghost, "👻", 1.1f);
        ghost.Glow(Palette.Teal.Top, 1.6f);
        ghost.Sprite("👻", 1.1f);
        view.anim = root.Clips();
        view.anims = [Hop("Left", -1), Hop("Up", 0), Hop("Right", 1)];
        return view;

        // The side mirrors both drift and tilt: -1 peaks at x = -0.35 with a tilt of 20 degrees,
        // and 0 goes straight up. Position and angle return to zero, so the ghost is back on its
        // root for the swoop.
        string Hop(string name, float side) =>
            view.anim.Add(
                name,
                new Clip()
                    .Move(
                        ghost,
                        (0, 0),
                        (0.25f, 0.35f * side, 0.9f, Ease.OutQuad),
                        (0.55f, 0.2f * side, 0.55f),
                        (0.9f, 0)
                    )
                    .Scale(
                        ghost,
                        (0, 0.2f),
                        (0.15f, 0.85f, 1.3f),
                        (0.3f, 1.2f, 1),
                        (0.55f, 1.1f, 0.9f),
                        (0.7f, 0.9f, 1.15f)
                    )
                    .Rotate(ghost, (0, 0), (0.25f, -20 * side), (0.55f, 0))
            );
    }
}

public sealed partial class ItemVisualConfig
{
    /// <summary>
    /// Zero keeps the root in place, and the visible hop comes from the clip. The swoop begins from
    /// the position stored before the hop, so any other value would make the ghost snap back when
    /// it sets off.
    /// </summary>
    public const float GhostInitialMoveDistance = 0;

    public readonly Curve GhostProjectileInitialCurve = Curve.EaseOut;
    public readonly Curve GhostProjectileFlightCurve = Curve.EaseIn;
}
