using System.Runtime.InteropServices;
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
    private readonly Lock turn = new();
    private Random roll = new(0);
    private double share;
    private string? onlyMethod;

    /// <summary>The calls that reached the plan since it was last set, by a method's own name: how hard a game tries.</summary>
    private readonly Dictionary<string, int> calls = new(StringComparer.Ordinal);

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
            (this.share, Mode, Delay, roll) = (Math.Clamp(share, 0, 1), mode, delay, new Random(0));
            this.onlyMethod = string.IsNullOrEmpty(onlyMethod) ? null : onlyMethod;
            calls.Clear();
        }
    }

    /// <summary>How many calls of a method (its own name, such as "GetLeaderboardV2") came since the plan was set.</summary>
    public int CallsOf(string method)
    {
        lock (turn)
            return calls.GetValueOrDefault(method);
    }

    /// <summary>Whether the next call of <paramref name="method"/> (its full path) fails, and how.</summary>
    public FaultMode? Next(string method)
    {
        lock (turn)
        {
            CollectionsMarshal.GetValueRefOrAddDefault(calls, OwnName(method), out _)++;
            if (share <= 0 || !Concerns(method))
                return null;
            return roll.NextDouble() < share ? Mode : null;
        }
    }

    /// <summary>A full path reads "/package.Service/Method"; a plan naming one method compares its last part.</summary>
    private bool Concerns(string method) => onlyMethod is null || OwnName(method) == onlyMethod;

    private static string OwnName(string method) => method[(method.LastIndexOf('/') + 1)..];

    internal static RpcException Error() => new(new Status(StatusCode.Unavailable, "A fault on purpose."));
}
