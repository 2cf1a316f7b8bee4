namespace Quorvane.Engine;

/// <summary>
/// Holds a view's named clips and plays them. Whatever stops a clip leaves its last pose standing, and deactivating
/// the node stops them all. An unknown name is reported as missing content and behaves as an empty clip.
/// </summary>
public partial class ClipPlayer : Component
{
    public const float DefaultFadeSeconds = 0.3f;

    private readonly Dictionary<string, ClipState> states = [];
    private readonly List<(ClipState State, float FadeSeconds)> queue = [];

    /// <summary>The clip meant when no name is given: the first one added, unless set.</summary>
    public string DefaultClip { get; set; } = "";

    /// <summary>Plays the default clip from its start whenever the node is activated.</summary>
    public bool PlayOnEnable { get; set; }

    public bool UsesUnscaledTime { get; set; }

    /// <summary>
    /// Whatever it plays is idle motion, as a character's idles that follow one another: ambient, as a looping clip
    /// is, so that it stands while the scene rests.
    /// </summary>
    public bool PlaysIdles { get; set; }

    /// <summary>Multiplies the speed of every clip.</summary>
    public float TimeScale { get; set; } = 1f;

    public IReadOnlyCollection<ClipState> States => states.Values;

    public bool IsAnyPlaying => playing.Count > 0;

    public ClipState this[string name]
    {
        get
        {
            if (states.TryGetValue(name, out var state))
                return state;
            MissingContent.Report("clip", $"{Node.Name}: {name}");
            return states[name] = new ClipState(this, name, new Clip());
        }
    }

    /// <summary>Adds a clip, replacing one of the same name, and returns the name for the view to keep.</summary>
    public string Add(string name, Clip clip, int layer = 0)
    {
        states.GetValueOrDefault(name)?.Stop();
        states[name] = new ClipState(this, name, clip) { Layer = layer };
        if (DefaultClip.Length == 0)
            DefaultClip = name;
        return name;
    }

    /// <summary>Adds a pose that undoes every clip added so far: the clip a pooled view samples to reset itself.</summary>
    public string AddRestPose(string name = "Reset") =>
        Add(name, Clip.RestOf(states.Values.Select(state => state.Clip)));

    public bool Has(string name) => states.ContainsKey(name);

    public float LengthOf(string name) => this[name].Length;

    public bool IsPlaying(string name) => states.TryGetValue(name, out var state) && state.Enabled;

    /// <summary>Plays a clip from wherever it stands and stops the others of its layer.</summary>
    public ClipState Play(string? name = null)
    {
        var state = this[name ?? DefaultClip];
        Dequeue(state.Layer);
        Begin(state, 0f);
        return state;
    }

    /// <summary>Shows a clip's first frame now and plays it from there, stopping the others of its layer.</summary>
    public ClipState Restart(string? name = null)
    {
        Sample(name ?? DefaultClip, 0f);
        return Play(name);
    }

    /// <summary>Shows one moment of a clip now and plays on from it, stopping no other.</summary>
    public ClipState Start(string name, float normalizedTime = 0f)
    {
        Sample(name, normalizedTime);
        var state = this[name];
        state.Enabled = true;
        return state;
    }

    /// <summary>Shows one moment of a clip, from 0 to 1, and leaves it standing there. No event fires.</summary>
    public void Sample(string name, float normalizedTime)
    {
        var state = this[name];
        state.Stop();
        state.NormalizedTime = normalizedTime;
        state.Apply();
    }

    /// <summary>Applies the playing clips now, without letting time pass.</summary>
    public void Sample()
    {
        SortByLayer();
        for (var i = 0; i < playing.Count; i++)
            playing[i].Apply();
    }

    /// <summary>Blends a clip in over the others of its layer, which stop when it has fully taken over.</summary>
    public ClipState CrossFade(string name, float seconds = DefaultFadeSeconds)
    {
        var state = this[name];
        Dequeue(state.Layer);
        Begin(state, seconds);
        return state;
    }

    /// <summary>Plays a clip from its start once those running or queued on its layer have ended.</summary>
    /// <param name="name">The clip.</param>
    /// <param name="fadeSeconds">Starts it this much earlier, as a cross-fade.</param>
    public ClipState Queue(string name, float fadeSeconds = 0f)
    {
        var state = this[name];
        queue.Add((state, fadeSeconds));
        StartQueued();
        return state;
    }

    /// <summary>Stops and rewinds every clip and forgets the queue.</summary>
    public void Stop()
    {
        queue.Clear();
        foreach (var state in states.Values)
            state.Stop();
    }

    public void Stop(string name)
    {
        var state = this[name];
        for (var i = queue.Count - 1; i >= 0; i--)
        {
            if (queue[i].State == state)
                queue.RemoveAt(i);
        }
        state.Stop();
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Restart();
        Schedule();
    }

    protected override void OnDisabled()
    {
        queue.Clear();
        while (playing.Count > 0)
            playing[^1].Stop();
    }

    private void Begin(ClipState state, float fadeSeconds)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var other = playing[i];
            if (other == state || other.Layer != state.Layer)
                continue;
            if (fadeSeconds > 0f)
                (other.IsFadingOut, other.FadeRate) = (true, 0f);
            else
                other.Stop();
        }
        if (fadeSeconds <= 0f)
            (state.Weight, state.FadeRate) = (1f, 0f);
        else if (!state.Enabled || state.IsFadingOut)
            (state.Enabled, state.Weight, state.FadeRate) = (false, 0f, 1f / fadeSeconds);
        (state.IsFadingOut, state.Enabled) = (false, true);
    }

    private void Dequeue(int layer)
    {
        for (var i = queue.Count - 1; i >= 0; i--)
        {
            if (queue[i].State.Layer == layer)
                queue.RemoveAt(i);
        }
    }

    private void StartQueued()
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var (state, fadeSeconds) = queue[i];
            if (IsLayerBusy(state.Layer, fadeSeconds) || WaitsBehindAnother(i))
                continue;
            queue.RemoveAt(i--);
            state.Stop();
            Begin(state, fadeSeconds);
        }
    }

    private bool WaitsBehindAnother(int queueIndex)
    {
        for (var i = 0; i < queueIndex; i++)
        {
            if (queue[i].State.Layer == queue[queueIndex].State.Layer)
                return true;
        }
        return false;
    }

    private bool IsLayerBusy(int layer, float fadeSeconds)
    {
        foreach (var state in playing)
        {
            var isEnding = fadeSeconds > 0f && !state.Loop && state.Length - state.Time <= fadeSeconds;
            if (state.Layer == layer && !isEnding)
                return true;
        }
        return false;
    }
}
