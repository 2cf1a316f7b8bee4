using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;

namespace Quorvane.Tests;

/// <summary>
/// A call whose one message a crowded machine holds up after its headers, as a game's client sends it over HTTP/2: a
/// backend that keeps the web server's own limit on a stall cuts the whole connection, and every call on it.
/// </summary>
public static class LateCalls
{
    /// <summary>Longer than the web server's own limit on a client that sends nothing in the midst of a call.</summary>
    public static readonly TimeSpan Stall = TimeSpan.FromSeconds(8);

    /// <summary>A message's frame on the wire: a byte that says it is not compressed, and its length.</summary>
    private const int FrameHeaderBytes = 5;

    /// <summary>
    /// Sends <paramref name="message"/> to the method's <paramref name="path"/> on the backend at <paramref name="port"/>,
    /// whose certificate has the fingerprint, only after <see cref="Stall"/>, and answers the call's status and message.
    /// </summary>
    public static async Task<(string? Status, byte[] Answer)> Send(
        int port,
        string fingerprint,
        string path,
        byte[] message
    )
    {
        using var handler = new SocketsHttpHandler { UseProxy = false };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            certificate?.GetCertHashString(HashAlgorithmName.SHA256) == fingerprint;
        using var http = new HttpClient(handler) { BaseAddress = new Uri($"https://127.0.0.1:{port}") };
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Version = HttpVersion.Version20,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
            Content = new LateBody(message),
        };
        request.Headers.TE.Add(new TransferCodingWithQualityHeaderValue("trailers"));

        using var response = await http.SendAsync(request);
        var answer = await response.Content.ReadAsByteArrayAsync();
        var status = response.TrailingHeaders.TryGetValues("grpc-status", out var values) ? values.Single() : null;
        return (status, answer.Length < FrameHeaderBytes ? [] : answer[FrameHeaderBytes..]);
    }

    /// <summary>A request's one message, sent only after the client has stalled.</summary>
    private sealed class LateBody : HttpContent
    {
        private readonly byte[] frame;

        public LateBody(byte[] message)
        {
            frame = new byte[FrameHeaderBytes + message.Length];
            BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(1), message.Length);
            message.CopyTo(frame, FrameHeaderBytes);
            Headers.ContentType = new MediaTypeHeaderValue("application/grpc");
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            await Task.Delay(Stall);
            await stream.WriteAsync(frame);
        }

        protected override bool TryComputeLength(out long length)
        {
            length = frame.Length;
            return true;
        }
    }
}
