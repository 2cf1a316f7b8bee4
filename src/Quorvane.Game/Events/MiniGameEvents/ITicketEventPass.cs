namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// What a ticket event needs of the pass that rides on it: tickets won in levels fill the pass, the finished ladder
/// fills it all, and the home icon shows a dot for its rewards. A pass that does not run answers nothing.
/// </summary>
public interface ITicketEventPass
{
    /// <summary>The ticket event whose tickets feed this pass.</summary>
    GameEventType FedBy { get; }

    void OnTicketEarn(int amount);

    void GiveFullProgress();

    int GetClaimableStateRewardCount();

    /// <summary>Moves the pass on from its tutorial state, if it waits there.</summary>
    void ProgressTutorial();
}
