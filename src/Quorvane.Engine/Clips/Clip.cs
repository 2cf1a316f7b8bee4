namespace Quorvane.Engine;

/// <summary>
/// Keyed motion and events for the nodes of one view, built by chaining. It is as long as its last key or event, and
/// is played by adding it to a <see cref="ClipPlayer"/>.
/// </summary>
public sealed partial class Clip
{
    private readonly List<ClipTrack> tracks = [];
    private readonly List<ClipEvent> events = [];

    /// <param name="seconds">The least length, for a clip that outlasts its keys or has none.</param>
    public Clip(float seconds = 0f) => Length = seconds;

    public float Length { get; private set; }

    public bool IsLooping { get; private set; }

    /// <summary>The events in order of time; those at one time in the order they were added.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public Clip Loop(bool loop = true)
    {
        IsLooping = loop;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when playback passes a time. Sampling calls nothing.</summary>
    public Clip At(float seconds, Action action, string? name = null)
    {
        var index = events.FindLastIndex(earlier => earlier.Time <= seconds) + 1;
        events.Insert(index, new ClipEvent(seconds, action, name ?? action.Method.Name));
        return Reaching(seconds);
    }

    /// <summary>Calls <paramref name="action"/> at the end of what has been built so far.</summary>
    public Clip AtEnd(Action action, string? name = null) => At(Length, action, name);

    /// <summary>Adds another clip's motion and events, beginning at a time of this one.</summary>
    public Clip With(Clip other, float at = 0f)
    {
        foreach (var track in other.tracks)
            Add(track with { Offset = track.Offset + at });
        foreach (var clipEvent in other.events)
            At(clipEvent.Time + at, clipEvent.Action, clipEvent.Name);
        return Reaching(at + other.Length);
    }

    /// <summary>Appends another clip.</summary>
    public Clip Then(Clip next) => With(next, Length);

    /// <summary>Holds the last pose a while longer.</summary>
    public Clip Wait(float seconds) => Reaching(Length + seconds);

    /// <summary>Speeds up or slows down what has been built so far, events included, to an exact length.</summary>
    public Clip Lasting(float seconds)
    {
        var factor = Length > 0f ? seconds / Length : 1f;
        for (var i = 0; i < tracks.Count; i++)
            tracks[i] = tracks[i] with { Offset = tracks[i].Offset * factor, Stretch = tracks[i].Stretch * factor };
        for (var i = 0; i < events.Count; i++)
            events[i] = events[i] with { Time = Math.Min(events[i].Time * factor, seconds) };
        Length = seconds;
        return this;
    }

    /// <summary>A pose that puts everything these clips drive back as it was when they were built.</summary>
    public static Clip RestOf(params IEnumerable<Clip> clips)
    {
        var rest = new Clip();
        foreach (var track in clips.SelectMany(clip => clip.tracks))
        {
            if (!rest.Drives(track))
                rest.tracks.Add(new RestTrack(track));
        }
        return rest;
    }

    internal void Apply(float time, float weight)
    {
        foreach (var track in tracks)
            track.Apply(time, weight);
    }

    /// <summary>Blends what this clip drives, and its successor does not, back to rest.</summary>
    internal void ApplyRest(float weight, Clip? successor)
    {
        foreach (var track in tracks)
        {
            if (successor is null || !successor.Drives(track))
                track.ApplyRest(weight);
        }
    }

    private bool Drives(ClipTrack property)
    {
        foreach (var track in tracks)
        {
            if (track.Rivals(property))
                return true;
        }
        return false;
    }

    private Clip Add(ClipTrack track)
    {
        tracks.Add(Drives(track) ? track with { WaitsForTurn = true } : track);
        return this;
    }

    private Clip Reaching(float seconds)
    {
        Length = Math.Max(Length, seconds);
        return this;
    }

    private sealed record RestTrack(ClipTrack Source) : ClipTrack(Source.Target, Source.Property)
    {
        protected override void Show(float time, float weight) => Source.ApplyRest(weight);
    }
}
