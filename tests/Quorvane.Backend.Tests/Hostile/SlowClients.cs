using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>What each of a hostile client's connections sends before it stalls.</summary>
public enum Stall
{
    /// <summary>The first byte of a TLS handshake, and nothing more.</summary>
    OneByteOfTheHandshake,

    /// <summary>A whole handshake, and then not a byte.</summary>
    SilenceAfterTheHandshake,

    /// <summary>A handshake, HTTP/2's preface and settings, and then only a ping now and then.</summary>
    OnlyPings,
}

/// <summary>
/// A hostile client's connections from one address, each of which stalls as its <see cref="Stall"/> says, and each of
/// which that the backend closes is opened again after <see cref="ReopenPause"/>, as a client that means to keep the
/// backend's places does, until it is disposed.
/// </summary>
public sealed class SlowClients : IDisposable
{
    /// <summary>How often a connection that only pings sends one, as the flood that no keep-alive limit closed did.</summary>
    public static readonly TimeSpan PingEvery = TimeSpan.FromSeconds(5);

    private readonly TimeSpan pingEvery;

    /// <summary>How long the client waits before it opens again a connection that the backend closed.</summary>
    private static readonly TimeSpan ReopenPause = TimeSpan.FromSeconds(1);

    /// <summary>How long a connection stays open before it counts as held, where one turned away is closed at once.</summary>
    public static readonly TimeSpan HeldAfter = TimeSpan.FromSeconds(2);

    private const byte HandshakeRecord = 0x16;
    private const int FrameHeader = 9;
    private const byte SettingsFrame = 0x4;
    private const byte PingFrame = 0x6;
    private const byte Acknowledged = 0x1;
    private const int PingPayload = 8;
    private static readonly byte[] Preface = "PRI * HTTP/2.0\r\n\r\nSM\r\n\r\n"u8.ToArray();

    private readonly CancellationTokenSource stop = new();
    private readonly long[] openedAt;
    private readonly Task[] connections;
    private int closed;

    private SlowClients(int port, IPAddress from, int count, Stall stall, TimeSpan pingEvery)
    {
        this.pingEvery = pingEvery;
        openedAt = new long[count];
        connections = [.. Enumerable.Range(0, count).Select(slot => Task.Run(() => Keep(port, from, stall, slot)))];
    }

    /// <summary>
    /// Opens <paramref name="count"/> connections to the <paramref name="port"/> from the address, those that only ping
    /// pinging every <paramref name="pingEvery"/>, or <see cref="PingEvery"/>.
    /// </summary>
    public static SlowClients Open(int port, IPAddress from, int count, Stall stall, TimeSpan? pingEvery = null) =>
        new(port, from, count, stall, pingEvery ?? PingEvery);

    /// <summary>How many connections the backend has closed so far, each of which was opened again.</summary>
    public int Closed => Volatile.Read(ref closed);

    /// <summary>How many of the connections have stayed open for <see cref="HeldAfter"/> and are open now.</summary>
    public int Held
    {
        get
        {
            var since = Stopwatch.GetTimestamp() - (long)(HeldAfter.TotalSeconds * Stopwatch.Frequency);
            var held = 0;
            for (var slot = 0; slot < openedAt.Length; slot++)
                if (Volatile.Read(ref openedAt[slot]) is > 0 and var opened && opened <= since)
                    held++;
            return held;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        Task.WaitAll(connections);
        stop.Dispose();
    }

    private async Task Keep(int port, IPAddress from, Stall stall, int slot)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var socket = await Connected(port, from);
                Volatile.Write(ref openedAt[slot], Stopwatch.GetTimestamp());
                await using var stream = new NetworkStream(socket, ownsSocket: false);
                await StallOn(stream, stall);
            }
            catch (Exception refused) when (refused is IOException or SocketException or AuthenticationException) { }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            Volatile.Write(ref openedAt[slot], 0);
            if (stop.IsCancellationRequested)
                return;
            Interlocked.Increment(ref closed);
            await Task.Delay(ReopenPause, stop.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
    }

    private async Task<Socket> Connected(int port, IPAddress from)
    {
        var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), stop.Token);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Sends what the stall sends, and returns once the backend closes the connection.</summary>
    private async Task StallOn(NetworkStream stream, Stall stall)
    {
        if (stall == Stall.OneByteOfTheHandshake)
        {
            await stream.WriteAsync(new[] { HandshakeRecord }, stop.Token);
            await UntilClosed(stream);
            return;
        }
        await using var tls = new SslStream(stream, leaveInnerStreamOpen: true);
        await tls.AuthenticateAsClientAsync(
            new SslClientAuthenticationOptions
            {
                TargetHost = IPAddress.Loopback.ToString(),
                ApplicationProtocols = [SslApplicationProtocol.Http2],
                RemoteCertificateValidationCallback = (_, _, _, _) => true,
            },
            stop.Token
        );
        if (stall == Stall.SilenceAfterTheHandshake)
        {
            await UntilClosed(tls);
            return;
        }
        await tls.WriteAsync(Preface, stop.Token);
        await tls.WriteAsync(Frame(SettingsFrame, flags: 0, payload: 0), stop.Token);
        await tls.WriteAsync(Frame(SettingsFrame, Acknowledged, payload: 0), stop.Token);
        var closing = UntilClosed(tls);
        while (!closing.IsCompleted)
        {
            await Task.WhenAny(closing, Task.Delay(pingEvery, stop.Token));
            if (!closing.IsCompleted)
                await tls.WriteAsync(Frame(PingFrame, flags: 0, PingPayload), stop.Token);
        }
        await closing;
    }

    /// <summary>An HTTP/2 frame of the connection itself, its payload all zeros.</summary>
    private static byte[] Frame(byte type, byte flags, int payload)
    {
        var frame = new byte[FrameHeader + payload];
        BinaryPrimitives.WriteInt32BigEndian(frame, payload << 8);
        frame[3] = type;
        frame[4] = flags;
        return frame;
    }

    /// <summary>Reads and drops whatever the backend sends until it closes the connection.</summary>
    private async Task UntilClosed(Stream stream)
    {
        var buffer = new byte[4_096];
        while (await stream.ReadAsync(buffer, stop.Token) > 0) { }
    }
}
