using Quorvane.Engine;

namespace Quorvane.Runtime;

/// <summary>Queues lines and appends them to the log file in batches, so that the main thread never waits for the disk.</summary>
internal sealed class LogWriter : IDisposable
{
    private readonly LogFile file;
    private readonly Queue<string> logQueue = [];
    private readonly Lock queueLock = new();
    private readonly AutoResetEvent logResetEvent = new(false);
    private readonly Thread loggerThread;
    private volatile bool isActive = true;

    public LogWriter(LogFile file)
    {
        this.file = file;
        loggerThread = new Thread(LogThreadProcessLoop) { Name = "Logger Thread", IsBackground = true };
        loggerThread.Start();
    }

    /// <summary>Holds no more lines than the file would keep; the oldest make room.</summary>
    public void EnqueueLog(string logMessage)
    {
        lock (queueLock)
        {
            if (logQueue.Count == LogFile.MaxLineCount)
                logQueue.Dequeue();
            logQueue.Enqueue(logMessage);
        }
    }

    /// <summary>Has the waiting lines written.</summary>
    public void Signal() => logResetEvent.Set();

    /// <summary>Writes what is still waiting, then stops.</summary>
    public void Dispose()
    {
        isActive = false;
        Signal();
        loggerThread.Join();
        logResetEvent.Dispose();
    }

    private void LogThreadProcessLoop()
    {
        while (logResetEvent.WaitOne() && isActive)
            WriteBatch();
        WriteBatch();
    }

    private void WriteBatch()
    {
        string[] batch;
        lock (queueLock)
        {
            batch = [.. logQueue];
            logQueue.Clear();
        }

        try
        {
            file.Append(batch);
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            // This batch is lost, but the disk may be back for the next one.
            Log.Info(failure.Message);
        }
    }
}
