using System.Net;
using System.Net.Sockets;

namespace Quorvane.Backend;

/// <summary>
/// Clients on this machine that come to a backend as households of their own, each from an address of its own on the
/// loopback network (127.x.y.z), as honest players at home come to a shared backend from an address each: what the
/// backend bounds by address (<see cref="CallerLimits.AccountsPerMinute"/>) then counts one household's sign-ups, not
/// those of every player that a test or a benchmark signs up on the one machine.
/// </summary>
public static class LoopbackHouseholds
{
    /// <summary>The first household's address, past 127.0.x.y, where the machine's own 127.0.0.1 stands.</summary>
    private const int First = 127 << 24 | 1 << 16;

    /// <summary>How many households the loopback network holds past <see cref="First"/>.</summary>
    public const int Most = (1 << 24) - (1 << 16);

    private static int next = -1;

    /// <summary>The address of a household, by its number from 0.</summary>
    public static IPAddress AddressOf(int household)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(household);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(household, Most);
        var address = First + household;
        return new IPAddress([(byte)(address >> 24), (byte)(address >> 16), (byte)(address >> 8), (byte)address]);
    }

    /// <summary>The address of a household that this process has not used yet.</summary>
    public static IPAddress Next() => AddressOf(Interlocked.Increment(ref next) % Most);

    /// <summary>
    /// The number of the first of <paramref name="count"/> households in a row that this process has not used yet and
    /// will not use: for a client in a process of its own, which counts its households from this one, where it would
    /// otherwise begin again at the first.
    /// </summary>
    public static int Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, Most);
        return (Interlocked.Add(ref next, count) - count + 1) % Most;
    }

    /// <summary>Opens the handler's connections from the household's address.</summary>
    public static SocketsHttpHandler From(this SocketsHttpHandler handler, IPAddress household)
    {
        handler.ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(household.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(household, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        };
        return handler;
    }
}
