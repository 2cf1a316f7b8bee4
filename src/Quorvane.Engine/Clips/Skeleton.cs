namespace Quorvane.Engine;

/// <summary>
/// A clip player for characters, whose bones are the nodes below it. Each numbered track plays one animation at a
/// time, higher tracks over lower ones, and what an animation leaves behind returns to rest when the next takes over.
/// A hidden skeleton pauses rather than stops.
/// </summary>
public sealed class Skeleton : ClipPlayer
{
    private readonly List<Track> tracks = [];

    /// <summary>The blend between two animations when none is stated.</summary>
    public float DefaultMixSeconds { get; set; } = 0.1f;

    /// <summary>The opacity of the whole figure.</summary>
    public float Alpha
    {
        get => Node.GetOrAdd<OpacityGroup>().Alpha;
        set => Node.GetOrAdd<OpacityGroup>().Alpha = value;
    }

    private protected override bool HasWork => base.HasWork || tracks.Exists(static track => track.IsBusy);

    private protected override bool PlaysOnlyLoops =>
        base.PlaysOnlyLoops && !tracks.Exists(static track => track.IsBusy);

    public Node? FindBone(string name) => FindBelow(Node, name);

    /// <summary>The entry that a track is playing or has finished playing, if any.</summary>
    public TrackEntry? GetCurrent(int track) => TrackAt(track).Current;

    /// <summary>Replaces whatever a track plays or has queued.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop = false, float? mixSeconds = null) =>
        Replace(track, new TrackEntry(this[name], loop, mixSeconds ?? DefaultMixSeconds, 0f));

    /// <summary>Queues an animation for when the one before it completes a pass, or has run for <paramref name="delay"/>.</summary>
    public TrackEntry AddAnimation(
        int track,
        string name,
        bool loop = false,
        float delay = 0f,
        float? mixSeconds = null
    ) => Enqueue(track, new TrackEntry(this[name], loop, mixSeconds ?? DefaultMixSeconds, delay));

    /// <summary>Lets what a track drives return to rest.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixSeconds = 0f) =>
        Replace(track, new TrackEntry(null, false, mixSeconds, 0f));

    /// <summary>Empties a track at once and puts what it drove back to rest.</summary>
    public void ClearTrack(int track)
    {
        SetEmptyAnimation(track);
        TrackAt(track).Current = null;
    }

    public void ClearTracks()
    {
        for (var track = 0; track < tracks.Count; track++)
            ClearTrack(track);
    }

    public override void Advance(float seconds)
    {
        foreach (var track in tracks)
        {
            track.Current?.Age += seconds * TimeScale;
            track.MixOut();
        }
        base.Advance(seconds);
        for (var index = 0; index < tracks.Count; index++)
        {
            if (tracks[index].IsNextDue)
                tracks[index].Begin(index, tracks[index].Waiting.Dequeue());
        }
    }

    protected override void OnDisabled() { }

    private static Node? FindBelow(Node parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if ((child.Name == name ? child : FindBelow(child, name)) is { } bone)
                return bone;
        }
        return null;
    }

    private TrackEntry Replace(int index, TrackEntry entry)
    {
        var track = TrackAt(index);
        track.Waiting.Clear();
        track.Begin(index, entry);
        Schedule();
        return entry;
    }

    private TrackEntry Enqueue(int index, TrackEntry entry)
    {
        if (TrackAt(index).Current is null)
            return Replace(index, entry);
        TrackAt(index).Waiting.Enqueue(entry);
        Schedule();
        return entry;
    }

    private Track TrackAt(int index)
    {
        while (tracks.Count <= index)
            tracks.Add(new Track());
        return tracks[index];
    }

    private sealed class Track
    {
        private Clip? leaving;

        public TrackEntry? Current { get; set; }

        public Queue<TrackEntry> Waiting { get; } = [];

        public bool IsBusy => leaving is not null || Waiting.Count > 0;

        public bool IsNextDue =>
            Current is not null
            && Waiting.TryPeek(out var next)
            && (next.Delay > 0f ? Current.Age >= next.Delay : Current.IsComplete);

        public void Begin(int index, TrackEntry entry)
        {
            leaving?.ApplyRest(1f, Current?.State?.Clip);
            leaving = Current?.State?.Clip;
            Current?.End();
            Current = entry;
            entry.Begin(index, mixes: leaving is not null);
            MixOut();
        }

        public void MixOut()
        {
            if (leaving is null || Current is null)
                return;
            var weight = Current.Age >= Current.MixSeconds ? 1f : Current.Age / Current.MixSeconds;
            leaving.ApplyRest(weight, Current.State?.Clip);
            if (weight == 1f)
                leaving = null;
        }
    }
}
