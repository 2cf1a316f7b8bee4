using Quorvane.Player;

namespace Quorvane.Events.SuperSnitch;

public sealed class SuperSnitchEventData : GameEventData
{
    /// <summary>The threshold before any configuration was applied.</summary>
    public const int FirstScoreThreshold = 10;

    /// <summary>Won levels counted; not capped, though every view shows it capped at the threshold.</summary>
    public int SuperSnitchScore;

    /// <summary>The threshold in force when the configuration was last applied.</summary>
    public int LastScoreThreshold = FirstScoreThreshold;

    /// <summary>The count that the pre-level icon showed last.</summary>
    public int LastShownScore;
    public bool ShowActivationPopUp;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.SuperSnitch;
}

public sealed class SuperSnitchConfigData()
    : GameEventConfigData(
        activationLevel: 251,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states: [new(GameEventState.SHOW_INTRO, count: 1), new(GameEventState.SCORABLE)],
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    /// <summary>The won levels that earn the upgraded snitches.</summary>
    public int SuperSnitchScoreThreshold = 7;

    public override string? FindFault() =>
        SuperSnitchScoreThreshold > 0 ? null : $"a threshold of {SuperSnitchScoreThreshold} would be held for ever";
}
