using Quorvane.Utilities;

namespace Quorvane.Runtime;

/// <summary>A long-lived service. It logs under its own name, and every wait it starts ends when it is shut down.</summary>
public abstract partial class GameSystem
{
    public abstract string LOG_NAME { get; }

    public virtual Logger.LoggerFormatting LOG_FORMATTING => Logger.DefaultFormatting;

    /// <summary>The system's own <see cref="Yield"/> context. It outlives a soft restart and renews itself.</summary>
    public int ContextIndex { get; } = Yield.AddInternalContext(Yield.Unlinked, autoRenew: true);

    /// <summary>Completes when the system is ready.</summary>
    public abstract Task Start();

    /// <summary>Cancels the system's waits. An override cleans up first and then calls this.</summary>
    public virtual void Shutdown() => CancelInternalContext();

    /// <summary>A new context that is cancelled along with the system's.</summary>
    public int GetSubContext() => Yield.AddInternalLinkedContext(ContextIndex, autoRenew: true);

    public CancellationToken GetCancellationToken() => Yield.GetCancellationToken(ContextIndex);

    public void CancelInternalContext() => Yield.CancelInternalContext(ContextIndex);

    public Task WaitForSeconds(float sec) => Yield.WaitForSeconds(sec, ContextIndex);

    public Task<float> WaitForRandomSeconds() => Yield.WaitForRandomSeconds(ContextIndex);

    public Task<float> WaitForRandomSeconds(float minSec, float maxSec) =>
        Yield.WaitForRandomSeconds(minSec, maxSec, ContextIndex);

    public Task WaitForUpdate() => Yield.WaitForUpdate(ContextIndex);

    public Task WaitForNextFrame() => Yield.WaitForNextFrame(ContextIndex);

    public Task WaitForFixedUpdate() => Yield.WaitForFixedUpdate(ContextIndex);

    public Task WaitForEditorUpdate() => Yield.WaitForEditorUpdate(ContextIndex);

    public Task WaitForUpdateCount(int waitCount) => Yield.WaitForUpdateCount(waitCount, ContextIndex);

    public Task WaitForEndOfFrame() => Yield.WaitForEndOfFrame(ContextIndex);

    public Task WaitForFixedSeconds(float sec) => Yield.WaitForFixedSeconds(sec, ContextIndex);

    public Task WaitUntil(Func<bool> predicate) => Yield.WaitUntil(predicate, ContextIndex);

    public Task WaitAndInvoke(float sec, Action? callback) => Yield.WaitAndInvoke(sec, callback, ContextIndex);
}
