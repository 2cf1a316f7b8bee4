using System.Numerics;

namespace Quorvane.Engine;

internal enum TweenKind
{
    Value,
    Shake,
    Punch,
    Sequence,
}

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. A run that ends is only marked:
/// the scheduler recycles it between frames, so a callback can never pull one from under its caller.
/// </summary>
internal sealed partial class TweenRun
{
    public const int Endless = -1;

    /// <summary>Frame times do not add up exactly; without this a tween of n frames would often take n + 1.</summary>
    private const float Tolerance = 1e-5f;

    public int Generation;
    public TweenKind Kind;
    public object? Target;
    public TweenProperty? Property;
    public Delegate? Setter;
    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    public Ease Ease;
    public ShakeSettings Shake;
    public int Seed;
    public float Delay;
    public float Seconds;
    public int Cycles;
    public bool Yoyo;
    public float Elapsed;
    public float TimeScale;
    public bool IsPaused;
    public bool IsUnscaled;
    public bool IsIdle;
    public bool IsOver;
    public Action? Updated;
    public Action? Completed;
    public Action? Awaiting;

    /// <summary>A delayed call: it waits, and drives nothing that is drawn.</summary>
    public bool IsTimer => Kind == TweenKind.Value && Property is null && Setter is null && Updated is null;

    /// <summary>Endless, or marked as idle motion: it stands while the scene rests.</summary>
    public bool IsAmbient => Cycles == Endless || IsIdle;

    public float TotalSeconds => Cycles == Endless ? float.PositiveInfinity : Delay + Seconds * Cycles;

    private bool HasLostTarget => Target is IDestroyable { IsDestroyed: true };

    public void Prepare(TweenKind kind, object? target, float seconds, float delay)
    {
        (Kind, Target, Seconds, Delay) = (kind, target, Math.Max(seconds, 0f), Math.Max(delay, 0f));
        (Cycles, TimeScale, Elapsed, Ease) = (1, 1f, 0f, default);
        HasFrom = Yoyo = IsPaused = IsUnscaled = IsIdle = IsOver = isDropped = false;
        (StartsAt, lastChainedAt, cyclesDone) = (0f, 0f, 0);
    }

    /// <summary>Lets go of everything the run refers to and makes its handles stale.</summary>
    public void Forget()
    {
        Generation++;
        (Target, Property, Setter, Parent) = (null, null, null, null);
        Updated = Completed = Awaiting = null;
        Members.Clear();
    }

    public void AdvanceTo(float elapsed)
    {
        if (IsOver)
            return;
        if (HasLostTarget)
        {
            Root.Stop();
            return;
        }
        Elapsed = elapsed;
        if (elapsed + Tolerance < Delay)
            return;
        if (Kind == TweenKind.Sequence)
            AdvanceMembers();
        else if (elapsed + Tolerance >= TotalSeconds)
            Complete();
        else
            ShowAt(Math.Max(elapsed - Delay, 0f));
    }

    /// <summary>Shows a stated start value without letting time pass.</summary>
    public void ShowStart()
    {
        if (IsOver || HasLostTarget || Delay + StartsAt > 0f || Seconds == 0f)
            return;
        if (HasFrom)
            Show(0f);
        for (var i = 0; i < Members.Count; i++)
            Members[i].ShowStart();
    }

    public void Complete()
    {
        if (IsOver)
            return;
        if (HasLostTarget)
        {
            Root.Stop();
            return;
        }
        if (Kind == TweenKind.Sequence)
            CompleteMembers();
        if (IsOver)
            return;
        IsOver = true;
        Show(Yoyo && Cycles % 2 == 0 ? 0f : 1f);
        if (Completed is not null)
            GameLoop.Guard(Completed);
        var awaiting = Awaiting;
        Awaiting = null;
        if (awaiting is not null)
            GameLoop.Guard(awaiting);
    }

    public void Stop()
    {
        IsOver = isDropped = true;
        foreach (var member in Members)
            member.Stop();
        if (Awaiting is not null)
            MainThread.Post(Awaiting);
        Awaiting = null;
    }

    private void ShowAt(float time)
    {
        var cycles = Seconds > 0f ? time / Seconds : 0f;
        var cycle = (int)cycles;
        var progress = cycles - cycle;
        Show(Yoyo && cycle % 2 == 1 ? 1f - progress : progress);
    }

    private void Show(float progress)
    {
        try
        {
            if (Property is not null)
                Property.Write(this, ValueAt(Property, progress));
            Updated?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Stop();
        }
    }

    private Vector4 ValueAt(TweenProperty property, float progress)
    {
        if (!HasFrom)
            (From, HasFrom) = (property.Read(this), true);
        if (Kind == TweenKind.Shake)
            return From + Shake.ShakeOffset(progress, Seed).AsVector4();
        if (Kind == TweenKind.Punch)
            return From + Shake.PunchOffset(progress).AsVector4();
        var eased = Ease.Evaluate(progress);
        if (eased == 1f)
            return To;
        return property.IsRotation
            ? Quaternion.Slerp(From.AsQuaternion(), To.AsQuaternion(), eased).AsVector4()
            : From + (To - From) * eased;
    }
}
