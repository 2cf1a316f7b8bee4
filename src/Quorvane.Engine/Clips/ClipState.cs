namespace Quorvane.Engine;

/// <summary>The playback of one named clip on a <see cref="ClipPlayer"/>.</summary>
public sealed class ClipState
{
    private readonly ClipPlayer player;
    private float time;

    internal ClipState(ClipPlayer player, string name, Clip clip) =>
        (this.player, Name, Clip, Loop) = (player, name, clip, clip.IsLooping);

    public string Name { get; }

    public Clip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Whether the clip is playing. Switching it off pauses it; it does not rewind.</summary>
    public bool Enabled
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Interruptions++;
            player.OnStateSwitched(this);
        }
    }

    /// <summary>How much of the clip shows over the pose beneath it.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Clips of a higher layer override the properties they key, and <c>Play</c> stops only its own layer.</summary>
    public int Layer { get; set; }

    /// <summary>Negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>
    /// One of the idles that a view plays now and then, as a piece's hop: ambient, as a looping clip is, so that it
    /// stands while the scene rests.
    /// </summary>
    public bool IsIdle { get; set; }

    /// <summary>Started by ambient motion, as by a looping clip's event: ambient too, until it is started again.</summary>
    internal bool IsStartedIdly { get; set; }

    /// <summary>Seconds played; it keeps counting across loops.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = value;
            Interruptions++;
        }
    }

    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Counts seeks, starts and stops, so that a step notices when an event has taken the clip over.</summary>
    internal int Interruptions { get; private set; }

    /// <summary>Weight gained per second during a cross-fade.</summary>
    internal float FadeRate { get; set; }

    internal bool IsFadingOut { get; set; }

    /// <summary>The time inside the clip. A whole number of loops shows the end, so that 1 can be sampled.</summary>
    private float PoseTime =>
        Loop && Length > 0f && (time < 0f || time > Length)
            ? time - MathF.Floor(time / Length) * Length
            : Math.Clamp(time, 0f, Length);

    internal void MoveTo(float seconds) => time = seconds;

    internal void Apply()
    {
        if (Weight > 0f)
            Clip.Apply(PoseTime, Weight);
    }

    internal void Stop()
    {
        (Enabled, Time, Weight) = (false, 0f, 1f);
        (FadeRate, IsFadingOut) = (0f, false);
    }
}
