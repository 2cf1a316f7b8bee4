using Quorvane.Engine;

namespace Quorvane.Utilities;

// Ordinary contexts end with a soft restart. Internal ones belong to systems and outlive it; each kind can only be
// cancelled through its own operations.
public static partial class Yield
{
    /// <summary>For code without a context of its own. It always exists, and renews itself.</summary>
    public const int DefaultContext = 0;

    /// <summary>The parent of a context that has none.</summary>
    public const int Unlinked = -1;

    private static readonly Dictionary<int, CancellationTokenEntry> Contexts = new(500);
    private static int contextIndexCounter;

    static Yield()
    {
        Reset();
        GameLoop.Resetting += Reset;
    }

    /// <param name="linkedContextIndex">A parent whose cancellation cancels the new context too.</param>
    /// <param name="autoRenew">Whether waits that start after a cancellation run normally, or end at once.</param>
    public static int AddContext(int linkedContextIndex = Unlinked, bool autoRenew = true) =>
        Add(linkedContextIndex, autoRenew, isPlatform: false);

    public static int AddLinkedContext(int linkedContextIndex, bool autoRenew = true) =>
        AddContext(linkedContextIndex, autoRenew);

    public static int AddInternalContext(int linkedContextIndex = Unlinked, bool autoRenew = true) =>
        Add(linkedContextIndex, autoRenew, isPlatform: true);

    public static int AddInternalLinkedContext(int linkedContextIndex, bool autoRenew = true) =>
        AddInternalContext(linkedContextIndex, autoRenew);

    /// <summary>
    /// Runs a call in an ordinary context of its own, linked to <paramref name="parent"/> so that cancelling the parent
    /// abandons it, and deletes that context once the call is over, however it ends: the table keeps every context
    /// that is not deleted, and such calls are made again and again.
    /// </summary>
    public static async Task<T> InLinkedContext<T>(int parent, Func<int, Task<T>> call)
    {
        var context = AddLinkedContext(parent);
        try
        {
            return await call(context);
        }
        finally
        {
            CancelAndDeleteContext(context);
        }
    }

    /// <summary>How many contexts the table holds, internal ones included.</summary>
    internal static int ContextCount => Contexts.Count;

    /// <exception cref="KeyNotFoundException">There is no such context, or not any more.</exception>
    public static CancellationToken GetCancellationToken(int contextIndex) => Contexts[contextIndex].GetToken();

    /// <summary>False for an unknown or an internal context.</summary>
    public static bool CancelContext(int contextIndex) => Cancel(contextIndex, isPlatform: false);

    public static bool CancelInternalContext(int contextIndex) => Cancel(contextIndex, isPlatform: true);

    public static void CancelAndDeleteContext(int contextIndex) => CancelAndDelete(contextIndex, isPlatform: false);

    public static void CancelAndDeleteInternalContext(int contextIndex) =>
        CancelAndDelete(contextIndex, isPlatform: true);

    /// <summary>The clean-up of a soft restart: ends every ordinary context that has no parent.</summary>
    public static void CancelAndDeleteNonPlatformTokens() =>
        CancelAndDeleteWhere(entry => entry.LinkedContextIndex == Unlinked);

    /// <summary>Ends every ordinary context.</summary>
    public static void CancelAndDeleteAllContexts() => CancelAndDeleteWhere(_ => true);

    private static int Add(int linkedContextIndex, bool autoRenew, bool isPlatform)
    {
        var contextIndex = contextIndexCounter++;
        Contexts[contextIndex] = new CancellationTokenEntry(linkedContextIndex, autoRenew, isPlatform);
        return contextIndex;
    }

    private static bool Cancel(int contextIndex, bool isPlatform)
    {
        if (!Contexts.TryGetValue(contextIndex, out var entry) || entry.IsPlatform != isPlatform)
            return false;
        entry.Cancel();
        return true;
    }

    private static void CancelAndDelete(int contextIndex, bool isPlatform)
    {
        if (
            Cancel(contextIndex, isPlatform)
            && contextIndex != DefaultContext
            && Contexts.Remove(contextIndex, out var entry)
        )
            entry.Dispose();
    }

    private static void CancelAndDeleteWhere(Func<CancellationTokenEntry, bool> condition)
    {
        foreach (var contextIndex in Contexts.Keys.Where(index => condition(Contexts[index])).Order().ToArray())
            CancelAndDeleteContext(contextIndex);
    }

    private static void Reset()
    {
        Contexts.Clear();
        contextIndexCounter = DefaultContext;
        AddContext();
    }

    private sealed class CancellationTokenEntry(int linkedContextIndex, bool autoRenew, bool isPlatform) : IDisposable
    {
        private CancellationTokenSource tokenSource = CreateSource(linkedContextIndex);

        public int LinkedContextIndex => linkedContextIndex;

        public bool IsPlatform => isPlatform;

        public CancellationToken GetToken()
        {
            if (autoRenew && tokenSource.IsCancellationRequested)
                Renew();
            return tokenSource.Token;
        }

        public void Cancel() => tokenSource.Cancel();

        /// <summary>Unhooks the context from its parent.</summary>
        public void Dispose() => tokenSource.Dispose();

        private static CancellationTokenSource CreateSource(int parent) =>
            parent == Unlinked ? new() : CancellationTokenSource.CreateLinkedTokenSource(GetCancellationToken(parent));

        private void Renew()
        {
            var spent = tokenSource;
            tokenSource = CreateSource(linkedContextIndex);
            spent.Dispose();
        }
    }
}
