namespace Quorvane.Engine;

/// <summary>
/// Tweens, waits and callbacks on one time line. It runs from the moment it is created and can be added to while it
/// does; an empty one completes at the next update. It is dropped whole when it reaches a destroyed target.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween handle;

    private Sequence(Tween handle) => this.handle = handle;

    public bool IsAlive => handle.IsAlive;

    public float Duration => handle.Duration;

    public float Elapsed => handle.Elapsed;

    public float TimeScale => handle.TimeScale;

    public bool IsPaused => handle.IsPaused;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    /// <param name="owner">The target by which the sequence is stopped or completed, and with which it dies.</param>
    public static Sequence Create(object? owner = null) =>
        new(new Tween(TweenScheduler.Start(TweenKind.Sequence, owner, 0f, 0f)));

    /// <summary>Adds a tween or another sequence after everything added so far.</summary>
    public Sequence Chain(Tween tween)
    {
        if (tween.Live is { } member)
            handle.Live?.Chain(member);
        return this;
    }

    /// <summary>Adds a tween that starts together with the last chained one.</summary>
    public Sequence Group(Tween tween)
    {
        if (tween.Live is { } member)
            handle.Live?.Group(member);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        if (tween.Live is { } member)
            handle.Live?.Insert(time, member);
        return this;
    }

    public Sequence ChainDelay(float seconds) => Chain(Tween.Delay(seconds));

    public Sequence ChainCallback(Action callback) => Chain(Tween.Delay(0f, callback));

    public Sequence InsertCallback(float time, Action callback) => Insert(time, Tween.Delay(0f, callback));

    public Sequence Repeat(int cycles = Tween.Endless) => new(handle.Repeat(cycles));

    public Sequence WithTimeScale(float scale) => new(handle.WithTimeScale(scale));

    public Sequence Unscaled() => new(handle.Unscaled());

    public Sequence Pause(bool paused = true) => new(handle.Pause(paused));

    /// <inheritdoc cref="Tween.Seek"/>
    public Sequence Seek(float elapsed) => new(handle.Seek(elapsed));

    public Sequence OnComplete(Action callback) => new(handle.OnComplete(callback));

    public void Stop() => handle.Stop();

    /// <summary>Applies every remaining member and runs every remaining callback now, in order.</summary>
    public void Complete() => handle.Complete();

    public Tween.Awaiter GetAwaiter() => handle.GetAwaiter();

    public Task WaitAsync(CancellationToken token = default) => handle.WaitAsync(token);
}
