namespace Quorvane.Engine;

public partial class ClipPlayer
{
    /// <summary>Frame times do not add up exactly; without this a clip of n frames would often take n + 1.</summary>
    private const float Tolerance = 1e-5f;

    /// <summary>Only players with something to do are visited each frame.</summary>
    private static readonly List<ClipPlayer> Scheduled = [];

    /// <summary>The enabled states in the order they are applied: by layer, then as they were started.</summary>
    private readonly List<ClipState> playing = [];
    private readonly List<(ClipState State, int Interruptions)> stepping = [];
    private bool isScheduled;

    static ClipPlayer()
    {
        GameLoop.Subscribe(FramePhase.Animation, AdvanceAll);
        GameLoop.Resetting += Scheduled.Clear;
    }

    private protected virtual bool HasWork => playing.Count > 0 || queue.Count > 0;

    /// <summary>
    /// Only idle motion plays, such as an icon's wobble, which stands while the scene rests: idles, what ambient
    /// motion started, or looping clips, however they fade into one another, with nothing queued.
    /// </summary>
    private bool IsAmbient => PlaysIdles || PlaysOnlyLoops;

    private protected virtual bool PlaysOnlyLoops =>
        queue.Count == 0
        && playing.TrueForAll(static state => state.IsIdle || state.IsStartedIdly || (state.Loop && state.Length > 0f));

    /// <summary>Lets time pass for this player alone, firing the events crossed.</summary>
    public virtual void Advance(float seconds)
    {
        var firstOwn = stepping.Count;
        foreach (var state in playing)
            stepping.Add((state, state.Interruptions));
        try
        {
            for (var i = firstOwn; i < stepping.Count; i++)
            {
                if (stepping[i].State.Interruptions == stepping[i].Interruptions)
                    Step(stepping[i].State, seconds * TimeScale);
            }
        }
        finally
        {
            stepping.RemoveRange(firstOwn, stepping.Count - firstOwn);
        }
        StartQueued();
        Sample();
    }

    internal void OnStateSwitched(ClipState state)
    {
        if (state.Enabled)
        {
            state.IsStartedIdly = Redraw.InAmbientMotion;
            playing.Add(state);
        }
        else
            playing.Remove(state);
        Schedule();
    }

    private protected void Schedule()
    {
        if (isScheduled || !HasWork)
            return;
        isScheduled = true;
        Scheduled.Add(this);
    }

    private static void AdvanceAll()
    {
        for (int i = 0, count = Scheduled.Count; i < count; i++)
        {
            var player = Scheduled[i];
            try
            {
                if (player.IsActiveAndEnabled && Redraw.Animates(player.IsAmbient))
                    player.Advance(player.UsesUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                player.Stop();
            }
        }
        Redraw.EndAnimating();
        Scheduled.RemoveAll(static player => !(player.isScheduled = player.HasWork && player.IsActiveAndEnabled));
    }

    private void Step(ClipState state, float seconds)
    {
        Fade(state, Math.Abs(seconds));
        var step = seconds * state.Speed;
        if (step == 0f)
            return;
        var loops = state.Loop && state.Length > 0f;
        var to = state.Time + step;
        var ends = !loops && (step > 0f ? to + Tolerance >= state.Length : to - Tolerance <= 0f);
        if (ends)
            to = step > 0f ? state.Length : 0f;
        if (!FireEvents(state, to, step > 0f, loops))
            return;
        state.MoveTo(to);
        if (!ends)
            return;
        state.Weight = state.FadeRate > 0f ? 1f : state.Weight;
        Sample();
        Fade(state, 0f);
        state.Stop();
    }

    private void Fade(ClipState state, float seconds)
    {
        if (state.FadeRate == 0f)
            return;
        state.Weight = Math.Min(state.Weight + state.FadeRate * seconds, 1f);
        if (state.Weight < 1f)
            return;
        state.FadeRate = 0f;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].IsFadingOut && playing[i].Layer == state.Layer)
                playing[i].Stop();
        }
    }

    /// <summary>Fires every event between the state's time and <paramref name="to"/>, each in its own pose.</summary>
    /// <returns>False when an event stopped or moved the clip, which ends its step.</returns>
    private bool FireEvents(ClipState state, float to, bool forwards, bool loops)
    {
        var events = state.Clip.Events;
        if (events.Count == 0)
            return true;
        var (from, interruptions, direction) = (state.Time, state.Interruptions, forwards ? 1 : -1);
        var isAtStart = from == (forwards ? 0f : state.Length);
        var lastLap = loops ? (int)MathF.Floor(to / state.Length) : 0;
        var firstLap = loops && !isAtStart ? (int)MathF.Floor(from / state.Length) : 0;
        for (var lap = firstLap; (lastLap - lap) * direction >= 0; lap += direction)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var clipEvent = events[forwards ? i : events.Count - 1 - i];
                var time = lap * state.Length + clipEvent.Time;
                var isAhead = (time - from) * direction > 0f || (isAtStart && time == from);
                if (!isAhead || (to - time) * direction < 0f)
                    continue;
                state.MoveTo(time);
                Sample();
                GameLoop.Guard(clipEvent.Action);
                if (state.Interruptions != interruptions)
                    return false;
            }
        }
        return true;
    }

    /// <summary>An insertion sort: stable, and free when the order is already right.</summary>
    private void SortByLayer()
    {
        for (var i = 1; i < playing.Count; i++)
        {
            for (var j = i; j > 0 && playing[j - 1].Layer > playing[j].Layer; j--)
                (playing[j - 1], playing[j]) = (playing[j], playing[j - 1]);
        }
    }
}
