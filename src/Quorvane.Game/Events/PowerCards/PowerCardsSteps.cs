using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.PowerCards;

/// <summary>Opens the round's cards with their intro, once the player has joined.</summary>
public sealed class ShowablePowerCardsIntro() : GameEventShowable(GameEventType.POWER_CARDS, SHOW_PROGRESS_AFTER_JOIN)
{
    public override void OnStart()
    {
        Advance();
        em!.ShowScreen("", customData: PowerCardsPopUp.Intro);
        End();
    }
}

/// <summary>
/// Brings up the cards whenever the streak has unlocked a tier with nothing chosen in it. A player who closes them
/// without choosing is not asked again after every level: they come back with the next tier unlocked, at the next
/// sitting, or from the event's icon.
/// </summary>
public sealed class ShowablePowerCardsSelectCard() : GameEventShowable(GameEventType.POWER_CARDS, SCORABLE)
{
    /// <summary>The tiers unlocked when the cards last came up in this sitting; none before they have.</summary>
    private int shownAtTiers = NotShown;

    private const int NotShown = -1;

    public override bool CanShow() =>
        base.CanShow()
        && em is PowerCardsEventManager { IsScorable: true } manager
        && manager.UnlockedTierCount > manager.EventData.SelectedCardIndices.Count
        && manager.UnlockedTierCount > shownAtTiers;

    public override void OnStart()
    {
        if (em!.ShowScreen("") is not null)
            shownAtTiers = ((PowerCardsEventManager)em).UnlockedTierCount;
        End();
    }
}

/// <summary>Lets a round that the backend has ended start over, once the steps before it have had their turn.</summary>
public sealed class ShowablePowerCardsCompleteEvent() : ShowableGameEventComplete(GameEventType.POWER_CARDS)
{
    public override bool CanShow() =>
        base.CanShow() && em is ServerBasedGameEvent { } manager && manager.ShouldEndEvent();
}
