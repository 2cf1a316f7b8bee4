/*
 * Update counts time while the subclass is not busy, and once the drawn pause has passed it picks
 * a clip by weight, plays it and draws the next pause. Subclasses supply the clips and say what
 * counts as busy. Enabling the node restarts the timing, and a subclass calls RestartTiming itself
 * when it swaps its set of clips.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Plays a weighted random idle clip after each random pause.</summary>
public abstract class IdleAnimPlayerBase(ClipPlayer anim, (float Least, float Most) idleDelayRange) : Component
{
    private float idleTimer;
    private float nextIdleDelay;

    public int IdleLayer { get; init; }

    /// <summary>The pause before the first idle, when it differs from the later ones.</summary>
    public (float Least, float Most)? StartDelay { get; init; }

    public bool PreventIdleRepeat { get; init; }

    protected ClipPlayer Anim => anim;

    protected int CurrentIndex { get; private set; }

    /// <summary>
    /// May be empty only while IsBusy is true, since Update goes on to index it.
    /// </summary>
    protected abstract IdleClipEntry[] Entries { get; }

    protected abstract IEnumerable<IdleClipEntry> AllEntries { get; }

    /// <summary>The pause counts only while this is false.</summary>
    protected abstract bool IsBusy { get; }

    protected override void OnEnabled()
    {
        // Covers the clips of every set, not just the current one, so a later change of set needs
        // no further setup.
        foreach (var entry in AllEntries)
            (anim[entry.Clip].Layer, anim[entry.Clip].IsIdle) = (IdleLayer, true);
        RestartTiming();
    }

    protected override void Update()
    {
        if (IsBusy)
            return;
        idleTimer += Time.DeltaTime;
        if (nextIdleDelay >= idleTimer)
            return;
        (idleTimer, CurrentIndex, nextIdleDelay) = (0f, GetNextIdleClipIndex(), Draw(idleDelayRange));
        anim.Play(Entries[CurrentIndex].Clip);
    }

    /// <summary>
    /// The index returns to 0 because the old one may lie outside a newly chosen set.
    /// </summary>
    protected void RestartTiming() =>
        (CurrentIndex, idleTimer, nextIdleDelay) = (0, 0f, Draw(StartDelay ?? idleDelayRange));

    private static float Draw((float Least, float Most) range) => Rng.Range(range.Least, range.Most);

    private int GetNextIdleClipIndex()
    {
        var last = Entries[CurrentIndex];
        // With weights 1, 2 and 1, the second clip last and repeats prevented, the cap is 2. A
        // roll of 1.5 passes the first clip's sum of 1, skips the second and lands on the third at
        // 2.
        var cap = Entries.Sum(entry => entry.Weight) - (PreventIdleRepeat ? last.Weight : 0f);
        if (Entries.Length == 1 || cap <= 0f)
            return CurrentIndex;
        var (roll, sum) = (Rng.Range(0f, cap), 0f);
        for (var i = 0; i < Entries.Length; i++)
        {
            if (PreventIdleRepeat && Entries[i].Clip == last.Clip)
                continue;
            sum += Entries[i].Weight;
            if (roll <= sum)
                return i;
        }
        // Reached only if rounding leaves the sum just under the roll.
        return Entries.Length - 1;
    }
}
