using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.PowerCards;

/// <summary>One card of a round, as the backend names it.</summary>
public sealed class PowerCardConfig
{
    /// <summary>The card's <see cref="PowerCardType"/>.</summary>
    public int Id;
    public string DisplayNameKey = "";
    public string DescriptionKey = "";

    /// <summary>The container of its pictures: "spr_icon", "spr_icon_header" and "spr_video_cover".</summary>
    public string ContainerName = "";

    /// <summary>The full file name of its video among the external resources; empty for none.</summary>
    public string VideoName = "";

    public PowerCardType Type => (PowerCardType)Id;
    public string DisplayName => TranslateOrEmpty(DisplayNameKey);
    public string Description => TranslateOrEmpty(DescriptionKey);

    private static string TranslateOrEmpty(string key) => key.Length == 0 ? "" : Localization.Translate(key);
}

/// <summary>The cards of the running round: nine, three to a tier, once the enrolment has answered.</summary>
public sealed class PowerCardsInstanceConfig
{
    public PowerCardConfig[] Cards = [];
    public ExternalResourceEntry[] ExternalResourceData = [];
}

/// <summary>What the enrolment's answer carries.</summary>
public sealed class PowerCardConfigPayload
{
    public List<PowerCardConfig> Cards = [];
    public List<ExternalResourceEntry> ExternalResourceData = [];
}

/// <summary>What the answer about the current round carries: the oldest version of the game that may join.</summary>
public sealed class PowerCardGetCurrentEventPayload
{
    public int min_version = int.MaxValue;
}

public sealed class PowerCardsEventData : ServerBasedGameEventData
{
    /// <summary>At most one card of each tier, in the order in which they were chosen.</summary>
    public List<int> SelectedCardIndices = [];

    /// <summary>The last card chosen in each tier, or -1; it outlives a lost streak.</summary>
    public int[] SavedCardSelections = [PowerCardsRules.NoCard, PowerCardsRules.NoCard, PowerCardsRules.NoCard];

    public PowerCardsInstanceConfig InstanceConfig = new();

    /// <summary>The wins submitted since the streak last ended; only the banner's priority reads it.</summary>
    public int PreLevelBannerStreak;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.PowerCards;
}

public sealed class PowerCardsConfigData()
    : GameEventConfigData(
        activationLevel: 501,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        states:
        [
            new(SYNC_WITH_SERVER_FOR_STARTUP),
            new(JOIN_IN_PROGRESS),
            new(SHOW_PROGRESS_AFTER_JOIN),
            new(SHOW_TUTORIAL, count: 1),
            new(SCORABLE),
            new(COMPLETE_EVENT),
        ]
    )
{
    /// <summary>The streak that unlocks each tier. Not stored, nor configurable.</summary>
    public static int[] StreakThresholds => [1, 3, 5];
}
