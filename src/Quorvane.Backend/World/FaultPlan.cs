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
}

/// <summary>
/// Faults on purpose, so that a script can show that nothing waits for ever and nothing is granted twice. A share of
/// the calls fails, picked by a roll that comes out the same in every run of the same script.
/// </summary>
[Shared]
public sealed class FaultPlan
{
    private readonly Lock turn = new();
    private Random roll = new(0);
    private double share;

    public FaultMode Mode { get; private set; }

    public TimeSpan Delay { get; private set; }

    /// <summary>A share of 0 ends the faults.</summary>
    public void Set(double share, FaultMode mode, TimeSpan delay = default)
    {
        lock (turn)
        {
            (this.share, Mode, Delay, roll) = (Math.Clamp(share, 0, 1), mode, delay, new Random(0));
        }
    }

    /// <summary>Whether the next call fails, and how.</summary>
    public FaultMode? Next()
    {
        lock (turn)
        {
            return share > 0 && roll.NextDouble() < share ? Mode : null;
        }
    }

    internal static RpcException Error() => new(new Status(StatusCode.Unavailable, "A fault on purpose."));
}
