using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Headers;
using Google.Protobuf;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend.Tests;

public sealed class SlowClientTests : BackendTest
{
    /// <summary>Longer than the web server's own limit on a client that sends nothing in the midst of a call.</summary>
    private static readonly TimeSpan SlowClient = BackendOptions.DefaultStallLimit + TimeSpan.FromSeconds(3);

    /// <summary>A message's frame on the wire: a byte that says it is not compressed, and its length.</summary>
    private const int FrameHeaderBytes = 5;

    /// <summary>
    /// A call whose body a crowded machine holds up after its headers, past the web server's own limit, is still
    /// answered by the tests' backend, where the server cut the whole connection, and every call on it, as too slow.
    /// </summary>
    [Fact]
    public async Task ACallWhoseBodyComesLateIsStillAnswered()
    {
        using var http = BackendChannels.Http($"127.0.0.1:{Backend.Port}", Backend.Fingerprint.Value);
        var signUp = CoreAuthenticationService.Descriptor.FindMethodByName(
            nameof(CoreAuthenticationService.CoreAuthenticationServiceClient.SignUp)
        );
        using var request = new HttpRequestMessage(HttpMethod.Post, $"/{signUp.Service.FullName}/{signUp.Name}")
        {
            Version = HttpVersion.Version20,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
            Content = new LateBody(new SignUpRequest { ProjectId = "project", DeviceId = "device" }.ToByteArray()),
        };
        request.Headers.TE.Add(new TransferCodingWithQualityHeaderValue("trailers"));

        using var response = await http.SendAsync(request);

        var answer = await response.Content.ReadAsByteArrayAsync();
        Assert.Equal(["0"], response.TrailingHeaders.GetValues("grpc-status"));
        Assert.NotEmpty(SignUpResponse.Parser.ParseFrom(answer.AsSpan(FrameHeaderBytes)).Token);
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
            await Task.Delay(SlowClient);
            await stream.WriteAsync(frame);
        }

        protected override bool TryComputeLength(out long length)
        {
            length = frame.Length;
            return true;
        }
    }
}
