/*
 * Keeps one queue per phase, which Add fills and Resume empties of the waits that are due.
 */
namespace Quorvane.Engine;

/// <summary>The continuations that wait for each phase of the frame.</summary>
internal static class PhaseWaiters
{
    /// <summary>
    /// Indexed by enum value, so phases must count up from 0 without gaps.
    /// </summary>
    private static readonly Queue<(Action Continuation, int FirstFrame)>[] Waiting =
    [
        .. Enum.GetValues<FramePhase>().Select(_ => new Queue<(Action, int)>()),
    ];

    public static void Add(FramePhase phase, int firstFrame, Action continuation) =>
        Waiting[(int)phase].Enqueue((continuation, firstFrame));

    public static void Resume(FramePhase phase)
    {
        var queue = Waiting[(int)phase];
        // Counted once, so a continuation that awaits this phase again cannot prolong the loop.
        for (var left = queue.Count; left > 0 && queue.TryDequeue(out var waiter); left--)
        {
            // Next.Frame awaited in frame 7 gives 8, so it is requeued until then.
            if (waiter.FirstFrame > Time.FrameCount)
                queue.Enqueue(waiter);
            else
                GameLoop.Guard(waiter.Continuation);
        }
    }

    public static void Reset()
    {
        foreach (var queue in Waiting)
            queue.Clear();
    }
}
