using System.Buffers.Binary;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;

namespace Quorvane.Backend;

/// <summary>
/// One HTTP/2 connection of a client that makes its calls and never takes their answers: it tells the backend that each
/// stream's window is 0 and never opens it, so that the backend can send the answers' headers and nothing more. It
/// answers the connection's settings and pings, as a client must, so that only its unread answers tell it apart: for
/// the tests and benchmarks that leave a backend's answers unread.
/// </summary>
public sealed class SilentReader : IDisposable
{
    private const int FrameHeaderBytes = 9;
    private const byte Data = 0x0,
        Headers = 0x1,
        ResetStream = 0x3,
        Settings = 0x4,
        Ping = 0x6,
        GoAway = 0x7;
    private const byte EndStream = 0x1,
        Ack = 0x1,
        EndHeaders = 0x4;
    private const ushort InitialWindowSize = 0x4,
        EnablePush = 0x2;

    private static readonly byte[] Preface = "PRI * HTTP/2.0\r\n\r\nSM\r\n\r\n"u8.ToArray();

    private readonly TcpClient tcp;
    private readonly SslStream tls;
    private readonly SemaphoreSlim writing = new(1, 1);
    private readonly HashSet<int> open;
    private readonly TaskCompletionSource allEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private SilentReader(TcpClient tcp, SslStream tls, IEnumerable<int> streams)
    {
        (this.tcp, this.tls) = (tcp, tls);
        open = [.. streams];
    }

    /// <summary>Ends once the backend has ended or cut every call of the connection, or the connection itself.</summary>
    public Task Ended => allEnded.Task;

    /// <summary>
    /// Connects to <paramref name="target"/> (<c>host:port</c>) from the household's address and makes
    /// <paramref name="calls"/> calls of the method at <paramref name="path"/>, each sending <paramref name="message"/>
    /// with the token, whose answers it never takes.
    /// </summary>
    public static SilentReader Open(
        string target,
        IPAddress household,
        string path,
        string token,
        byte[] message,
        int calls
    )
    {
        var port = int.Parse(target.Split(':')[^1]);
        var tcp = new TcpClient(new IPEndPoint(household, 0));
        try
        {
            tcp.Connect(IPAddress.Loopback, port);
            var tls = new SslStream(tcp.GetStream(), leaveInnerStreamOpen: false);
            tls.AuthenticateAsClient(
                new SslClientAuthenticationOptions
                {
                    TargetHost = IPAddress.Loopback.ToString(),
                    ApplicationProtocols = [SslApplicationProtocol.Http2],
                    RemoteCertificateValidationCallback = (_, _, _, _) => true,
                }
            );
            var streams = Enumerable.Range(0, calls).Select(call => 2 * call + 1).ToArray();
            var reader = new SilentReader(tcp, tls, streams);
            reader.Begin(target, path, token, message, streams);
            return reader;
        }
        catch
        {
            tcp.Dispose();
            throw;
        }
    }

    private void Begin(string target, string path, string token, byte[] message, int[] streams)
    {
        var settings = new byte[12];
        BinaryPrimitives.WriteUInt16BigEndian(settings, InitialWindowSize);
        BinaryPrimitives.WriteUInt32BigEndian(settings.AsSpan(2), 0);
        BinaryPrimitives.WriteUInt16BigEndian(settings.AsSpan(6), EnablePush);
        BinaryPrimitives.WriteUInt32BigEndian(settings.AsSpan(8), 0);
        tls.Write(Preface);
        tls.Write(Frame(Settings, 0, 0, settings));
        var headers = HeaderBlock(
            (":method", "POST"),
            (":scheme", "https"),
            (":authority", target),
            (":path", path),
            ("content-type", "application/grpc"),
            ("te", "trailers"),
            ("authorization", token)
        );
        var body = new byte[5 + message.Length];
        BinaryPrimitives.WriteInt32BigEndian(body.AsSpan(1), message.Length);
        message.CopyTo(body, 5);
        foreach (var stream in streams)
        {
            tls.Write(Frame(Headers, EndHeaders, stream, headers));
            tls.Write(Frame(Data, EndStream, stream, body));
        }
        tls.Flush();
        _ = Task.Run(Read);
    }

    /// <summary>Reads what the backend sends, answering its settings and pings, and counts the calls that end.</summary>
    private async Task Read()
    {
        var header = new byte[FrameHeaderBytes];
        try
        {
            while (true)
            {
                await tls.ReadExactlyAsync(header);
                var length = (header[0] << 16) | (header[1] << 8) | header[2];
                var (type, flags) = (header[3], header[4]);
                var stream = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(5)) & int.MaxValue;
                var payload = new byte[length];
                await tls.ReadExactlyAsync(payload);
                switch (type)
                {
                    case Settings when (flags & Ack) == 0:
                        await Send(Frame(Settings, Ack, 0, []));
                        break;
                    case Ping when (flags & Ack) == 0:
                        await Send(Frame(Ping, Ack, 0, payload));
                        break;
                    case ResetStream:
                    case Headers or Data when (flags & EndStream) != 0:
                        EndOf(stream);
                        break;
                    case GoAway:
                        EndAbove(BinaryPrimitives.ReadInt32BigEndian(payload) & int.MaxValue);
                        break;
                }
            }
        }
        catch (Exception ended) when (ended is IOException or ObjectDisposedException or EndOfStreamException)
        {
            lock (open)
                open.Clear();
            allEnded.TrySetResult();
        }
    }

    private void EndOf(int stream)
    {
        lock (open)
            if (open.Remove(stream) && open.Count == 0)
                allEnded.TrySetResult();
    }

    /// <summary>A going away names the last stream that it still serves: every later one has ended.</summary>
    private void EndAbove(int lastServed)
    {
        lock (open)
        {
            open.RemoveWhere(stream => stream > lastServed);
            if (open.Count == 0)
                allEnded.TrySetResult();
        }
    }

    private async Task Send(byte[] frame)
    {
        await writing.WaitAsync();
        try
        {
            await tls.WriteAsync(frame);
        }
        finally
        {
            writing.Release();
        }
    }

    private static byte[] Frame(byte type, byte flags, int stream, byte[] payload)
    {
        var frame = new byte[FrameHeaderBytes + payload.Length];
        frame[0] = (byte)(payload.Length >> 16);
        frame[1] = (byte)(payload.Length >> 8);
        frame[2] = (byte)payload.Length;
        frame[3] = type;
        frame[4] = flags;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(5), stream);
        payload.CopyTo(frame, FrameHeaderBytes);
        return frame;
    }

    /// <summary>Each header as a literal that the backend is not asked to index, its name and value as they stand.</summary>
    private static byte[] HeaderBlock(params (string Name, string Value)[] headers)
    {
        var block = new List<byte>();
        foreach (var (name, value) in headers)
        {
            block.Add(0);
            AddText(block, name);
            AddText(block, value);
        }
        return [.. block];
    }

    /// <summary>A text's length as an integer of a seven-bit prefix, and its bytes.</summary>
    private static void AddText(List<byte> block, string text)
    {
        var bytes = Encoding.ASCII.GetBytes(text);
        const int Prefix = 0x7F;
        if (bytes.Length < Prefix)
            block.Add((byte)bytes.Length);
        else
        {
            block.Add(Prefix);
            var rest = bytes.Length - Prefix;
            for (; rest >= 0x80; rest >>= 7)
                block.Add((byte)((rest & 0x7F) | 0x80));
            block.Add((byte)rest);
        }
        block.AddRange(bytes);
    }

    public void Dispose()
    {
        tls.Dispose();
        tcp.Dispose();
        writing.Dispose();
    }
}
