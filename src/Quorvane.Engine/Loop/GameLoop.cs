namespace Quorvane.Engine;

/// <summary>Runs frames. The host decides when, and draws afterwards if it wants a picture.</summary>
public static class GameLoop
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private static readonly Action[][] Systems = [.. Enumerable.Repeat(Array.Empty<Action>(), PhaseCount)];

    /// <summary>Raised by <see cref="Reset"/>: whoever keeps static state clears it here.</summary>
    public static event Action? Resetting;

    /// <summary>Runs an engine system in a phase of every frame, for the life of the process.</summary>
    public static void Subscribe(FramePhase phase, Action system) =>
        Systems[(int)phase] = [.. Systems[(int)phase], system];

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> on the host's clock.</summary>
    public static void RunFrame(float realSeconds = Time.FixedDeltaTime)
    {
        MainThread.Attach();
        Time.BeginFrame(realSeconds);
        Worker.ReportEnded();
        MainThread.RunPosted();
        RunPhase(FramePhase.Input);
        while (Time.TryBeginFixedStep())
            RunPhase(FramePhase.FixedUpdate);
        for (var phase = FramePhase.Update; phase <= FramePhase.EndOfFrame; phase++)
            RunPhase(phase);
        MainThread.RunPosted();
        Graveyard.Bury();
        Redraw.EndFrame();
    }

    /// <summary>Calls back without letting an exception take the frame down; it is logged instead.</summary>
    public static void Guard(Action? callback)
    {
        if (callback is not null)
            Guard(static call => call(), callback);
    }

    /// <inheritdoc cref="Guard(Action)"/>
    public static void Guard<T>(Action<T>? callback, T argument)
    {
        if (callback is null)
            return;
        var began = FrameTrace.Begin();
        try
        {
            callback(argument);
        }
        catch (OperationCanceledException) { }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        finally
        {
            FrameTrace.End(began, callback, argument);
        }
    }

    /// <summary>Returns the engine to its state at launch, with the calling thread as the main thread.</summary>
    public static void Reset()
    {
        MainThread.Attach();
        Scenes.Reset();
        Resetting?.Invoke();
        ComponentHooks.Reset();
        PhaseWaiters.Reset();
        Worker.Reset();
        MainThread.Reset();
        Time.Reset();
    }

    private static void RunPhase(FramePhase phase)
    {
        ComponentHooks.Run(phase);
        foreach (var system in Systems[(int)phase])
            Guard(system);
        PhaseWaiters.Resume(phase);
    }
}
