/*
 * Moves a set of points gently around their starting places and lays a wire between each connected
 * pair. OnCreated records every point's home and draws its random drift. Each Update then
 * stretches the wires between the points as they stand, and afterwards moves the points for the
 * next frame.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Wires stretched between points that drift outwards and back. Each wire is one unit long, from its node along x.</summary>
public sealed class WireVisual(Node[] points, params (Node Wire, int From, int To)[] connections) : Component
{
    private const float NoiseRange = 100f;
    /// <summary>
    /// Keeps the division in StretchWires finite when the node is scaled to zero.
    /// </summary>
    private const float ScaleGuard = 0.0001f;

    private (Vector3 Home, float Magnitude, float Speed, float Offset)[] drifts = [];
    private float time;

    /// <summary>
    /// This range and Speed are read once, in OnCreated; later changes have no effect, unlike those
    /// to the wire's width and multiplier.
    /// </summary>
    public (float Min, float Max) Magnitude { get; set; } = (0.25f, 0.75f);

    public (float Min, float Max) Speed { get; set; } = (0.1f, 0.5f);

    public float WireScaleMultiplier { get; set; } = 1f;

    public float WireWidth { get; set; } = 0.005f;

    protected override void OnCreated() =>
        drifts = Array.ConvertAll(
            points,
            point =>
                (
                    point.LocalPosition,
                    Rng.Range(Magnitude.Min, Magnitude.Max),
                    Rng.Range(Speed.Min, Speed.Max),
                    Rng.Range(0f, NoiseRange)
                )
        );

    protected override void Update()
    {
        StretchWires();
        MovePoints();
    }

    private void StretchWires()
    {
        // Dividing by the node's world scale cancels it for wires beneath the node: a span of 3 at
        // scale 1.5 needs a local length of 2.
        var scale = Node.WorldScale + new Vector3(ScaleGuard);
        foreach (var (wire, from, to) in connections)
        {
            var span = points[to].Position - points[from].Position;
            wire.Position = points[from].Position;
            wire.Angle = span.XY().Heading();
            wire.LocalScale = new Vector3(
                span.Length() * WireScaleMultiplier / scale.X,
                WireWidth / scale.Y,
                wire.LocalScale.Z
            );
        }
    }

    private void MovePoints()
    {
        time += Time.DeltaTime;
        for (var i = 0; i < drifts.Length; i++)
        {
            var (home, magnitude, speed, offset) = drifts[i];
            var swing = 2f * Noise.Sample(time * speed, offset) - 1f;
            // Squaring keeps the shift from pointing inwards: a sample of 0.75 gives a swing of
            // 0.5, and with magnitude 0.4 a shift of 0.1 away from the parent's origin.
            points[i].LocalPosition = home + points[i].LocalPosition.Normalized() * swing * swing * magnitude;
        }
    }
}
