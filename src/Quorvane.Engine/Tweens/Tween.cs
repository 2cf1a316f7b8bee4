using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvane.Engine;

/// <summary>
/// A handle to a value changing over time. The static methods start one; the handle refines, stops or awaits it.
/// A default or stale handle is harmless: it is not alive and ignores every call.
/// </summary>
public readonly partial struct Tween
{
    /// <summary>The cycle count of a tween that runs until it is stopped.</summary>
    public const int Endless = TweenRun.Endless;

    private readonly TweenRun? run;
    private readonly int generation;

    internal Tween(TweenRun run) => (this.run, generation) = (run, run.Generation);

    public bool IsAlive => Live is not null;

    /// <summary>The start delay plus every cycle, in seconds; 0 once the tween has ended.</summary>
    public float Duration => Live?.TotalSeconds ?? 0f;

    /// <summary>Seconds since the tween was started, its delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    public float TimeScale => Live?.TimeScale ?? 1f;

    public bool IsPaused => Live?.IsPaused ?? false;

    internal TweenRun? Live => run is { IsOver: false } && run.Generation == generation ? run : null;

    /// <summary>Stops the tweens of a target where they are. Members of a sequence are left to their sequence.</summary>
    public static void StopAll(object target) => TweenScheduler.End(target, complete: false);

    public static void StopAll() => TweenScheduler.End(null, complete: false);

    /// <summary>Completes the tweens of a target in the order they were started.</summary>
    public static void CompleteAll(object target) => TweenScheduler.End(target, complete: true);

    public static void CompleteAll() => TweenScheduler.End(null, complete: true);

    /// <summary>
    /// Lets go of the ended tweens kept for reuse beyond the most that ran at once since the last call. For a moment
    /// when a screen has closed, as the return home.
    /// </summary>
    public static void TrimPool() => TweenScheduler.TrimPool();

    /// <summary>How many tweens run on a target, or in all.</summary>
    public static int Count(object? target = null) => TweenScheduler.Count(target);

    /// <summary>Leaves the value where it is and drops the callbacks.</summary>
    public void Stop() => Live?.Stop();

    /// <summary>Applies the end value and runs the callbacks now, even during the start delay.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>States the start value, which is otherwise read from the target when the delay ends.</summary>
    public Tween From(float value) => From(new Vector4(value));

    public Tween From(Vector2 value) => From(value.AsVector4());

    public Tween From(Vector3 value) => From(value.AsVector4());

    public Tween From(Quaternion value) => From(value.AsVector4());

    public Tween From(Color value) => From(TweenProperty.Pack(value));

    /// <summary>Runs from start to end this many times.</summary>
    public Tween Repeat(int cycles = Endless)
    {
        Live?.Cycles = cycles < 0 ? Endless : Math.Max(cycles, 1);
        return this;
    }

    /// <summary>Runs there and back; each way is one cycle.</summary>
    public Tween Yoyo(int cycles = 2)
    {
        Live?.Yoyo = true;
        return Repeat(cycles);
    }

    public Tween WithTimeScale(float scale)
    {
        Live?.TimeScale = scale;
        return this;
    }

    /// <summary>Runs on real time, whatever the game's time scale.</summary>
    public Tween Unscaled()
    {
        Live?.IsUnscaled = true;
        return this;
    }

    /// <summary>
    /// Places the tween at a time since its start, its delay included, as if it had run that long. Whole cycles before
    /// that time are skipped rather than replayed, so the callbacks of the cycle it lands in run once and no others.
    /// A member of a sequence is placed by its sequence.
    /// </summary>
    public Tween Seek(float elapsed)
    {
        Live?.Seek(elapsed);
        return this;
    }

    /// <summary>
    /// Marks the tween as idle motion, as a hint's glow that the board shows again and again: ambient, as an endless
    /// tween is, so that it stands while the scene rests. A member of a sequence goes with its sequence.
    /// </summary>
    public Tween Idle()
    {
        Live?.IsIdle = true;
        return this;
    }

    public Tween Pause(bool paused = true)
    {
        Live?.IsPaused = paused;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        Live?.Updated += callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        Live?.Completed += callback;
        return this;
    }

    /// <summary>Starts a sequence in which <paramref name="next"/> follows this tween.</summary>
    public Sequence Chain(Tween next) => Sequence.Create().Chain(this).Chain(next);

    /// <summary>Starts a sequence in which <paramref name="other"/> runs beside this tween.</summary>
    public Sequence Group(Tween other) => Sequence.Create().Chain(this).Group(other);

    /// <summary>Awaiting a tween goes on when it has ended, whether completed or stopped.</summary>
    public Awaiter GetAwaiter() => new(this);

    /// <summary>Like awaiting the tween, but cancellable. Cancelling the wait leaves the tween running.</summary>
    public async Task WaitAsync(CancellationToken token = default)
    {
        var tween = this;
        await Next.Until(() => !tween.IsAlive, token);
    }

    private Tween From(Vector4 value)
    {
        if (Live is { } live)
            (live.From, live.HasFrom) = (value, true);
        return this;
    }

    public readonly struct Awaiter(Tween tween) : INotifyCompletion
    {
        public bool IsCompleted => !tween.IsAlive;

        public void OnCompleted(Action continuation) => tween.Live!.Awaiting += continuation;

        public void GetResult() { }
    }
}
