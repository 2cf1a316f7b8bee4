using System.Buffers;
using System.Buffers.Binary;
using System.IO.Pipelines;
using Grpc.AspNetCore.Server;
using Grpc.Core;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A long message takes the bytes that it says it has before it is read, and a compressed one as many as its service
/// takes at most, whatever it says: it may grow to that once it is read. A message shorter than most services take, or a
/// request that ends before its message says how long it is, takes none, and reaches gRPC as it came.
/// </summary>
public sealed class BodiesInFlightTests
{
    private const int PrefixLength = 5;

    /// <summary>How many of the longest saves that a save's call takes run at once.</summary>
    private static readonly int LongestAtOnce = BodiesInFlight.MostBytes / MessageLimits.OfSaves;

    /// <summary>A save's call, which takes the longest messages of any service that players share.</summary>
    private static readonly Method<byte[], byte[]> SaveCall = new(
        MethodType.Unary,
        "sync",
        "save",
        Marshallers.Create(bytes => bytes, bytes => bytes),
        Marshallers.Create(bytes => bytes, bytes => bytes)
    );

    public static TheoryData<string, byte[], int> Requests() =>
        new()
        {
            { "a compressed message that says it has 10 bytes", Message(isCompressed: true, 10), LongestAtOnce },
            { "a message of 10 bytes", Message(isCompressed: false, 10), LongestAtOnce + 1 },
            { "a message of the longest save", Message(isCompressed: false, MessageLimits.OfSaves), LongestAtOnce },
            { "a request that ends within its message's prefix", [0, 0, 1], LongestAtOnce + 1 },
            { "a request with no message", [], LongestAtOnce + 1 },
        };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task OneMoreCallThanTheLongestSavesFillRunsOnlyWhereItsMessageTakesNoBytes(
        string request,
        byte[] body,
        int runAtOnce
    )
    {
        using var bodies = new BodiesInFlight();
        var held = new TaskCompletionSource();
        var running = 0;
        var calls = Enumerable
            .Range(0, LongestAtOnce + 1)
            .Select(_ =>
                bodies.Bounding(
                    Call(body),
                    async _ =>
                    {
                        Interlocked.Increment(ref running);
                        await held.Task;
                    }
                )
            )
            .ToArray();

        Assert.True(running == runAtOnce, $"{running} calls of {request} ran at once, where {runAtOnce} should.");
        held.SetResult();
        await Task.WhenAll(calls);
        Assert.Equal(LongestAtOnce + 1, running);
    }

    [Theory]
    [InlineData(new byte[] { 0, 0, 1 })]
    [InlineData(new byte[] { 0, 0, 0, 0, 2, 8, 1 })]
    public async Task GrpcReadsTheRequestFromItsFirstByte(byte[] body)
    {
        using var bodies = new BodiesInFlight();
        byte[]? read = null;

        await bodies.Bounding(Call(body), async context => read = await ReadAll(context.Request.BodyReader));

        Assert.Equal(body, read);
    }

    private static HttpContext Call(byte[] body)
    {
        var context = new DefaultHttpContext();
        context.Request.Body = new MemoryStream(body);
        context.SetEndpoint(
            new Endpoint(
                requestDelegate: null,
                new EndpointMetadataCollection(new GrpcMethodMetadata(typeof(SyncServer), SaveCall)),
                SaveCall.FullName
            )
        );
        return context;
    }

    /// <summary>A message's prefix saying that it has <paramref name="length"/> bytes, and none of them.</summary>
    private static byte[] Message(bool isCompressed, int length)
    {
        var prefix = new byte[PrefixLength];
        prefix[0] = isCompressed ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32BigEndian(prefix.AsSpan(1), length);
        return prefix;
    }

    private static async Task<byte[]> ReadAll(PipeReader reader)
    {
        while (true)
        {
            var read = await reader.ReadAsync();
            if (read.IsCompleted)
            {
                var bytes = read.Buffer.ToArray();
                reader.AdvanceTo(read.Buffer.End);
                return bytes;
            }
            reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
        }
    }
}
