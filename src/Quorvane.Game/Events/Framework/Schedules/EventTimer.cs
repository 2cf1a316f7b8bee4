/*
 * Runs one background loop, started by the constructor, that compares a schedule with the device
 * clock until its token is cancelled. The started and expired flags decide which check a tick
 * makes. SetSchedule may swap the window while the loop runs, and checks the new one at once
 * instead of waiting for a tick.
 */
using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Events;

/// <summary>Watches a window once a second: it announces the start, every second inside, and the end.</summary>
public sealed class EventTimer
{
    private readonly CancellationTokenSource timerRoutine = new();
    private GameEventSchedule schedule;
    private bool started;
    private bool expired;

    public EventTimer(GameEventSchedule schedule)
    {
        SetSchedule(schedule);
        Run().Forget();
    }

    public event Action? OnStarted;
    public event Action? OnUpdated;
    public event Action? OnTimeEnded;

    public void SetSchedule(GameEventSchedule newSchedule)
    {
        schedule = newSchedule;
        CheckIfStarted();
        CheckIfTimeEnded();
    }

    /// <summary>Stops the timer for good and lets go of its subscribers.</summary>
    public void Clear()
    {
        OnStarted = OnUpdated = OnTimeEnded = null;
        UnregisterFromUpdate();
    }

    public void UnregisterFromUpdate() => timerRoutine.Cancel();

    private async Task Run()
    {
        while (!timerRoutine.IsCancellationRequested)
        {
            // An expired window only pauses the ticks. The loop goes on, so a later window given
            // to SetSchedule is picked up.
            if (!expired)
                Tick();
            await Next.Seconds(1, timerRoutine.Token);
        }
    }

    private void Tick()
    {
        // A tick that starts the window leaves the end check to the next one, a second later.
        if (!started)
            CheckIfStarted();
        else if (!CheckIfTimeEnded())
            OnUpdated?.Invoke();
    }

    private void CheckIfStarted()
    {
        if (schedule.StartDate >= Device.Clock.UtcNow)
            return;

        started = true;
        OnStarted?.Invoke();
    }

    private bool CheckIfTimeEnded()
    {
        expired = schedule.EndDate < Device.Clock.UtcNow;
        if (expired)
            OnTimeEnded?.Invoke();
        return expired;
    }
}
