using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Widens the end of a line as it nears a target, as if it came towards the viewer.</summary>
public sealed class PerspectiveLineRenderer(
    LineRenderer lineRenderer,
    Node target,
    float perspectiveStrength = 2f,
    float perspectiveEffectSize = 2f
) : Component
{
    protected override void LateUpdate()
    {
        var farness = Vector3.Distance(lineRenderer.Points[^1], target.Position) / perspectiveEffectSize;
        lineRenderer.EndWidth = float.Lerp(perspectiveStrength, 1f, Maths.Clamp01(farness)) * lineRenderer.StartWidth;
    }
}
