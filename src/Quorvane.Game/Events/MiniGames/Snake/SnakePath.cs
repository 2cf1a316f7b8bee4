/*
 * Turns a level's nodes into a path that can be asked for a point, heading, height or turn at a
 * distance along it. RebuildBezier must run first: it fits one cubic between each pair of
 * neighbouring nodes, measures the cubics into a table of running lengths, then reads each node's
 * own distance from that table. EvalPath searches the table and evaluates the curve found, while
 * ZAtS and EulerAtS blend between the two nodes around the distance. The lookups remember where
 * they last ended, so even reading changes the instance's state.
 */
using System.Numerics;

namespace Quorvane.Events.MiniGames;

/// <summary>Cubic curves of the snake's path.</summary>
public static class BezierPath2D
{
    public readonly record struct Cubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3);

    /// <summary>
    /// Weights the four points by the cubic Bernstein terms, which sum to 1: t = 0 gives p0, t = 1
    /// gives p3, and t = 0.5 weighs them 1/8, 3/8, 3/8, 1/8. t is not clamped here.
    /// </summary>
    public static Vector2 Eval(in Cubic c, float t)
    {
        var u = 1f - t;
        return u * u * u * c.p0 + 3f * u * u * t * c.p1 + 3f * u * t * t * c.p2 + t * t * t * c.p3;
    }

    /// <summary>
    /// Rate of change by t, not a unit vector: at t = 0 it is 3 * (p1 - p0), and it can be zero
    /// where control points coincide, so EvalPath checks its length before normalising.
    /// </summary>
    public static Vector2 Derivative(in Cubic c, float t)
    {
        var u = 1f - t;
        return 3f * u * u * (c.p1 - c.p0) + 6f * u * t * (c.p2 - c.p1) + 3f * t * t * (c.p3 - c.p2);
    }
}

/// <summary>One entry of the path's arc-length table.</summary>
public struct BezierSample
{
    public float length;
    public float segT;
    /// <summary>
    /// A byte is enough, since MAX_ANCHORS allows at most 63 curves.
    /// </summary>
    public byte segIndex;
    public byte _pad1;
    public ushort _pad2;
}

/// <summary>
/// The path that a snake's chain runs along: cubic curves through the level's nodes, an arc-length table that turns a
/// distance into a point and a heading, and each node's height and turn. Every table is made once, at its capacity.
/// </summary>
public sealed class SnakePath
{
    public const int MAX_ANCHORS = 64;
    public const int MAX_LUT_SAMPLES = 1024;
    private const float AutoHandleShare = 0.25f;
    /// <summary>
    /// Compared with a squared length, so a handle shorter than about 0.032 counts as unset.
    /// </summary>
    private const float HandleThreshold = 0.001f;

    public readonly BezierPath2D.Cubic[] bezierSegments = new BezierPath2D.Cubic[MAX_ANCHORS - 1];
    public readonly BezierSample[] bezierSamples = new BezierSample[MAX_LUT_SAMPLES];
    /// <summary>
    /// Distance of each node along the path. It must not decrease from node to node, because
    /// FindNode steps through it in order.
    /// </summary>
    public readonly float[] nodeS = new float[MAX_ANCHORS];
    public readonly float[] nodeZ = new float[MAX_ANCHORS];
    public readonly Vector3[] nodeEuler = new Vector3[MAX_ANCHORS];

    private int segmentCount;
    /// <summary>
    /// Where the last FindSample ended and for what distance, so that small moves along the chain
    /// take few steps.
    /// </summary>
    private int bezierLastIndex;
    private float bezierLastS;
    private int lastNodeIndex;
    /// <summary>
    /// Height and turn keep separate cursors, so asking for one does not move the other's starting
    /// place.
    /// </summary>
    private int lastNodeIndexZ;

    public int bezierSampleCount { get; private set; }
    public float bezierTotalLength { get; private set; }
    public int pathNodeCount { get; private set; }
    public float cachedPathZ { get; private set; }

    /// <summary>Builds the curves from the nodes, placed from <paramref name="origin"/>.</summary>
    public void RebuildBezier(IReadOnlyList<PathNode> nodes, Vector2 origin, float baseZ, int samplesPerSegment)
    {
        // Only stored for callers; the heights in nodeZ and from ZAtS do not include it.
        cachedPathZ = baseZ;
        // The full count, which may exceed MAX_ANCHORS; the lookups cap it before they index the
        // node tables.
        pathNodeCount = nodes.Count;
        // None or one node gives no curves, and nodes past the 64th are left out.
        segmentCount = Math.Max(Math.Min(nodes.Count - 1, MAX_ANCHORS - 1), 0);
        for (var i = 0; i < segmentCount; i++)
            bezierSegments[i] = BuildSegment(nodes, origin, i);
        // Must come before the node loop, which reads the lengths measured here.
        BuildTable(Math.Max(samplesPerSegment, 1));
        var nodeCount = Math.Min(nodes.Count, MAX_ANCHORS);
        for (var i = 0; i < nodeCount; i++)
        {
            var node = nodes[i];
            nodeEuler[i] = new Vector3(node.EulerX, node.EulerY, node.EulerZ);
            nodeZ[i] = node.Z;
            // Each curve adds samplesPerSegment entries after the shared first one, so with 64
            // samples node 2 lies at entry 128. A node beyond the table's end takes the total
            // length.
            var sample = i * samplesPerSegment;
            nodeS[i] = sample < bezierSampleCount ? bezierSamples[sample].length : bezierTotalLength;
        }
        lastNodeIndex = lastNodeIndexZ = 0;
    }

    /// <summary>
    /// An explicit handle is added at the curve's start and subtracted at its end, so both curves
    /// at a node share one heading. An automatic handle is a quarter of the chord long and parallel
    /// to the line between the node's two neighbours: for (0,0), (4,0), (4,4) the first curve's p2
    /// is about (3.29, -0.71).
    /// </summary>
    private BezierPath2D.Cubic BuildSegment(IReadOnlyList<PathNode> nodes, Vector2 origin, int i)
    {
        var from = nodes[i];
        var to = nodes[i + 1];
        var p0 = origin + new Vector2(from.X, from.Y);
        var p3 = origin + new Vector2(to.X, to.Y);
        var m = AutoHandleShare * Vector2.Distance(p0, p3);
        var outHandle = new Vector2(from.OutX, from.OutY);
        var previous = i > 0 ? origin + new Vector2(nodes[i - 1].X, nodes[i - 1].Y) : p0;
        var p1 = outHandle.LengthSquared() > HandleThreshold ? p0 + outHandle : p0 + m * Unit(p3 - previous);
        var inHandle = new Vector2(to.OutX, to.OutY);
        // Matters when the nodes were cut at MAX_ANCHORS: the last curve must not bend towards a
        // node that is left out.
        var isLast = i == segmentCount - 1;
        var next = i + 2 < nodes.Count && !isLast ? origin + new Vector2(nodes[i + 2].X, nodes[i + 2].Y) : p3;
        var p2 = inHandle.LengthSquared() > HandleThreshold ? p3 - inHandle : p3 - m * Unit(next - p0);
        return new BezierPath2D.Cubic(p0, p1, p2, p3);
    }

    /// <summary>
    /// Coinciding points have no direction, so the X axis stands in and no division by zero spreads
    /// NaN into the curve.
    /// </summary>
    private static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.UnitX;
    }

    private void BuildTable(int samplesPerSegment)
    {
        var total = Math.Min(samplesPerSegment * segmentCount + 1, MAX_LUT_SAMPLES);
        bezierSamples[0] = default;
        var count = 1;
        var running = 0f;
        var previous = segmentCount > 0 ? bezierSegments[0].p0 : Vector2.Zero;
        for (var segment = 0; segment < segmentCount && count < total; segment++)
        {
            // Starts at 1 because t = 0 is the point that the previous curve, or the first entry,
            // already recorded.
            for (var j = 1; j <= samplesPerSegment && count < total; j++)
            {
                var t = j / (float)samplesPerSegment;
                var point = BezierPath2D.Eval(bezierSegments[segment], t);
                // Sums straight chords, so the length is at most the true curve's and comes closer
                // with more samples.
                running += Vector2.Distance(previous, point);
                previous = point;
                bezierSamples[count++] = new BezierSample
                {
                    length = running,
                    segT = t,
                    segIndex = (byte)segment,
                };
            }
        }
        bezierSampleCount = count;
        bezierTotalLength = running;
        bezierLastIndex = 0;
        bezierLastS = 0f;
    }

    /// <summary>The point and the unit heading at a distance along the path.</summary>
    public void EvalPath(float s, out Vector2 position, out Vector2 tangent)
    {
        if (bezierSampleCount <= 1 || segmentCount == 0)
        {
            (position, tangent) = (Vector2.Zero, Vector2.UnitX);
            return;
        }
        s = Math.Clamp(s, 0f, bezierTotalLength);
        var index = FindSample(s);
        var (segment, t) = SegmentAt(index, s);
        ref readonly var curve = ref bezierSegments[segment];
        position = BezierPath2D.Eval(curve, t);
        var derivative = BezierPath2D.Derivative(curve, t);
        tangent = derivative.LengthSquared() > 1e-10f ? Vector2.Normalize(derivative) : Vector2.UnitX;
    }

    /// <summary>
    /// Finds an entry whose length is at least s, with the one before it at or below s. It steps
    /// back only when s has dropped since the last call: with lengths 0, 1, 2, 3, s = 1.4 gives
    /// entry 2, and then 0.6 gives entry 1.
    /// </summary>
    private int FindSample(float s)
    {
        var last = bezierSampleCount - 1;
        var index = Math.Clamp(bezierLastIndex, 0, last);
        if (s < bezierLastS)
        {
            while (index > 0 && bezierSamples[index - 1].length > s)
                index--;
        }
        while (index < last && bezierSamples[index].length < s)
            index++;
        bezierLastIndex = index;
        bezierLastS = s;
        return index;
    }

    private (int Segment, float T) SegmentAt(int index, float s)
    {
        if (index == 0)
            return (0, 0f);
        var b = bezierSamples[index];
        if (index == bezierSampleCount - 1)
            return (b.segIndex, 1f);
        var a = bezierSamples[index - 1];
        var span = b.length - a.length;
        // Samples at the same point have no span between them; the fraction is then 0 instead of a
        // division by zero.
        var fraction = span > 0f ? Math.Clamp((s - a.length) / span, 0f, 1f) : 0f;
        if (a.segIndex == b.segIndex)
            return (b.segIndex, a.segT + (b.segT - a.segT) * fraction);
        // The entries lie on two curves, where a is its curve's end (segT 1), so the boundary
        // works out at a.length and t grows from 0 on the new curve. With a at length 10, b at
        // 10.2 and segT 1/64, s = 10.1 gives t = 1/128.
        var boundary = b.length - span * b.segT / (b.segT - a.segT + 1f);
        return s < boundary ? (a.segIndex, a.segT) : (b.segIndex, b.segT * fraction);
    }

    /// <summary>The height at a distance, linear between the nodes.</summary>
    public float ZAtS(float s)
    {
        var count = Math.Min(pathNodeCount, MAX_ANCHORS);
        if (count < 2)
            return 0f;
        var i = lastNodeIndexZ = FindNode(s, lastNodeIndexZ, count);
        // At the last node, or where two nodes all but coincide, there is no span to divide by, so
        // the node's own value is used.
        if (i >= count - 1 || nodeS[i + 1] - nodeS[i] < 1e-5f)
            return nodeZ[i];
        var f = Math.Clamp((s - nodeS[i]) / (nodeS[i + 1] - nodeS[i]), 0f, 1f);
        return nodeZ[i] + (nodeZ[i + 1] - nodeZ[i]) * f;
    }

    /// <summary>The turn at a distance, each angle blended the shorter way round between the nodes.</summary>
    public Vector3 EulerAtS(float s)
    {
        var count = Math.Min(pathNodeCount, MAX_ANCHORS);
        if (count == 0)
            return Vector3.Zero;
        if (count == 1)
            return nodeEuler[0];
        var i = lastNodeIndex = FindNode(s, lastNodeIndex, count);
        if (i >= count - 1 || nodeS[i + 1] - nodeS[i] < 1e-5f)
            return nodeEuler[i];
        var f = Math.Clamp((s - nodeS[i]) / (nodeS[i + 1] - nodeS[i]), 0f, 1f);
        var (from, to) = (nodeEuler[i], nodeEuler[i + 1]);
        return new Vector3(Blend(from.X, to.X, f), Blend(from.Y, to.Y, f), Blend(from.Z, to.Z, f));
    }

    /// <summary>
    /// Walks from the cached node to the last one at or before s, or to node 0 when s lies before
    /// them all. Among nodes at equal distances it settles on the last.
    /// </summary>
    private int FindNode(float s, int cached, int count)
    {
        var i = Math.Clamp(cached, 0, count - 1);
        while (i > 0 && s < nodeS[i])
            i--;
        while (i < count - 1 && s >= nodeS[i + 1])
            i++;
        return i;
    }

    private static float Blend(float from, float to, float f)
    {
        // The remainder keeps the sign of its left side, so 360 is added and the remainder taken
        // again to bring the difference into 0 to 360.
        var difference = ((to - from) % 360f + 360f) % 360f;
        // From 10 to 350 the difference 340 becomes -20, so the blend ends at -10: the result is
        // the same angle but is not wrapped into 0 to 360.
        if (difference > 180f)
            difference -= 360f;
        return from + difference * f;
    }
}
