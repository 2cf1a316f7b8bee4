using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>
/// Waits on the game loop, each in a numbered context. Code that runs a loop or a chain of waits takes a context,
/// passes it to every wait, and cancels it to stop them all. A wait that is over already never looks at its context.
/// </summary>
public static partial class Yield
{
    /// <summary>The shortest wait of a polling loop: the quickest that the game asks the backend again.</summary>
    internal const float MinRandomSeconds = 0.3f;
    private const float MaxRandomSeconds = 0.5f;

    /// <summary>Waits in scaled time.</summary>
    public static async Task WaitForSeconds(float sec, int contextIndex = DefaultContext)
    {
        for (var elapsed = 0f; elapsed < sec; elapsed += Time.DeltaTime)
            await Next.Phase(FramePhase.Update, GetCancellationToken(contextIndex));
    }

    /// <summary>Waits a moment, of a length that keeps polling loops from falling into step. Returns that length.</summary>
    public static Task<float> WaitForRandomSeconds(int contextIndex = DefaultContext) =>
        WaitForRandomSeconds(MinRandomSeconds, MaxRandomSeconds, contextIndex);

    public static async Task<float> WaitForRandomSeconds(float minSec, float maxSec, int contextIndex = DefaultContext)
    {
        var seconds = Rng.Range(minSec, maxSec);
        await WaitForSeconds(seconds, contextIndex);
        return seconds;
    }

    /// <summary>Resumes in the update of a later frame, never of this one.</summary>
    public static Task WaitForUpdate(int contextIndex = DefaultContext) => WaitForUpdateCount(1, contextIndex);

    /// <inheritdoc cref="WaitForUpdate"/>
    public static Task WaitForNextFrame(int contextIndex = DefaultContext) => WaitForUpdate(contextIndex);

    public static async Task WaitForUpdateCount(int waitCount, int contextIndex = DefaultContext)
    {
        for (var count = 0; count < waitCount; count++)
            await NextFrameAt(FramePhase.Update, contextIndex);
    }

    public static async Task WaitForFixedUpdate(int contextIndex = DefaultContext) =>
        await Next.FixedStep(GetCancellationToken(contextIndex));

    /// <summary>Resumes as the next frame begins, before its fixed steps.</summary>
    public static async Task WaitForEditorUpdate(int contextIndex = DefaultContext) =>
        await NextFrameAt(FramePhase.Input, contextIndex);

    public static async Task WaitForEndOfFrame(int contextIndex = DefaultContext) =>
        await Next.EndOfFrame(GetCancellationToken(contextIndex));

    /// <summary>Counts fixed steps, at most one a frame.</summary>
    public static async Task WaitForFixedSeconds(float sec, int contextIndex = DefaultContext)
    {
        for (var elapsed = 0f; elapsed < sec; elapsed += Time.FixedDeltaTime)
            await NextFrameAt(FramePhase.FixedUpdate, contextIndex);
    }

    /// <summary>Tests the condition now, then once a frame.</summary>
    public static async Task WaitUntil(Func<bool> predicate, int contextIndex = DefaultContext)
    {
        while (!predicate())
            await NextFrameAt(FramePhase.Update, contextIndex);
    }

    public static async Task WaitAndInvoke(float sec, Action? callback, int contextIndex = DefaultContext)
    {
        await WaitForSeconds(sec, contextIndex);
        callback?.Invoke();
    }

    private static PhaseAwaitable NextFrameAt(FramePhase phase, int contextIndex) =>
        new(phase, Time.FrameCount + 1, GetCancellationToken(contextIndex));
}
