using System.Runtime.CompilerServices;

namespace Quorvane.Engine;

/// <summary>A wait for a phase of the frame. A cancelled wait throws when that phase comes.</summary>
public readonly struct PhaseAwaitable(FramePhase phase, int firstFrame, CancellationToken token)
    : ICriticalNotifyCompletion
{
    public bool IsCompleted => token.IsCancellationRequested;

    public PhaseAwaitable GetAwaiter() => this;

    public void GetResult() => token.ThrowIfCancellationRequested();

    public void OnCompleted(Action continuation) => PhaseWaiters.Add(phase, firstFrame, continuation);

    public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);
}
