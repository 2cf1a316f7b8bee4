using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>How a call that is picked to fail fails.</summary>
public enum FaultMode
{
    /// <summary>It is answered with an error.</summary>
    Errors,

    /// <summary>It is never answered: the caller's deadline has to end it.</summary>
    Silence,

    /// <summary>It is answered, but only after a delay on the game's clock.</summary>
    Late,

    /// <summary>
    /// It is carried out, but its answer never comes, as in a stall that cuts the line on the way back: the caller's
    /// deadline has to end it, though the backend has stored what it asked for.
    /// </summary>
    Lost,
}

/// <summary>
/// Faults on purpose, so that a script can show that nothing waits for ever and nothing is granted twice. A share of
/// the calls fails, picked by a roll that comes out the same in every run of the same script. A plan may name one
/// method, so that only its calls fail and every other call is answered as usual.
/// </summary>
[Shared]
public sealed class FaultPlan
{
    /// <summary>Held while the plan is set and while a call draws from its roll, which is not safe to share.</summary>
    private readonly Lock turn = new();
    private Random roll = new(0);
    private double share;
    private string? onlyMethod;

    /// <summary>
    /// The calls that reached the plan since it was last set, by a method's own name: how hard a game tries. Counted
    /// with no lock and nothing made for a method already counted, as every call of every player comes here, where a
    /// lock for each call and a copy of its method's name took a share of a shared backend's threads beside a crowd.
    /// </summary>
    private ConcurrentDictionary<string, StrongBox<int>> calls = NewCounts();

    public FaultMode Mode { get; private set; }

    public TimeSpan Delay { get; private set; }

    /// <summary>
    /// A share of 0 ends the faults. With <paramref name="onlyMethod"/> (a method's own name, such as "SendGift"),
    /// only that method's calls fail, and the others draw nothing from the roll.
    /// </summary>
    public void Set(double share, FaultMode mode, TimeSpan delay = default, string? onlyMethod = null)
    {
        lock (turn)
        {
            (Mode, Delay, roll) = (mode, delay, new Random(0));
            this.onlyMethod = string.IsNullOrEmpty(onlyMethod) ? null : onlyMethod;
            Volatile.Write(ref calls, NewCounts());
            Volatile.Write(ref this.share, Math.Clamp(share, 0, 1));
        }
    }

    /// <summary>How many calls of a method (its own name, such as "GetLeaderboardV2") came since the plan was set.</summary>
    public int CallsOf(string method) =>
        Volatile.Read(ref calls).TryGetValue(method, out var count) ? Volatile.Read(ref count.Value) : 0;

    /// <summary>Whether the next call of <paramref name="method"/> (its full path) fails, and how.</summary>
    public FaultMode? Next(string method)
    {
        Count(OwnName(method));
        // Most backends never plan a fault: their calls draw nothing and wait for no one.
        if (Volatile.Read(ref share) <= 0)
            return null;
        lock (turn)
        {
            if (share <= 0 || !Concerns(method))
                return null;
            return roll.NextDouble() < share ? Mode : null;
        }
    }

    private void Count(ReadOnlySpan<char> name)
    {
        var counts = Volatile.Read(ref calls);
        if (!counts.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var count))
            count = counts.GetOrAdd(name.ToString(), _ => new());
        Interlocked.Increment(ref count.Value);
    }

    private static ConcurrentDictionary<string, StrongBox<int>> NewCounts() => new(StringComparer.Ordinal);

    /// <summary>A full path reads "/package.Service/Method"; a plan naming one method compares its last part.</summary>
    private bool Concerns(string method) => onlyMethod is null || OwnName(method).SequenceEqual(onlyMethod);

    private static ReadOnlySpan<char> OwnName(string method) => method.AsSpan(method.LastIndexOf('/') + 1);

    internal static RpcException Error() => new(new Status(StatusCode.Unavailable, "A fault on purpose."));
}
