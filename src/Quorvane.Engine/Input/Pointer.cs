using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The one pointer. The host reports to it at any time; the game sees at most one press or release per frame, so
/// even the quickest click has a frame in which it went down and a later one in which it went up.
/// </summary>
public static class Pointer
{
    private static readonly Queue<Report> pending = new();
    private static PointerDispatcher dispatcher = new();
    private static bool wasFocused = true;

    /// <summary>The press that the pointer is held by, as it was taken, while it is held.</summary>
    private static TakenPress press;

    static Pointer()
    {
        GameLoop.Subscribe(FramePhase.Input, BeginFrame);
        GameLoop.Resetting += Reset;
    }

    private enum Change
    {
        Move,
        Press,
        Release,
        Wheel,
    }

    /// <summary>In virtual screen pixels from the bottom-left corner.</summary>
    public static Vector2 Position { get; private set; }

    public static bool IsHeld { get; private set; }

    /// <summary>
    /// The frame whose input the game acts on: the one that took the press of the tap that came up in this frame, as
    /// the lift of a quick tap waits for the frame after its press, and this frame otherwise.
    /// </summary>
    public static int PressFrame => WentUp ? press.TakenInFrame : Time.FrameCount;

    /// <summary>True in the one frame in which the button went down.</summary>
    public static bool WentDown { get; private set; }

    /// <summary>True in the one frame in which the button came up.</summary>
    public static bool WentUp { get; private set; }

    /// <summary>
    /// In the frame in which the button came up, how long it was held, in seconds: by the host's own times of the press
    /// and the lift where it gave both, as a window does, and otherwise by the unscaled clock of the frames that took
    /// them, or none when both reached the game between the same two frames. The frames' clock alone would take a
    /// quick tap that a slow frame let the finger make whole for a press held the whole frame long, and judge it a hold.
    /// </summary>
    public static float HeldSeconds { get; private set; }

    public static void Move(Vector2 screenPoint) => pending.Enqueue(new Report(Change.Move, screenPoint));

    public static void Press() => pending.Enqueue(new Report(Change.Press));

    /// <param name="atSeconds">The host's time of the press, on a clock that its releases share.</param>
    public static void Press(double atSeconds) => pending.Enqueue(new Report(Change.Press, At: atSeconds));

    public static void Release() => pending.Enqueue(new Report(Change.Release));

    /// <param name="atSeconds">The host's time of the lift, on the clock of its presses.</param>
    public static void Release(double atSeconds) => pending.Enqueue(new Report(Change.Release, At: atSeconds));

    /// <param name="notches">Positive when the wheel turns away from the player.</param>
    public static void Wheel(float notches) => pending.Enqueue(new Report(Change.Wheel, new Vector2(0f, notches)));

    private static void BeginFrame()
    {
        WentDown = WentUp = false;
        var lostFocus = wasFocused && !Lifecycle.IsFocused;
        wasFocused = Lifecycle.IsFocused;
        if (lostFocus && IsHeld)
        {
            Lift(new Report(Change.Release));
            dispatcher.Cancel();
            return;
        }

        var wheel = TakeReports();
        // What the frame leaves for the next, such as the lift of a tap whose press it took, is the player's hand still
        // moving: the next frame comes at once, where a scene at rest slept on for up to a second before it took the
        // lift, and saw the tap held that long.
        if (pending.Count > 0)
            Redraw.Moved();
        dispatcher.Move(Position);
        if (WentDown)
            dispatcher.Press();
        else if (WentUp)
            dispatcher.Release();
        if (wheel != 0f)
            dispatcher.Wheel(wheel);
    }

    /// <summary>
    /// Applies reports up to the first press or release, and answers how far the wheel turned. A release that comes
    /// after the held pointer moved waits for the next frame, so that this one sees the pointer held where it went: a
    /// swipe that a slow frame let the finger make and lift before the frame read any of it is still a swipe, where the
    /// frame saw the finger lifted at the swipe's end and the board a tap that it had never seen go there.
    /// </summary>
    private static float TakeReports()
    {
        var wheel = 0f;
        var movedWhileHeld = false;
        while (!WentDown && !WentUp && pending.TryPeek(out var report))
        {
            if (report.Change == Change.Release && IsHeld && movedWhileHeld)
                break;
            pending.Dequeue();
            switch (report.Change)
            {
                case Change.Move:
                    movedWhileHeld |= IsHeld && report.Value != Position;
                    Position = report.Value;
                    break;
                case Change.Press when !IsHeld:
                    IsHeld = WentDown = true;
                    press = new TakenPress(report.At, Time.UnscaledNow, LiftIsPending(), Time.FrameCount);
                    break;
                case Change.Release when IsHeld:
                    Lift(report);
                    break;
                case Change.Wheel:
                    wheel += report.Value.Y;
                    break;
            }
        }
        return wheel;
    }

    /// <summary>Whether a lift waits among the reports behind the press just taken: both came between the same frames.</summary>
    private static bool LiftIsPending() => pending.Any(report => report.Change == Change.Release);

    private static void Lift(Report release)
    {
        IsHeld = false;
        WentUp = true;
        HeldSeconds =
            press.At is { } pressedAt && release.At is { } liftedAt ? (float)Math.Max(liftedAt - pressedAt, 0)
            : press.CameWithLift ? 0f
            : Time.UnscaledNow - press.TakenAt;
    }

    private static void Reset()
    {
        pending.Clear();
        dispatcher = new PointerDispatcher();
        Position = default;
        IsHeld = WentDown = WentUp = false;
        HeldSeconds = 0f;
        press = default;
        wasFocused = true;
    }

    private readonly record struct Report(Change Change, Vector2 Value = default, double? At = null);

    /// <param name="At">The host's time of the press, if it gave one.</param>
    /// <param name="TakenAt">The unscaled time of the frame that took it.</param>
    /// <param name="CameWithLift">Whether its lift had reached the game too before that frame.</param>
    /// <param name="TakenInFrame">The frame that took it.</param>
    private readonly record struct TakenPress(double? At, float TakenAt, bool CameWithLift, int TakenInFrame);
}
