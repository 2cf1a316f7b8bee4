namespace Quorvane.Engine;

/// <summary>Waits on the game loop: <c>await Next.Frame()</c>, <c>await Next.Seconds(0.5f)</c>.</summary>
public static class Next
{
    /// <summary>The update phase of a later frame, never of this one.</summary>
    public static PhaseAwaitable Frame(CancellationToken token = default) =>
        new(FramePhase.Update, Time.FrameCount + 1, token);

    public static PhaseAwaitable FixedStep(CancellationToken token = default) => Phase(FramePhase.FixedUpdate, token);

    public static PhaseAwaitable LateUpdate(CancellationToken token = default) => Phase(FramePhase.LateUpdate, token);

    public static PhaseAwaitable EndOfFrame(CancellationToken token = default) => Phase(FramePhase.EndOfFrame, token);

    /// <summary>The next time a phase runs, which may still be in this frame.</summary>
    public static PhaseAwaitable Phase(FramePhase phase, CancellationToken token = default) => new(phase, 0, token);

    public static async Task Frames(int count, CancellationToken token = default)
    {
        for (var frame = 0; frame < count; frame++)
            await Frame(token);
    }

    /// <summary>Waits in scaled time, and for at least one frame.</summary>
    public static async Task Seconds(float seconds, CancellationToken token = default)
    {
        do
        {
            await Frame(token);
            seconds -= Time.DeltaTime;
        } while (seconds > 0);
    }

    /// <summary>Tests the condition now, then once a frame.</summary>
    public static async Task Until(Func<bool> condition, CancellationToken token = default)
    {
        token.ThrowIfCancellationRequested();
        while (!condition())
            await Frame(token);
    }
}
