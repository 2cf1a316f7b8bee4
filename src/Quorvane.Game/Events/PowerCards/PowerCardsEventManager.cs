using System.Globalization;
using Quorvane.Assets;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// A round of nine cards that the backend names. Won levels in a row unlock the bronze, silver and gold tiers; the
/// card chosen in each acts in every level until one is lost, and comes back by itself when its tier unlocks again.
/// </summary>
[GameEvent(GameEventType.POWER_CARDS)]
public sealed partial class PowerCardsEventManager()
    : VudazazEerverBasedGameEvent<PowerCardsEventData, PowerCardsConfigData>("PowerCards", GameEventType.POWER_CARDS),
        IEventLevelAnalytics,
        IEventKeptContainers
{
    public const int PowerCardsClientId = 63;

    private const int NormalBannerPriority = 100;
    private const int LongStreakBannerPriority = 0;

    /// <summary>From this many wins in a row on, the banner gives others the room.</summary>
    private const int LongStreak = 6;

    private const string SelectedParameter = "power_cards_selected";
    private const string SavedParameter = "power_cards_saved";
    private const string StreakParameter = "power_cards_score_unclamped";

    /// <summary>The board items that a card needs warm before a level; the other cards need none.</summary>
    private static readonly Dictionary<PowerCardType, int[]> ItemsOfCards = new()
    {
        [PowerCardType.LAST_BREATH] = [ItemIds.Arrow, VisualIds.ArrowHitProjectile],
        [PowerCardType.GHOST_SNITCH] = [VisualIds.EchoSnitch],
        [PowerCardType.THROW_SHURIKEN] = [VisualIds.Shuriken],
        [PowerCardType.MJOLNIR_ROW] = [VisualIds.Mjolnir, VisualIds.MjolnirRay],
        [PowerCardType.THORS_CALL] = [VisualIds.Mjolnir, VisualIds.MjolnirRay],
        [PowerCardType.UFO_DROP] = [VisualIds.UfoGift, VisualIds.PowerUpProjectile],
        [PowerCardType.GRENADE_BLAST] = [VisualIds.Grenade],
        [PowerCardType.DRAGON_BLAZE] = [VisualIds.CageDragon, VisualIds.CageFireball],
        [PowerCardType.POWER_ROCKET] = [VisualIds.ConsecutiveRocket],
        [PowerCardType.HOTSPOT] = [VisualIds.Hotspot],
    };

    public override string LOG_NAME => "power-cards";
    public override int ClientID => PowerCardsClientId;
    public override bool ManualComplete => true;
    public override bool IsVisible => StateIsBetween(SHOW_PROGRESS_AFTER_JOIN, SHOW_PROGRESS_SCREEN_FOR_WIN);
    public override bool IsScorable => State == SCORABLE;

    public override int BannerPriority =>
        EventData.PreLevelBannerStreak < LongStreak ? NormalBannerPriority : LongStreakBannerPriority;

    /// <summary>BUSY while a card's container loads; see <see cref="CardContentState"/>.</summary>
    public override GameEventState State => CardContentState() ?? base.State;

    public PowerCardConfig[] Cards => EventData.InstanceConfig.Cards;

    /// <summary>The match's top panel shows the chosen cards while they act.</summary>
    public bool CanShowMatchVisual => AreCardsActing && EventData.SelectedCardIndices.Count > 0;

    protected override List<int> itemDependencies =>
        [.. Cards.SelectMany(card => ItemsOfCards.GetValueOrDefault(card.Type) ?? [])];

    /// <summary>Cards act only while the round scores and has time left.</summary>
    private bool AreCardsActing => IsScorable && !IsEventTimeEnded;

    public PowerCardConfig? GetCardConfig(int cardIndex) =>
        cardIndex >= 0 && cardIndex < Cards.Length ? Cards[cardIndex] : null;

    public bool IsCardUnlocked(int cardIndex) => PowerCardsRules.IsCardUnlocked(EventData.LocalProgress, cardIndex);

    public bool IsCardSelected(int cardIndex) => EventData.SelectedCardIndices.Contains(cardIndex);

    public int GetMaxStreak() => PowerCardsRules.MaxStreak;

    public int GetNextUnlockThreshold() => PowerCardsRules.NextUnlockThreshold(EventData.LocalProgress);

    public int UnlockedTierCount => PowerCardsRules.UnlockedTierCount(EventData.LocalProgress);

    /// <summary>The card chosen in the tier, or -1.</summary>
    public int SelectedCardOfTier(int tier) => PowerCardsRules.SelectedCardOfTier(EventData.SelectedCardIndices, tier);

    public bool TrySelect(int cardIndex) => PowerCardsRules.TrySelect(EventData, cardIndex);

    public void AutoSelectFromSaved() => PowerCardsRules.AutoSelectFromSaved(EventData);

    public bool IsCardTypeSelected(PowerCardType type) =>
        AreCardsActing
        && EventData.SelectedCardIndices.Exists(index => GetCardConfig(index) is { } card && card.Type == type);

    /// <summary>The chosen cards in the order of choice; none unless they act. The board keeps them for the level.</summary>
    public List<PowerCardType> GetSelectedCardTypes() =>
        AreCardsActing
            ? [.. EventData.SelectedCardIndices.Select(GetCardConfig).OfType<PowerCardConfig>().Select(c => c.Type)]
            : [];

    public override int GetLevelWinScore(bool cached) => 1;

    public override int SubmitProgress(int progressToSubmit)
    {
        var added = base.SubmitProgress(progressToSubmit);
        PowerCardsRules.OnWin(EventData, added);
        return added;
    }

    public void SubmitProgressExternal(int amount) => SubmitProgress(amount);

    public override void OnStreaksCleared() => PowerCardsRules.ClearStreak(EventData);

    public override bool ShouldShowPreLevelIcon() => IsVisible && !IsEventTimeEnded;

    public override bool ShouldShowLoseBubble() => EventData.SelectedCardIndices.Count > 0 && !IsEventTimeEnded;

    public override string GetLoseMessage() => PowerCardsLook.LoseMessage();

    /// <summary>The videos of the round stay on the disk while the round runs; the rest may go.</summary>
    public void MaybeUpdateDesiredExternalResourceStatus(ExternalResourceEntry entry) =>
        entry.SetDesiredStatus(
            EventData.State > SYNC_WITH_SERVER_FOR_STARTUP
            && Array.Exists(Cards, card => card.VideoName == entry.FullFileName)
                ? ExternalResourceStatus.READY
                : ExternalResourceStatus.MISSING
        );

    public bool RequiresContainer(string containerName) =>
        EventData.State > TRY_TO_ACTIVATE && Array.Exists(Cards, card => card.ContainerName == containerName);

    public string? LevelParameter(string parameterName) =>
        parameterName switch
        {
            SelectedParameter => AreCardsActing
                ? string.Join(",", EventData.SelectedCardIndices.Order().Select(index => GetCardConfig(index)?.Id))
                : "",
            SavedParameter => string.Join(",", EventData.SavedCardSelections),
            StreakParameter => EventData.PreLevelBannerStreak.ToString(CultureInfo.InvariantCulture),
            _ => null,
        };

    protected override void OnLevelLost(int level)
    {
        base.OnLevelLost(level);
        OnStreaksCleared();
    }

    protected override void Deactivated()
    {
        ClearPool();
        base.Deactivated();
    }

    /// <summary>
    /// Where a round that is over goes. One that ends while the player is still joining starts over as one that never
    /// began, so that the next round can start; the loss screen that others show there is none of this event's.
    /// </summary>
    protected override (GameEventState Next, bool IsComplete) EndingStepFrom(GameEventState state) =>
        state switch
        {
            NONE or (>= TRY_TO_ACTIVATE and <= JOIN_IN_PROGRESS) => (TRY_TO_ACTIVATE, true),
            (>= SCORABLE_SUB_MANUAL_JOIN and <= SCORABLE_SUB_GIVE_JOIN_REWARDS)
            or SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN => (SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE, false),
            WAIT_FOR_SHOW_PROGRESS_SCREEN => base.EndingStepFrom(state),
            BUSY
            or (>= SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS and <= SCORABLE_SUB_WAIT_FOR_CLAIM)
            or SCORABLE_SUB_GIVE_REWARDS
            or SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            or SHOW_PROGRESS_SCREEN_FOR_LOSE
            or (>= SHOW_PROGRESS_SCREEN_FOR_WIN and <= COMPLETE_EVENT) => (state, false),
            _ => (TRY_TO_ACTIVATE, false),
        };

    /// <summary>
    /// BUSY while a card's container loads, whose loading is asked for here. A container that failed does not hold the
    /// round: the card only shows without its pictures. The end check looks past this, so a round always ends.
    /// </summary>
    private GameEventState? CardContentState()
    {
        if (IsReadingStoredState || EventData.State <= TRY_TO_ACTIVATE)
            return null;
        var waits = false;
        foreach (var card in Cards)
            if (
                Modules.AssetModule?.GetContainer(card.ContainerName) is { HasFailed: false } container
                && !container.IsLoaded()
            )
            {
                container.SetDesiredStatusToLoaded();
                waits = true;
            }
        return waits ? BUSY : null;
    }
}
