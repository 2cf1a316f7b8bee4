/*
 * Plays a sequence: Insert, directly or through Chain and Group, places members on the time line,
 * and AdvanceTo hands each step to AdvanceMembers, which finishes, advances and rewinds them cycle
 * by cycle. Callbacks run in the midst of this and may stop the sequence or add members, so the
 * loops check IsOver and look at Members anew on each pass.
 */
namespace Quorvane.Engine;

internal sealed partial class TweenRun
{
    /// <summary>A sequence's members, in the order in which they start.</summary>
    public readonly List<TweenRun> Members = [];
    public TweenRun? Parent;

    /// <summary>When this run starts on its parent's time line.</summary>
    private float StartsAt { get; set; }
    private float lastChainedAt;
    private int cyclesDone;
    /// <summary>
    /// Tells a stopped member from a finished one, so that a rewind does not bring it back.
    /// </summary>
    private bool isDropped;

    private TweenRun Root => Parent?.Root ?? this;

    private float EndsAt => StartsAt + TotalSeconds;

    public void Chain(TweenRun member)
    {
        // Kept before Insert moves Seconds on: chaining 3 seconds to a sequence of 2 leaves 2
        // here, where Group then starts.
        lastChainedAt = Seconds;
        Insert(Seconds, member);
    }

    public void Group(TweenRun member) => Insert(lastChainedAt, member);

    public void Insert(float time, TweenRun member)
    {
        if (member.Parent is not null || member.Cycles == Endless)
            throw new InvalidOperationException("A sequence takes only finite tweens that are in no other sequence.");
        (member.Parent, member.StartsAt) = (this, time);
        var index = Members.Count;
        while (index > 0 && Members[index - 1].StartsAt > time)
            index--;
        Members.Insert(index, member);
        // A member may outgrow its parent, and that parent its own, so the growth is carried to
        // the top.
        for (var grown = member; grown.Parent is { } parent; grown = parent)
            parent.Seconds = Math.Max(parent.Seconds, grown.EndsAt);
    }

    public void Seek(float elapsed)
    {
        if (IsOver || Parent is not null)
            return;
        elapsed = Math.Max(elapsed, 0f);
        if (Kind == TweenKind.Sequence)
        {
            // Members that ended in an earlier cycle, or after the time sought, start over in the cycle it lands in.
            RewindMembers();
            cyclesDone = CyclesBefore(elapsed);
        }
        AdvanceTo(elapsed);
    }

    private int CyclesBefore(float elapsed)
    {
        if (Seconds <= 0f || elapsed <= Delay)
            return 0;
        var whole = (int)MathF.Min(MathF.Floor((elapsed - Delay) / Seconds), int.MaxValue - 1);
        // Capped so that a seek past the end still plays the last cycle: with no delay, 3 cycles
        // of 2 seconds sought at 9 give 2, not 4.
        return Cycles == Endless ? whole : Math.Min(whole, Cycles - 1);
    }

    private void AdvanceMembers()
    {
        while (!IsOver)
        {
            // May exceed one cycle: 5 seconds into cycles of 2 gives 5, 3 and 1 in turn.
            var time = Elapsed - Delay - cyclesDone * Seconds;
            AdvanceMembersTo(time);
            if (IsOver)
                return;
            if (time + Tolerance < Seconds)
            {
                Show(0f);
                return;
            }
            if (++cyclesDone == Cycles)
            {
                Complete();
                return;
            }
            RewindMembers();
            // A cycle without length uses up no time, so an endless one would loop here for good;
            // it takes one cycle a step instead.
            if (Seconds == 0f)
                return;
        }
    }

    /// <summary>Members that end within the step finish first and in order, however long the step is.</summary>
    private void AdvanceMembersTo(float time)
    {
        while (!IsOver && NextToEnd() is { } next && next.EndsAt <= time + Tolerance)
            next.Complete();
        for (var i = 0; i < Members.Count && !IsOver && Members[i].StartsAt <= time; i++)
            Members[i].AdvanceTo(time - Members[i].StartsAt);
    }

    private void CompleteMembers()
    {
        while (!IsOver && NextToEnd() is { } next)
            next.Complete();
    }

    private TweenRun? NextToEnd()
    {
        TweenRun? next = null;
        foreach (var member in Members)
        {
            if (!member.IsOver && (next is null || member.EndsAt < next.EndsAt))
                next = member;
        }
        return next;
    }

    private void RewindMembers()
    {
        // HasFrom is kept, so later cycles start from the values first read.
        foreach (var member in Members)
        {
            (member.IsOver, member.cyclesDone) = (member.isDropped, 0);
            member.RewindMembers();
        }
    }
}
