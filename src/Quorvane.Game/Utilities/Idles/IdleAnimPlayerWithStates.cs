using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Idle clips for an obstacle whose look changes as it takes damage: one set for each state.</summary>
public sealed class IdleAnimPlayerWithStates(
    ClipPlayer anim,
    (float Least, float Most) idleDelayRange,
    params IdleAnimPlayerWithStates.IdleState[] states
) : IdleAnimPlayerBase(anim, idleDelayRange)
{
    private int currentStateIndex;

    /// <param name="Entries">Empty for a state that stands still.</param>
    /// <param name="DoNoWaitAnimation">Lets the pause run on while other clips play.</param>
    public sealed record IdleState(IdleClipEntry[] Entries, bool DoNoWaitAnimation = false);

    protected override IdleClipEntry[] Entries => states[currentStateIndex].Entries;

    protected override IEnumerable<IdleClipEntry> AllEntries => states.SelectMany(state => state.Entries);

    protected override bool IsBusy =>
        Entries.Length == 0 || (Anim.IsAnyPlaying && !states[currentStateIndex].DoNoWaitAnimation);

    public void SetState(int stateIndex)
    {
        if (stateIndex == currentStateIndex)
            return;
        currentStateIndex = stateIndex;
        RestartTiming();
    }
}
