/*
 * Each LateUpdate samples the curve afresh from the current node positions, so the line follows
 * the nodes as they move, flattened to z = 0.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Keeps a line's points on the cubic curve of four nodes.</summary>
public sealed class BezierLineRenderer(
    LineRenderer lineRenderer,
    Node start,
    Node startControl,
    Node endControl,
    Node end
) : Component
{
    /// <summary>
    /// The points written below come from the nodes' Position rather than from offsets local to the
    /// line's node.
    /// </summary>
    protected override void OnCreated() => lineRenderer.UseWorldSpace = true;

    protected override void LateUpdate()
    {
        var points = lineRenderer.Points;
        // The existing number of points sets the smoothness: five points sample the curve at 0,
        // 0.25, 0.5, 0.75 and 1, so both ends are met exactly.
        for (var i = 0; i < points.Count; i++)
        {
            var point = Util.BezierCurve(
                Flat(start),
                Flat(startControl),
                Flat(endControl),
                Flat(end),
                i / (points.Count - 1f)
            );
            points[i] = new Vector3(point, 0f);
        }
    }

    private static Vector2 Flat(Node node) => node.Position.AsVector2();
}
