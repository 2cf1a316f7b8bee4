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

    /// <summary>True in the one frame in which the button went down.</summary>
    public static bool WentDown { get; private set; }

    /// <summary>True in the one frame in which the button came up.</summary>
    public static bool WentUp { get; private set; }

    public static void Move(Vector2 screenPoint) => pending.Enqueue(new Report(Change.Move, screenPoint));

    public static void Press() => pending.Enqueue(new Report(Change.Press));

    public static void Release() => pending.Enqueue(new Report(Change.Release));

    /// <param name="notches">Positive when the wheel turns away from the player.</param>
    public static void Wheel(float notches) => pending.Enqueue(new Report(Change.Wheel, new Vector2(0f, notches)));

    private static void BeginFrame()
    {
        WentDown = WentUp = false;
        var lostFocus = wasFocused && !Lifecycle.IsFocused;
        wasFocused = Lifecycle.IsFocused;
        if (lostFocus && IsHeld)
        {
            IsHeld = false;
            WentUp = true;
            dispatcher.Cancel();
            return;
        }

        var wheel = TakeReports();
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
                    break;
                case Change.Release when IsHeld:
                    IsHeld = false;
                    WentUp = true;
                    break;
                case Change.Wheel:
                    wheel += report.Value.Y;
                    break;
            }
        }
        return wheel;
    }

    private static void Reset()
    {
        pending.Clear();
        dispatcher = new PointerDispatcher();
        Position = default;
        IsHeld = WentDown = WentUp = false;
        wasFocused = true;
    }

    private readonly record struct Report(Change Change, Vector2 Value = default);
}
