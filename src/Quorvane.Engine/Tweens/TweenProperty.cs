/*
 * Pairs a read with a write for each thing a tween can drive, so that TweenRun can blend four
 * floats without knowing the target. Of casts the run's target, OfVector and OfRotation convert on
 * top of it, OfAxis narrows another property to one float, and OfCallback hands the value to the
 * run's setter. The instances hold no target or value of their own, so runs share them.
 */
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Reads and writes one kind of value on a tween's target. Every value travels as four floats.</summary>
internal sealed record TweenProperty(Func<TweenRun, Vector4> Read, Action<TweenRun, Vector4> Write)
{
    public static readonly TweenProperty Position = OfVector(n => n.Position, (n, v) => n.Position = v);
    /// <summary>
    /// OfAxis captures the property it is given, and static fields are set in the order written, so
    /// the whole has to stand above its axes.
    /// </summary>
    public static readonly TweenProperty X = OfAxis(Position, 0);
    public static readonly TweenProperty Y = OfAxis(Position, 1);
    public static readonly TweenProperty LocalPosition = OfVector(n => n.LocalPosition, (n, v) => n.LocalPosition = v);
    public static readonly TweenProperty LocalX = OfAxis(LocalPosition, 0);
    public static readonly TweenProperty LocalY = OfAxis(LocalPosition, 1);
    public static readonly TweenProperty Scale = OfVector(n => n.LocalScale, (n, v) => n.LocalScale = v);
    public static readonly TweenProperty ScaleX = OfAxis(Scale, 0);
    public static readonly TweenProperty ScaleY = OfAxis(Scale, 1);
    public static readonly TweenProperty LocalEulerAngles = OfVector(
        n => n.LocalEulerAngles,
        (n, v) => n.LocalEulerAngles = v
    );
    /// <summary>
    /// A reading of 350 becomes -10, so a turn to 0 goes 10 degrees forward instead of 350 back;
    /// 180 itself stays.
    /// </summary>
    public static readonly TweenProperty LocalAngle = Of<Node>(
        n => new Vector4(n.LocalAngle > 180f ? n.LocalAngle - 360f : n.LocalAngle),
        (n, v) => n.LocalAngle = v.X
    );
    public static readonly TweenProperty Rotation = OfRotation(n => n.Rotation, (n, q) => n.Rotation = q);
    public static readonly TweenProperty LocalRotation = OfRotation(
        n => n.LocalRotation,
        (n, q) => n.LocalRotation = q
    );
    public static readonly TweenProperty Tint = Of<Renderer>(t => Pack(t.Color), (t, v) => t.Color = Unpack(v));
    public static readonly TweenProperty Alpha = OfAxis(Tint, 3);
    /// <summary>
    /// Reading also adds the group where it is missing, so a node can gain one at the first step of
    /// its fade.
    /// </summary>
    public static readonly TweenProperty Opacity = Of<Node>(
        n => new Vector4(n.GetOrAdd<OpacityGroup>().Alpha),
        (n, v) => n.GetOrAdd<OpacityGroup>().Alpha = v.X
    );
    public static readonly TweenProperty Volume = Of<AudioSource>(s => new Vector4(s.Volume), (s, v) => s.Volume = v.X);
    public static readonly TweenProperty CustomFloat = OfCallback(v => v.X);
    public static readonly TweenProperty CustomVector2 = OfCallback(v => v.AsVector2());
    public static readonly TweenProperty CustomVector3 = OfCallback(v => v.AsVector3());
    public static readonly TweenProperty CustomColor = OfCallback(Unpack);

    /// <summary>Whether the four floats are a quaternion, which turns the short way round.</summary>
    public bool IsRotation { get; private init; }

    /// <summary>
    /// The order matters beyond Unpack: Alpha picks float 3, which is A.
    /// </summary>
    public static Vector4 Pack(Color color) => new(color.R, color.G, color.B, color.A);

    private static Color Unpack(Vector4 value) => new(value.X, value.Y, value.Z, value.W);

    private static TweenProperty Of<T>(Func<T, Vector4> read, Action<T, Vector4> write) =>
        new(run => read((T)run.Target!), (run, value) => write((T)run.Target!, value));

    private static TweenProperty OfVector(Func<Node, Vector3> read, Action<Node, Vector3> write) =>
        Of<Node>(node => read(node).AsVector4(), (node, value) => write(node, value.AsVector3()));

    private static TweenProperty OfRotation(Func<Node, Quaternion> read, Action<Node, Quaternion> write) =>
        Of<Node>(node => read(node).AsVector4(), (node, value) => write(node, value.AsQuaternion())) with
        {
            IsRotation = true,
        };

    /// <summary>
    /// The axis is spread over all four floats so that a write can take X whichever axis it is.
    /// Writing reads the whole again: 5 on axis 0 of (1, 2, 3) gives (5, 2, 3).
    /// </summary>
    private static TweenProperty OfAxis(TweenProperty whole, int axis) =>
        new(
            run => new Vector4(whole.Read(run)[axis]),
            (run, value) => whole.Write(run, whole.Read(run).WithElement(axis, value.X))
        );

    /// <summary>
    /// A callback has no value to read back, so Read returns the run's own From.
    /// </summary>
    private static TweenProperty OfCallback<T>(Func<Vector4, T> convert) =>
        new(run => run.From, (run, value) => ((Action<T>)run.Setter!)(convert(value)));
}
