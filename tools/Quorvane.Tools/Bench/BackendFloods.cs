using System.Net;
using Quorvane.Backend;

namespace Quorvane.Tools;

/// <summary>What floods a backend while another player plays on: begun, in full swing, then ended.</summary>
internal abstract class BackendFlood
{
    public abstract string Title { get; }

    /// <summary>Starts the flood, and returns once it is in full swing.</summary>
    public abstract Task Begin();

    /// <summary>Stops the flood, waits until it is over, and says what it did.</summary>
    public abstract Task<string> End();
}

/// <summary>
/// Calls that keep so many in flight, each sent again as soon as it ends, until the flood ends or, where a total is
/// given, that many have gone out: the flood's own calls are counted, the refused apart from the failed. A flood that
/// is <paramref name="untilRefused"/> is in full swing once the limits refuse it, as a caller quicker than the game is
/// refused once its burst is spent.
/// </summary>
internal sealed class CallFlood(
    string title,
    int inFlight,
    Func<int, CancellationToken, Task> call,
    int? total = null,
    bool untilRefused = false
) : BackendFlood
{
    /// <summary>
    /// However slow the machine, the flood is in full swing well within this, or it begins without it; and a flood of
    /// so many calls has sent them all within it, or it is stopped.
    /// </summary>
    private static readonly TimeSpan MostToStart = TimeSpan.FromSeconds(30);

    private readonly CancellationTokenSource stop = new();
    private readonly CallFigures calls = new(title);
    private readonly List<Task> loops = [];
    private int sent;

    public override string Title => title;

    public override Task Begin()
    {
        for (var index = 0; index < inFlight; index++)
        {
            var caller = index;
            loops.Add(Task.Run(() => Loop(caller)));
        }
        SpinWait.SpinUntil(
            () =>
                Volatile.Read(ref sent) >= Math.Min(inFlight, total ?? inFlight)
                && (!untilRefused || calls.Refused > 0),
            MostToStart
        );
        return Task.CompletedTask;
    }

    private async Task Loop(int caller)
    {
        while (!stop.IsCancellationRequested && Interlocked.Increment(ref sent) <= (total ?? int.MaxValue))
            await calls.Time(() => call(caller, stop.Token), stop.Token);
    }

    public override async Task<string> End()
    {
        // A flood of so many calls goes out whole, so that what is timed after it meets all that it stored.
        if (total is not null)
            await Task.WhenAny(Task.WhenAll(loops), Task.Delay(MostToStart));
        await stop.CancelAsync();
        await Task.WhenAll(loops);
        stop.Dispose();
        var made = Math.Min(Volatile.Read(ref sent), total ?? int.MaxValue);
        return $"{made:N0} calls, {calls.Answered:N0} answered, {calls.Refused:N0} refused, {calls.Failed - calls.Refused:N0} failed otherwise";
    }
}

/// <summary>TCP connections to the backend's port that never begin their handshake (<see cref="IdleClients"/>).</summary>
internal sealed class IdleConnectionFlood(int port, int connections) : BackendFlood
{
    /// <summary>The longest the connections are held, should the benchmark never end the flood.</summary>
    private static readonly TimeSpan MostHeld = TimeSpan.FromMinutes(2);

    private IdleClients? clients;

    public override string Title => $"{connections:N0} idle connections that never begin their handshake";

    public override Task Begin()
    {
        clients = IdleClients.Open(port, connections, MostHeld);
        return Task.CompletedTask;
    }

    public override Task<string> End()
    {
        var (opened, processes) = (clients?.Opened ?? 0, clients?.Processes ?? 0);
        clients?.Dispose();
        return Task.FromResult($"{opened:N0} connections opened from {processes} processes");
    }
}

/// <summary>
/// Connections that each make <paramref name="callsEach"/> calls of the method at <paramref name="path"/> with
/// <paramref name="request"/>, each caller's from its household's address, and never read the answers
/// (<see cref="SilentReader"/>): held until the flood ends, which says how many the backend had cut or answered whole.
/// </summary>
internal sealed class UnreadAnswersFlood(
    string title,
    string target,
    string path,
    byte[] request,
    IReadOnlyList<(IPAddress Household, string Token)> callers,
    int callsEach
) : BackendFlood
{
    private readonly List<SilentReader> readers = [];

    public override string Title => title;

    public override Task Begin()
    {
        foreach (var (household, token) in callers)
            readers.Add(SilentReader.Open(target, household, path, token, request, callsEach));
        return Task.CompletedTask;
    }

    /// <summary>Returns once the backend has cut or answered every connection, or after <paramref name="patience"/>.</summary>
    public Task AllEnded(TimeSpan patience) =>
        Task.WhenAny(Task.WhenAll(readers.Select(reader => reader.Ended)), Task.Delay(patience));

    public override Task<string> End()
    {
        var ended = readers.Count(reader => reader.Ended.IsCompleted);
        foreach (var reader in readers)
            reader.Dispose();
        return Task.FromResult($"{readers.Count:N0} connections, {ended:N0} of them cut or answered by its end");
    }
}
