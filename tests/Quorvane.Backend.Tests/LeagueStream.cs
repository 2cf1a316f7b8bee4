using System.Diagnostics;
using Grpc.Core;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A player's stream of the live cup: it sends the player's state in a room and reads what the server pushes. The
/// server answers no state, so the stream counts what it has written and waits, when asked, until the server has
/// handled all of it: what a test looks at next has seen every state, however long a busy machine held them back.
/// </summary>
internal sealed class LeagueStream(CallInvoker calls, PushHub hub) : IDisposable
{
    public const long LiveCup = 64;

    private static readonly TimeSpan Patience = TestPatience.LastResort;
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(1);

    private readonly AsyncDuplexStreamingCall<ClientLeagueState, ServerLeagueResponse> call = new Session.SessionClient(
        calls
    ).LeagueConnection();

    private int written;

    public IAsyncStreamReader<ServerLeagueResponse> Responses => call.ResponseStream;

    public Task Send(EnrollResponse room, int round, long score) =>
        Send(
            new()
            {
                ClientId = LiveCup,
                EventId = room.EventId,
                SubeventId = room.SubEventId,
                Round = round,
                Score = score,
            }
        );

    public async Task Send(ClientLeagueState state)
    {
        await call.RequestStream.WriteAsync(state);
        written++;
    }

    /// <summary>The server's end of the stream, which it holds while the stream is open.</summary>
    public async Task<PushConnection> ServerEnd()
    {
        var id = (await call.ResponseHeadersAsync).GetValue(PushConnection.IdHeader);
        return hub.Find(id!) ?? throw new InvalidOperationException("The server holds no such stream.");
    }

    /// <summary>Waits until the server has handled every state written so far.</summary>
    public async Task UntilHandled()
    {
        var connection = await ServerEnd();
        var waited = Stopwatch.StartNew();
        while (connection.Handled < written)
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"The server handled {connection.Handled} of {written} states.");
            await Task.Delay(PollInterval);
        }
    }

    /// <summary>Reads on to the next snapshot, keeping what came before it in <paramref name="heard"/>.</summary>
    public async Task<LeagueSnapshot> NextSnapshot(List<ServerLeagueResponse>? heard = null)
    {
        using var patience = new CancellationTokenSource(Patience);
        while (await Responses.MoveNext(patience.Token))
        {
            if (Responses.Current.LeagueSnapshot is { } snapshot)
                return snapshot;
            heard?.Add(Responses.Current);
        }
        throw new InvalidOperationException("The stream ended without a snapshot.");
    }

    /// <summary>Ends the stream from the game's side, and waits until the server has let its end go.</summary>
    public async Task Close()
    {
        var id = (await ServerEnd()).Id;
        await call.RequestStream.CompleteAsync();
        var waited = Stopwatch.StartNew();
        while (hub.Find(id) is not null)
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException("The server never let the stream go.");
            await Task.Delay(PollInterval);
        }
    }

    public void Dispose() => call.Dispose();
}
