namespace Quorvane.Events;

// The registry calls the "Internal" hooks on every event. They pass the moment on only to an event that is scoring.
public abstract partial class GameEvent
{
    /// <summary>What a won level is worth; with <paramref name="cached"/>, under the bonuses it began with.</summary>
    public abstract int GetLevelWinScore(bool cached);

    /// <summary>Adds to the event's score while it is scoring and has time left. Answers what was added.</summary>
    public virtual int SubmitProgress(int progressToSubmit)
    {
        if (!IsScorable || HasDurationFinished())
            return 0;

        EventDataCommon.LocalProgress += progressToSubmit;
        return progressToSubmit;
    }

    public virtual void OnBeforeLevelBeginInternal() => IfScorable(OnBeforeLevelBegin);

    public virtual void OnLevelBeginInternal() => IfScorable(OnLevelBegin);

    public virtual void OnAfterLevelBeginInternal() => IfScorable(OnAfterLevelBegin);

    public virtual void OnBeforeLevelWinInternal(int level) => IfScorable(() => OnBeforeLevelWin(level));

    /// <summary>Events stand still during a level, so this first catches up. The win that joins an event counts for it.</summary>
    public virtual void OnLevelWinInternal(int level)
    {
        MaybeEndOrActivate();
        bool joinsWithThisWin = State == GameEventState.WAIT_WIN_FOR_JOIN;
        ProgressState(GameEventState.WAIT_WIN_FOR_JOIN);
        if (joinsWithThisWin || IsScorable)
            OnLevelWin(level);
    }

    public virtual void OnAfterLevelWinInternal(int level) => IfScorable(() => OnAfterLevelWin(level));

    public void OnBeforeLevelLostInternal(int level) => IfScorable(() => OnBeforeLevelLost(level));

    public void OnLevelLostInternal(int level)
    {
        MaybeEndOrActivate();
        IfScorable(() => OnLevelLost(level));
    }

    public void OnAfterLevelLostInternal(int level) => IfScorable(() => OnAfterLevelLost(level));

    public void OnLevelChangedInternal(int prevLevel, int level) => IfScorable(() => OnLevelChanged(prevLevel, level));

    public void OnTimeManipulationDetectedInternal() => IfScorable(OnTimeManipulationDetected);

    /// <summary>Reaches every event, scoring or not.</summary>
    public virtual void OnLevelRestart(int level) { }

    /// <summary>The player's win streaks are forfeit. Reaches every event, scoring or not.</summary>
    public virtual void OnStreaksCleared() { }

    protected virtual void OnBeforeLevelBegin() { }

    protected virtual void OnLevelBegin() { }

    protected virtual void OnAfterLevelBegin() { }

    protected virtual void OnBeforeLevelWin(int level) { }

    protected virtual void OnLevelWin(int level) { }

    protected virtual void OnAfterLevelWin(int level) { }

    protected virtual void OnBeforeLevelLost(int level) { }

    protected virtual void OnLevelLost(int level) { }

    protected virtual void OnAfterLevelLost(int level) { }

    protected virtual void OnLevelChanged(int prevLevel, int level) { }

    protected virtual void OnTimeManipulationDetected() { }

    private void IfScorable(Action hook)
    {
        if (IsScorable)
            hook();
    }
}
