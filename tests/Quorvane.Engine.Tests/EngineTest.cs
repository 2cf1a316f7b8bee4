namespace Quorvane.Engine.Tests;

/// <summary>Gives each test a fresh engine, and fails it on any logged exception that it did not take.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        GameLoop.Reset();
        Log.Written += Record;
    }

    protected List<Exception> LoggedExceptions { get; } = [];

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        GameLoop.Reset();
        Log.Written -= Record;
        Assert.Empty(LoggedExceptions);
    }

    protected static void RunFrames(int count = 1, float seconds = Time.FixedDeltaTime)
    {
        for (var frame = 0; frame < count; frame++)
            GameLoop.RunFrame(seconds);
    }

    /// <summary>Asserts that exactly one exception was logged, and forgives it.</summary>
    protected Exception TakeLoggedException()
    {
        var exception = Assert.Single(LoggedExceptions);
        LoggedExceptions.Clear();
        return exception;
    }

    private void Record(LogEntry entry)
    {
        if (entry.Exception is { } exception)
            LoggedExceptions.Add(exception);
    }
}
