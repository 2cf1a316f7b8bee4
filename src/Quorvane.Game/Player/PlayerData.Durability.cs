namespace Quorvane.Player;

// Waiting for the disk. What is told to another party that will not ask again (the inbox's confirmation to the
// backend) may be told only once the state that holds its effect is on the disk: a kill before that would lose it.
public sealed partial class PlayerData
{
    private readonly Lock durabilityGate = new();
    private readonly List<(long Write, TaskCompletionSource<bool> Done)> waitingForDisk = [];

    /// <summary>The number of texts handed to the writer; the newest text's number. Changed on the main thread.</summary>
    private long submittedWrites;

    /// <summary>The number of the newest text that reached the disk. Set by the writer's thread.</summary>
    private long writtenThrough;

    /// <summary>The number of the newest text whose write has ended, on the disk or not, or that was dropped unwritten.</summary>
    private long endedThrough;

    /// <summary>
    /// Saves now (see <see cref="Save"/>) and answers, once the write that holds the state as of this call has ended,
    /// whether it reached the disk. A later text that overtakes it holds that state too, and answers for it.
    /// </summary>
    public Task<bool> SaveAndWait()
    {
        Save();
        var write = submittedWrites;
        lock (durabilityGate)
        {
            if (write <= writtenThrough)
                return Task.FromResult(true);
            // Nothing newer was handed over (the account's data is being deleted, or the text was the same as one that
            // failed): no write is left that could answer.
            if (write <= endedThrough)
                return Task.FromResult(false);
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            waitingForDisk.Add((write, done));
            return done.Task;
        }
    }

    /// <summary>On the writer's thread: a write has ended, on the disk or not.</summary>
    private void OnWriteEnded(long write, bool written)
    {
        List<(long Write, TaskCompletionSource<bool> Done)> ended;
        lock (durabilityGate)
        {
            if (written)
                writtenThrough = Math.Max(writtenThrough, write);
            endedThrough = Math.Max(endedThrough, write);
            ended = waitingForDisk.FindAll(waiting => waiting.Write <= write);
            waitingForDisk.RemoveAll(waiting => waiting.Write <= write);
        }
        foreach (var (_, done) in ended)
            done.TrySetResult(written);
    }
}
