using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Once the long answers on their way would hold more than the bound, the connection cut is one that has left its
/// answers unread the longest: a flood of connections that each hold a save's answer unread goes first, and an honest
/// player who reads a long answer slowly, just written, is never cut for being the one with the most bytes on its way.
/// </summary>
public sealed class AnswersInFlightTests
{
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    /// <summary>The longest save that the backend hands back, as a flood fetches it and never reads it.</summary>
    private const int SaveAnswer = 511 * 1_024;

    /// <summary>A batch of boards, longer than a save's answer, that an honest player on a slow network takes a while to read.</summary>
    private const int BoardsAnswer = 700 * 1_024;

    [Fact]
    public async Task TheConnectionCutIsTheOneThatLeftItsAnswersUnreadLongestNotTheOneHoldingMost()
    {
        var answers = new AnswersInFlight(_ => { });
        var floodCount = (int)(AnswersInFlight.MostBytes / SaveAnswer);
        var flood = Enumerable.Range(0, floodCount).Select(_ => new Client(answers)).ToList();
        List<Task> floodAnswers = [.. flood.Select(client => client.Answer(SaveAnswer))];
        var honest = new Client(answers);

        var honestAnswer = honest.Answer(BoardsAnswer);

        Assert.True(
            SpinWait.SpinUntil(() => honest.IsCut || flood.Any(client => client.IsCut), Patience),
            "No connection was cut, though the answers on their way held more than the bound."
        );
        Assert.False(honest.IsCut, "The honest reader, whose answer was the newest, was cut for holding the most.");
        Assert.True(flood[0].IsCut, "The connection whose answer waited longest unread was left.");
        honest.Reads();
        await honestAnswer;
        foreach (var client in flood)
            client.Reads();
        await Task.WhenAll(floodAnswers);
    }

    /// <summary>
    /// Every byte taken is given back, however the answer ends: once the flood's answers are read or cut, a second flood
    /// as large as the first is held whole, with no connection cut.
    /// </summary>
    [Fact]
    public async Task EveryAnswerGivesItsBytesBackReadOrCut()
    {
        var answers = new AnswersInFlight(_ => { });
        var withinBound = (int)(AnswersInFlight.MostBytes / SaveAnswer);
        List<Client> first = [.. Enumerable.Range(0, withinBound + 10).Select(_ => new Client(answers))];
        List<Task> firstAnswers = [.. first.Select(client => client.Answer(SaveAnswer))];
        Assert.True(SpinWait.SpinUntil(() => first.Count(client => client.IsCut) >= 10, Patience));
        foreach (var client in first)
            client.Reads();
        await Task.WhenAll(firstAnswers);

        List<Client> second = [.. Enumerable.Range(0, withinBound).Select(_ => new Client(answers))];
        List<Task> secondAnswers = [.. second.Select(client => client.Answer(SaveAnswer))];

        Assert.DoesNotContain(second, client => client.IsCut);
        foreach (var client in second)
            client.Reads();
        await Task.WhenAll(secondAnswers);
    }

    /// <summary>
    /// A connection whose calls each write a long answer that goes on its way only once the client reads it, as an
    /// answer waits in its stream for the client's flow window; cutting the connection ends its answers' flushes.
    /// </summary>
    private sealed class Client
    {
        private readonly AnswersInFlight answers;
        private readonly DefaultConnectionContext connection = new();
        private readonly TaskCompletionSource read = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Client(AnswersInFlight answers)
        {
            this.answers = answers;
            answers.Watching(_ => Task.CompletedTask)(connection).GetAwaiter().GetResult();
        }

        public bool IsCut => connection.ConnectionClosed.IsCancellationRequested;

        public void Reads() => read.TrySetResult();

        /// <summary>A call that writes an answer of so many bytes and ends once it has gone to the client.</summary>
        public Task Answer(int bytes)
        {
            var context = new DefaultHttpContext(new FeatureCollection(connection.Features))
            {
                RequestAborted = connection.ConnectionClosed,
            };
            context.Features.Set<IHttpResponseBodyFeature>(new UnreadBody(new Unread(bytes, read.Task)));
            return answers.Bounding(context, _ => Task.CompletedTask);
        }
    }

    private sealed class UnreadBody(PipeWriter writer) : IHttpResponseBodyFeature
    {
        public Stream Stream => Stream.Null;

        public PipeWriter Writer => writer;

        public void DisableBuffering() { }

        public Task StartAsync(CancellationToken cancellationToken = default) => Task.CompletedTask;

        public Task SendFileAsync(
            string path,
            long offset,
            long? count,
            CancellationToken cancellationToken = default
        ) => throw new NotSupportedException();

        public Task CompleteAsync() => Task.CompletedTask;
    }

    /// <summary>An answer written whole and not yet flushed, which the flush lets go once the client reads.</summary>
    private sealed class Unread(int bytes, Task read) : PipeWriter
    {
        public override bool CanGetUnflushedBytes => true;

        public override long UnflushedBytes => bytes;

        public override async ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
        {
            await read.WaitAsync(cancellationToken);
            return new FlushResult(isCanceled: false, isCompleted: false);
        }

        public override void Advance(int count) => throw new NotSupportedException();

        public override Memory<byte> GetMemory(int sizeHint = 0) => throw new NotSupportedException();

        public override Span<byte> GetSpan(int sizeHint = 0) => throw new NotSupportedException();

        public override void CancelPendingFlush() { }

        public override void Complete(Exception? exception = null) { }
    }
}
