using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>One clip of a poster as the poster's loop sees it: the engine's video player, or a script in a test.</summary>
public interface IPosterClip
{
    bool IsPrepared { get; }

    bool IsPlaying { get; }

    /// <summary>Seconds; 0 while unknown.</summary>
    float Length { get; }

    bool IsMuted { set; }

    /// <summary>Raised when the clip reaches its end.</summary>
    event Action? LoopPointReached;

    void Prepare();

    void Play();

    void Stop();
}

/// <summary>
/// An animated poster: the idle clip a random number of times, then the action clip, over and over. Two idle players
/// take turns, so that each idle repetition starts without a gap while the other is prepared again. The loop moves on
/// once a frame; an idle phase whose end notices never come moves on after its clips' length and two seconds more.
/// </summary>
public sealed class PosterLoop(IPosterClip idleA, IPosterClip idleB, IPosterClip action, Func<int, int, int> random)
{
    private const float IdleSafetySeconds = 2f;

    private enum Phase
    {
        Stopped,
        WaitingForClips,
        Idle,
        WaitingForAction,
        Action,
    }

    private Phase phase;
    private int cycleGeneration;
    private int loopCount;
    private int idleLoops;
    private bool useA = true;
    private bool needsSwap;
    private bool idleFinished;
    private bool actionFinished;
    private bool actionSawPlaying;
    private float idleStartTime;

    public int minIdleLoops = 1;
    public int maxIdleLoops = 3;

    /// <summary>Mutes or unmutes the three clips.</summary>
    public void SetMuted(bool muted)
    {
        foreach (var clip in new[] { idleA, idleB, action })
            clip.IsMuted = muted;
    }

    /// <summary>The clip on show, or null between cycles and once rewound.</summary>
    public IPosterClip? Shown { get; private set; }

    /// <summary>The idle repetitions of the cycle under way.</summary>
    public int IdleLoops => idleLoops;

    public int CycleGeneration => cycleGeneration;

    private IPosterClip IdlePlaying => useA ? idleA : idleB;

    private IPosterClip IdleWaiting => useA ? idleB : idleA;

    /// <summary>Starts the loop: it waits until the three clips are ready, then plays its first cycle.</summary>
    public void Start()
    {
        Rewind();
        foreach (var clip in new[] { idleA, idleB, action })
        {
            if (!clip.IsPrepared)
                clip.Prepare();
        }
        phase = Phase.WaitingForClips;
    }

    /// <summary>Abandons the cycle under way and stops every clip.</summary>
    public void Rewind()
    {
        cycleGeneration++;
        Unhook();
        foreach (var clip in new[] { idleA, idleB, action })
            clip.Stop();
        Shown = null;
        phase = Phase.Stopped;
    }

    /// <summary>One frame of the loop, at an unscaled time in seconds.</summary>
    public void Tick(float now)
    {
        switch (phase)
        {
            case Phase.WaitingForClips when idleA.IsPrepared && idleB.IsPrepared:
                BeginCycle(now);
                break;
            case Phase.Idle:
                TickIdle(now);
                break;
            case Phase.WaitingForAction when action.IsPrepared:
                PlayAction();
                break;
            case Phase.Action:
                TickAction();
                break;
        }
    }

    private void BeginCycle(float now)
    {
        idleLoops = random(minIdleLoops, maxIdleLoops);
        (loopCount, useA, needsSwap, idleFinished) = (0, true, false, false);
        PlayIdle(idleA, now);
        phase = Phase.Idle;
    }

    private void TickIdle(float now)
    {
        if (needsSwap && IdleWaiting.IsPrepared)
        {
            var ended = IdlePlaying;
            needsSwap = false;
            useA = !useA;
            PlayIdle(IdlePlaying, now: null);
            ended.Prepare();
        }
        var length = idleA.Length;
        if (!idleFinished && length > 0f && now - idleStartTime > idleLoops * length + IdleSafetySeconds)
            idleFinished = true;
        if (!idleFinished)
            return;
        Unhook();
        phase = Phase.WaitingForAction;
        if (action.IsPrepared)
            PlayAction();
    }

    private void PlayIdle(IPosterClip clip, float? now)
    {
        clip.LoopPointReached -= OnIdleEnded;
        clip.LoopPointReached += OnIdleEnded;
        clip.Play();
        Shown = clip;
        if (now is { } started)
            idleStartTime = started;
    }

    private void OnIdleEnded()
    {
        IdlePlaying.LoopPointReached -= OnIdleEnded;
        loopCount++;
        if (loopCount < idleLoops)
            needsSwap = true;
        else
            idleFinished = true;
    }

    private void PlayAction()
    {
        (actionFinished, actionSawPlaying) = (false, false);
        action.LoopPointReached -= OnActionEnded;
        action.LoopPointReached += OnActionEnded;
        action.Play();
        Shown = action;
        idleA.Prepare();
        idleB.Prepare();
        phase = Phase.Action;
    }

    private void TickAction()
    {
        if (action.IsPlaying)
            actionSawPlaying = true;
        else if (actionSawPlaying)
            actionFinished = true;
        if (!actionFinished)
            return;
        action.LoopPointReached -= OnActionEnded;
        action.Prepare();
        phase = Phase.WaitingForClips;
    }

    private void OnActionEnded() => actionFinished = true;

    private void Unhook()
    {
        idleA.LoopPointReached -= OnIdleEnded;
        idleB.LoopPointReached -= OnIdleEnded;
        action.LoopPointReached -= OnActionEnded;
    }
}

/// <summary>
/// The poster of an event's window, played from two clips that its content ships: written once to the cache folder
/// and played from there. Where no clip can play, the window keeps its still poster and this stays idle.
/// </summary>
public sealed class PosterVideoPlayer : Component
{
    public const string IdleClipName = "poster_video_clip_idle";
    public const string ActionClipName = "poster_video_clip_action";
    private const string PartialSuffix = ".part";

    public string idleVideoClipName = IdleClipName;
    public string actionVideoClipName = ActionClipName;

    private PosterLoop? loop;
    private bool? lastMute;

    /// <summary>The window whose poster this is: the poster plays with sound only while that window is on top.</summary>
    public Type PosterWindow { get; set; } = typeof(PopUp);

    public bool IsInitialized => loop is not null;

    public string IdlePath => Path.Combine(Path.GetTempPath(), idleVideoClipName + ".mp4");

    public string ActionPath => Path.Combine(Path.GetTempPath(), actionVideoClipName + ".mp4");

    /// <summary>Muted while the sound is off, or while another window than the pinata pass's stands over it.</summary>
    public static bool ShouldMute(bool soundOn, Type? topmost, Type posterWindow) =>
        !soundOn || (topmost is not null && !posterWindow.IsAssignableFrom(topmost));

    /// <summary>
    /// Writes a clip where it does not exist yet. The bytes go to a temporary name first and are moved into place
    /// whole, so that a write cut short never leaves a broken clip that later openings would take as written.
    /// </summary>
    public static async Task<bool> WriteClipOnce(string path, byte[]? bytes, CancellationToken token)
    {
        if (File.Exists(path))
            return true;
        if (bytes is null)
            return false;
        var partial = path + PartialSuffix;
        await File.WriteAllBytesAsync(partial, bytes, token);
        File.Move(partial, path, overwrite: true);
        return true;
    }

    /// <summary>Writes the content's clips and sets the players up; the loop starts with <see cref="PlayLoop"/>.</summary>
    public async Task TryInitializeAsync(string containerName, CancellationToken token)
    {
        if (!VideoPlayer.IsSupported || loop is not null)
            return;
        var container = Modules.AssetModule?.GetContainer(containerName);
        if (
            !await WriteClipOnce(IdlePath, container?.GetAsset<byte[]>(idleVideoClipName), token)
            || !await WriteClipOnce(ActionPath, container?.GetAsset<byte[]>(actionVideoClipName), token)
        )
            return;
        loop = new PosterLoop(
            Clip(IdlePath, "Idle A"),
            Clip(IdlePath, "Idle B"),
            Clip(ActionPath, "Action"),
            (min, max) => Rng.Range(min, max + 1)
        );
    }

    public void PlayLoop() => loop?.Start();

    public void Rewind() => loop?.Rewind();

    protected override void Update()
    {
        if (loop is null)
            return;
        loop.Tick(Time.UnscaledNow);
        var mute = ShouldMute(
            PlayerData.Instance.SettingsData.SoundOn,
            PopUpManager.Instance.TryGetActivePopUp<PopUp>()?.GetType(),
            PosterWindow
        );
        if (mute == lastMute)
            return;
        lastMute = mute;
        loop.SetMuted(mute);
    }

    protected override void OnDestroyed() => loop?.Rewind();

    private EnginePosterClip Clip(string path, string name)
    {
        var player = Node.Child(name).Add<VideoPlayer>();
        player.Url = "file://" + path;
        return new EnginePosterClip(player);
    }

    /// <summary>The engine's video player as a poster clip.</summary>
    private sealed class EnginePosterClip(VideoPlayer player) : IPosterClip
    {
        public bool IsPrepared => player.IsPrepared;

        public bool IsPlaying => false;

        public float Length => 0f;

        public bool IsMuted
        {
            set => player.IsMuted = value;
        }

        // The engine's player has no end notice: the loop's safety limit moves the idle phase on.
        public event Action? LoopPointReached
        {
            add { }
            remove { }
        }

        public void Prepare() => player.Prepare();

        public void Play() => player.Play();

        public void Stop() { }
    }
}
