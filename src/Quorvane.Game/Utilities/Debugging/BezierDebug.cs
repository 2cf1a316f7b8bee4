/*
 * Advances a time, turns it into a position on the curve through MovementAlongCurve and asks
 * Util.BezierCurve for the place that the four nodes give. Each Update moves the Position node
 * there and draws a line from the last place through DebugLines, where it vanishes after
 * LineDuration. Enabling the node or dragging a point rewinds the run.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Moves a node along the curve that flights follow and traces its way, to try out control points and pacing.</summary>
public sealed class BezierDebug(DebugLines lines) : Component
{
    /// <summary>
    /// Null after a rewind, so that no line is drawn from the old place to the new start.
    /// </summary>
    private Vector2? lastPosition;
    private float timePosition;

    public required Node Origin { get; init; }

    public required Node Weight_1 { get; init; }

    public required Node Weight_2 { get; init; }

    public required Node Target { get; init; }

    /// <summary>The node that is moved.</summary>
    public required Node Position { get; init; }

    public bool AutoPlay { get; set; }

    public float NormalizedTime { get; set; }

    public float TotalDuration { get; set; } = 1f;

    public Curve MovementAlongCurve { get; set; } = Curve.Identity;

    public Color LineColor { get; set; } = Color.White;

    public float LineDuration { get; set; } = 1f;

    /// <summary>A curve whose four points are dragged with the pointer. Moving one sends the runner off again.</summary>
    public static BezierDebug Build(Node root, DebugLines lines)
    {
        // The order counts: start, first weight, second weight, end.
        var points = Array.ConvertAll<Vector2, Node>(
            [new(-4f, -3f), new(-3f, 4f), new(3f, 4f), new(4f, -3f)],
            place => root.Sprite(Sprite.Circle, 0.6f).Tint(DebugColors.Idle).At(place).Node
        );
        var curve = root.Add(
            new BezierDebug(lines)
            {
                Origin = points[0],
                Weight_1 = points[1],
                Weight_2 = points[2],
                Target = points[3],
                Position = root.Sprite(Sprite.Circle, 0.35f).Node,
                AutoPlay = true,
                LineDuration = 3f,
            }
        );
        foreach (var point in points)
        {
            point.Tappable(1f, 1f);
            point.Add<PointerTrigger>().AddEntry(PointerEventKind.Drag, _ => curve.MoveToPointer(point));
        }
        return curve;
    }

    protected override void OnEnabled() => Rewind();

    protected override void Update()
    {
        // With AutoPlay off, timePosition stays as it is, but the place still follows the four
        // nodes when they are moved.
        if (AutoPlay)
        {
            // A frame of 0.5 s with a TotalDuration of 2 adds 0.25. TotalDuration must not be 0,
            // and the sum runs on past 1 until the next rewind.
            NormalizedTime += Time.DeltaTime / TotalDuration;
            timePosition = MovementAlongCurve.Evaluate(NormalizedTime);
        }

        var place = Util.BezierCurve(
            PlaceOf(Origin),
            PlaceOf(Weight_1),
            PlaceOf(Weight_2),
            PlaceOf(Target),
            timePosition
        );
        Position.Position = new Vector3(place, 0f);
        // A runner that stands still adds no line.
        if (lastPosition is { } last && last != place)
            lines.Draw(LineColor, LineDuration, last, place);
        lastPosition = place;
    }

    private static Vector2 PlaceOf(Node node) => node.Position.AsVector2();

    private void MoveToPointer(Node point)
    {
        // Keeps the point's own depth, as the pointer gives only X and Y.
        point.Position = new Vector3(Camera.Main!.ScreenToWorld(Pointer.Position), point.Position.Z);
        Rewind();
    }

    private void Rewind() => (NormalizedTime, lastPosition) = (0f, null);
}
