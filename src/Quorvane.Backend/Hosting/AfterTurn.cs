using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>
/// The part of a call's work that needs nothing of the database, such as building an answer's rows out of what the call
/// has read: the gate runs it once the call has given up its turn, on the call's own thread, so that the next call's
/// work goes on meanwhile, where every call behind it waited for it. Named outside the gate, as a test that calls a
/// service's method itself names it, it runs at once.
/// </summary>
public static class AfterTurn
{
    private static readonly object Works = new();

    /// <summary>Runs <paramref name="work"/> once the call has given up its turn at the database, before it is answered.</summary>
    public static void Then(ServerCallContext context, Action work)
    {
        if (context.UserState.TryGetValue(Works, out var held) && held is List<Action> works)
            works.Add(work);
        else
            work();
    }

    /// <summary>Holds what the call's work names until <see cref="RunNamed"/>, from now on.</summary>
    internal static void Hold(ServerCallContext context) => context.UserState[Works] = new List<Action>();

    /// <summary>Runs what the call's work named, in the order named, and holds nothing more for it.</summary>
    internal static void RunNamed(ServerCallContext context)
    {
        if (!context.UserState.Remove(Works, out var held) || held is not List<Action> works)
            return;
        foreach (var work in works)
            work();
    }
}
