namespace Quorvane.Engine;

/// <summary>Advances every running tween once a frame, in the order they were started, and pools the ended ones.</summary>
internal static class TweenScheduler
{
    private static readonly List<TweenRun> Running = [];
    private static readonly Stack<TweenRun> Pool = [];

    /// <summary>Runs handed out and not yet back in the pool, members of sequences included.</summary>
    private static int outOfPool;

    /// <summary>The most runs that were out at once since the pool was last trimmed.</summary>
    private static int mostOutSinceTrim;

    static TweenScheduler()
    {
        GameLoop.Subscribe(FramePhase.Tweens, Advance);
        GameLoop.Resetting += Reset;
    }

    public static TweenRun Start(TweenKind kind, object? target, float seconds, float delay)
    {
        var run = Pool.TryPop(out var pooled) ? pooled : new TweenRun();
        mostOutSinceTrim = Math.Max(mostOutSinceTrim, ++outOfPool);
        run.Prepare(kind, target, seconds, delay);
        run.IsIdle = Redraw.InAmbientMotion;
        Running.Add(run);
        return run;
    }

    /// <summary>Ends the tweens of a target, or all of them. Those that the callbacks start are left running.</summary>
    public static void End(object? target, bool complete)
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            var run = Running[i];
            if (!IsFreeRunning(run, target))
                continue;
            if (complete)
                run.Complete();
            else
                run.Stop();
        }
    }

    public static int Count(object? target)
    {
        var count = 0;
        foreach (var run in Running)
            count += IsFreeRunning(run, target) ? 1 : 0;
        return count;
    }

    internal static int PooledCount => Pool.Count;

    /// <summary>
    /// Lets go of the pooled runs beyond the most that were out at once since the last trim, so a burst of tweens on
    /// one screen is not kept for the session while what the screens since have needed stays ready.
    /// </summary>
    public static void TrimPool()
    {
        var kept = Math.Max(mostOutSinceTrim - outOfPool, 0);
        while (Pool.Count > kept)
            Pool.Pop();
        mostOutSinceTrim = outOfPool;
    }

    private static bool IsFreeRunning(TweenRun run, object? target) =>
        (target is null || ReferenceEquals(run.Target, target)) && !run.IsOver && run.Parent is null;

    private static void Advance()
    {
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var run = Running[i];
            if (run.Parent is not null || run.IsPaused)
                continue;
            // A tween still in its delay shows nothing yet, and a delayed call, a timer, shows nothing at all: neither
            // keeps pictures coming.
            var shows = run.Elapsed >= run.Delay && !run.IsTimer;
            if (shows ? Redraw.Animates(run.IsAmbient) : Redraw.Waits(run.IsAmbient))
                run.AdvanceTo(run.Elapsed + (run.IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime) * run.TimeScale);
            if (!shows && !run.IsAmbient && !run.IsOver)
                Redraw.WakeIn(RealSecondsToDue(run));
        }
        Redraw.EndAnimating();
        // What a callback has just started must not be drawn for a frame in its old pose.
        for (int i = count, total = Running.Count; i < total; i++)
        {
            if (Running[i].Parent is null)
                Running[i].ShowStart();
        }
        Sweep();
    }

    /// <summary>
    /// The real seconds until a run that shows nothing yet shows something or calls back: its delay's end, a timer's
    /// end, or at once for one whose delay has just ended; never while its time stands.
    /// </summary>
    private static double RealSecondsToDue(TweenRun run)
    {
        var rate = run.TimeScale * (run.IsUnscaled ? 1f : Time.Scale);
        var due =
            run.Elapsed < run.Delay ? run.Delay - run.Elapsed
            : run.IsTimer ? run.TotalSeconds - run.Elapsed
            : 0;
        return rate > 0f ? due / rate : double.PositiveInfinity;
    }

    private static void Sweep()
    {
        Running.RemoveAll(static run => run.Parent is not null);
        var kept = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i].IsOver)
                Recycle(Running[i]);
            else
                Running[kept++] = Running[i];
        }
        Running.RemoveRange(kept, Running.Count - kept);
    }

    private static void Recycle(TweenRun run)
    {
        foreach (var member in run.Members)
            Recycle(member);
        run.Forget();
        outOfPool--;
        Pool.Push(run);
    }

    private static void Reset()
    {
        foreach (var run in Running)
            run.IsOver = true;
        Sweep();
    }
}
