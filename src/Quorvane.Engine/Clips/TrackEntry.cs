namespace Quorvane.Engine;

/// <summary>One animation set or queued on a track of a <see cref="Skeleton"/>.</summary>
public sealed class TrackEntry
{
    private ClipState? running;
    private float trackTime;

    internal TrackEntry(ClipState? state, bool loop, float mixSeconds, float delay) =>
        (State, Loop, MixSeconds, Delay) = (state, loop, mixSeconds, delay);

    /// <summary>The animation's name; empty for the empty animation.</summary>
    public string Name => State?.Name ?? "";

    public bool Loop { get; }

    /// <summary>The length of one pass, in seconds.</summary>
    public float Duration => State?.Length ?? 0f;

    /// <summary>True from the end of the first pass, for a looping entry too.</summary>
    public bool IsComplete => TrackTime >= Duration;

    /// <summary>Seconds since the entry began. Setting it seeks.</summary>
    public float TrackTime
    {
        get =>
            running is null ? trackTime
            : running.Enabled ? running.Time
            : Duration;
        set
        {
            trackTime = value;
            running?.Time = value;
            running?.Enabled = true;
        }
    }

    public float TimeScale
    {
        get;
        set
        {
            field = value;
            running?.Speed = value;
        }
    } = 1f;

    internal ClipState? State { get; }

    internal float MixSeconds { get; }

    internal float Delay { get; }

    /// <summary>Seconds since it became its track's current entry.</summary>
    internal float Age { get; set; }

    internal void Begin(int track, bool mixes)
    {
        if (State is null)
            return;
        State.Stop();
        (State.Layer, State.Loop, State.Speed, State.Time) = (track, Loop, TimeScale, trackTime);
        if (mixes && MixSeconds > 0f)
            (State.Weight, State.FadeRate) = (0f, 1f / MixSeconds);
        (running, State.Enabled) = (State, true);
    }

    internal void End()
    {
        trackTime = TrackTime;
        running?.Stop();
        running = null;
    }
}
