/*
 * Starts tweens: each pairs a target with the TweenProperty that reads and writes it and comes
 * back as a handle. Property and Value tweens go through Start, shakes and punches through Swing,
 * and Delay asks the scheduler for a run directly. All three fill in what that run needs before
 * wrapping it. No start value is read here: TweenRun takes it at the first step it shows, after
 * the delay, unless From has stated it, as the Value overloads do.
 */
using System.Numerics;

namespace Quorvane.Engine;

public readonly partial struct Tween
{
    /// <summary>Moves a node to a point of the world.</summary>
    public static Tween Position(Node node, Vector3 to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.Position, to.AsVector4(), seconds, ease, delay);

    /// <summary>
    /// The widened vector has z 0 and the whole position is written, so this also brings the node
    /// to z 0. X and Y tweens leave z as it is.
    /// </summary>
    public static Tween Position(Node node, Vector2 to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.Position, to.AsVector4(), seconds, ease, delay);

    /// <summary>
    /// Only the first float is written back. The other axes are read afresh at each step, so an X
    /// and a Y tween can run on one node together.
    /// </summary>
    public static Tween X(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.X, new Vector4(to), seconds, ease, delay);

    public static Tween Y(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.Y, new Vector4(to), seconds, ease, delay);

    public static Tween LocalPosition(Node node, Vector3 to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.LocalPosition, to.AsVector4(), seconds, ease, delay);

    public static Tween LocalPosition(Node node, Vector2 to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.LocalPosition, to.AsVector4(), seconds, ease, delay);

    public static Tween LocalX(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.LocalX, new Vector4(to), seconds, ease, delay);

    public static Tween LocalY(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.LocalY, new Vector4(to), seconds, ease, delay);

    /// <summary>
    /// The one number becomes the goal of all three axes, each from its own start: (1, 2, 1)
    /// towards 3 stands at (2, 2.5, 2) when the eased progress is 0.5.
    /// </summary>
    public static Tween Scale(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.Scale, new Vector4(to), seconds, ease, delay);

    public static Tween Scale(Node node, Vector3 to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.Scale, to.AsVector4(), seconds, ease, delay);

    public static Tween ScaleX(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.ScaleX, new Vector4(to), seconds, ease, delay);

    public static Tween ScaleY(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.ScaleY, new Vector4(to), seconds, ease, delay);

    /// <summary>Turns a node about z in local degrees, from its present angle read between -180 and 180.</summary>
    public static Tween Angle(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.LocalAngle, new Vector4(to), seconds, ease, delay);

    /// <summary>
    /// Each angle is blended as a plain number, not the short way round: a start read as 350 goes
    /// to 10 back through 180. LocalRotation takes the short way.
    /// </summary>
    public static Tween LocalEulerAngles(Node node, Vector3 to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.LocalEulerAngles, to.AsVector4(), seconds, ease, delay);

    /// <summary>Turns a node the short way round.</summary>
    public static Tween Rotation(Node node, Quaternion to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.Rotation, to.AsVector4(), seconds, ease, delay);

    public static Tween LocalRotation(Node node, Quaternion to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.LocalRotation, to.AsVector4(), seconds, ease, delay);

    public static Tween Color(Renderer target, Color to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(target, TweenProperty.Tint, TweenProperty.Pack(to), seconds, ease, delay);

    /// <summary>
    /// Replaces only the fourth float of the tint read at that step, so colour changes made
    /// meanwhile are kept.
    /// </summary>
    public static Tween Alpha(Renderer target, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(target, TweenProperty.Alpha, new Vector4(to), seconds, ease, delay);

    /// <summary>Fades a node and everything below it.</summary>
    public static Tween Fade(Node node, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(node, TweenProperty.Opacity, new Vector4(to), seconds, ease, delay);

    public static Tween Volume(AudioSource source, float to, float seconds, Ease ease = default, float delay = 0f) =>
        Start(source, TweenProperty.Volume, new Vector4(to), seconds, ease, delay);

    /// <summary>Hands a changing value to <paramref name="apply"/> for as long as its owner exists.</summary>
    public static Tween Value(
        object? owner,
        float from,
        float to,
        float seconds,
        Action<float> apply,
        Ease ease = default,
        float delay = 0f
    ) => Start(owner, TweenProperty.CustomFloat, new Vector4(to), seconds, ease, delay, apply).From(from);

    /// <summary>
    /// The start has to be stated: a custom property reads back the run's own From field, which
    /// Prepare does not clear. The callback must also match the property, which casts it to an
    /// action on Vector2.
    /// </summary>
    public static Tween Value(
        object? owner,
        Vector2 from,
        Vector2 to,
        float seconds,
        Action<Vector2> apply,
        Ease ease = default,
        float delay = 0f
    ) => Start(owner, TweenProperty.CustomVector2, to.AsVector4(), seconds, ease, delay, apply).From(from);

    public static Tween Value(
        object? owner,
        Vector3 from,
        Vector3 to,
        float seconds,
        Action<Vector3> apply,
        Ease ease = default,
        float delay = 0f
    ) => Start(owner, TweenProperty.CustomVector3, to.AsVector4(), seconds, ease, delay, apply).From(from);

    public static Tween Value(
        object? owner,
        Color from,
        Color to,
        float seconds,
        Action<Color> apply,
        Ease ease = default,
        float delay = 0f
    ) => Start(owner, TweenProperty.CustomColor, TweenProperty.Pack(to), seconds, ease, delay, apply).From(from);

    /// <summary>Waits, then calls back unless the owner has been destroyed or its tweens stopped.</summary>
    public static Tween Delay(object? owner, float seconds, Action? then = null)
    {
        // The wait is the run's length, not its start delay, so Repeat multiplies it: 2 seconds
        // repeated 3 times calls back once, after 6. Without a property or setter the run counts
        // as a timer.
        var run = TweenScheduler.Start(TweenKind.Value, owner, seconds, 0f);
        run.Completed = then;
        return new Tween(run);
    }

    public static Tween Delay(float seconds, Action? then = null) => Delay(null, seconds, then);

    /// <summary>Jitters a node about its local position, in changing directions.</summary>
    public static Tween ShakePosition(Node node, ShakeSettings settings, float delay = 0f) =>
        Swing(TweenKind.Shake, node, TweenProperty.LocalPosition, settings, delay);

    public static Tween ShakePosition(
        Node node,
        float strength,
        float seconds,
        float frequency = 10f,
        float delay = 0f
    ) => ShakePosition(node, new ShakeSettings(new Vector3(strength, strength, 0f), seconds, frequency), delay);

    public static Tween ShakeRotation(Node node, ShakeSettings settings, float delay = 0f) =>
        Swing(TweenKind.Shake, node, TweenProperty.LocalEulerAngles, settings, delay);

    /// <summary>
    /// Only z is given strength, and there the turns alternate between plus and minus 1, so the
    /// node rocks to and fro; whether the seed is odd or even decides which way it goes first.
    /// </summary>
    public static Tween ShakeRotation(
        Node node,
        float strength,
        float seconds,
        float frequency = 10f,
        float delay = 0f
    ) => ShakeRotation(node, new ShakeSettings(new Vector3(0f, 0f, strength), seconds, frequency), delay);

    public static Tween ShakeScale(Node node, ShakeSettings settings, float delay = 0f) =>
        Swing(TweenKind.Shake, node, TweenProperty.Scale, settings, delay);

    /// <summary>
    /// The axes share one strength but turn by different signs and amounts, so the shape is
    /// squashed about; PunchScale moves them in step.
    /// </summary>
    public static Tween ShakeScale(Node node, float strength, float seconds, float frequency = 10f, float delay = 0f) =>
        ShakeScale(node, new ShakeSettings(new Vector3(strength), seconds, frequency), delay);

    /// <summary>
    /// A punch follows one sine along Strength, setting out towards it, and ignores the seed. Half
    /// a second at frequency 10 gives 5 half waves, meeting the starting value at each fifth of the
    /// way.
    /// </summary>
    public static Tween PunchRotation(Node node, ShakeSettings settings, float delay = 0f) =>
        Swing(TweenKind.Punch, node, TweenProperty.LocalEulerAngles, settings, delay);

    public static Tween PunchRotation(
        Node node,
        float strength,
        float seconds,
        float frequency = 10f,
        float delay = 0f
    ) => PunchRotation(node, new ShakeSettings(new Vector3(0f, 0f, strength), seconds, frequency), delay);

    public static Tween PunchScale(Node node, ShakeSettings settings, float delay = 0f) =>
        Swing(TweenKind.Punch, node, TweenProperty.Scale, settings, delay);

    public static Tween PunchScale(Node node, float strength, float seconds, float frequency = 10f, float delay = 0f) =>
        PunchScale(node, new ShakeSettings(new Vector3(strength), seconds, frequency), delay);

    /// <summary>
    /// The target must be of the type the property casts to, which the typed public methods see to.
    /// With a length of 0 the run completes at its first step after the delay and writes the end
    /// value.
    /// </summary>
    private static Tween Start(
        object? target,
        TweenProperty property,
        Vector4 to,
        float seconds,
        Ease ease,
        float delay,
        Delegate? setter = null
    )
    {
        var run = TweenScheduler.Start(TweenKind.Value, target, seconds, delay);
        (run.Property, run.To, run.Ease, run.Setter) = (property, to, ease, setter);
        return new Tween(run);
    }

    /// <summary>
    /// To is left unset: a swing is the start value plus an offset, and the offset is 0 at the end.
    /// The run takes its length from the settings, which count their swings by the same seconds, so
    /// the two have to agree.
    /// </summary>
    private static Tween Swing(TweenKind kind, Node node, TweenProperty property, ShakeSettings settings, float delay)
    {
        // Corner uses the seed as whole radians, not degrees. No whole number of radians makes a
        // full turn, so different seeds set out in different directions.
        const int Directions = 360;
        var run = TweenScheduler.Start(kind, node, settings.Seconds, delay);
        (run.Property, run.Shake, run.Seed) = (property, settings, Rng.Range(0, Directions));
        return new Tween(run);
    }
}
