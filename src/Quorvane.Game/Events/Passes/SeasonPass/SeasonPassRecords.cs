using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.SeasonPass;

public sealed class SeasonPassEventData : PassEventData
{
    /// <summary>What the premium package said of the season, and the content it lives in.</summary>
    public RequirementsData Requirements = new();

    /// <summary>The activated pop-up was shown for this run of the track.</summary>
    public bool IsActivatedPopUpShown;

    /// <summary>The backend has acknowledged the premium purchase.</summary>
    public bool IsPurchasedInfoForwardToBackend;

    public int ReloadCount;

    /// <summary>Levels won since the track was last completed or bought: a reload is offered in the pass only after one.</summary>
    public int LevelsWonSinceLastProgressComplete;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.SeasonPass;

    public sealed class RequirementsData : PassRequirementsData
    {
        public List<string> RequiredAssetBundleNames = [];

        /// <summary>The season's content, "season_pass_" and the season's number.</summary>
        public string SeasonalBundleName = "";
    }
}

public sealed class SeasonPassConfigData()
    : GameEventConfigData(
        activationLevel: 64,
        ttl: 2147483648f,
        maxOfflineProgress: int.MaxValue,
        defaultPlayerNameInLeaderboardKey: "",
        defaultTeamNameInLeaderboardKey: "",
        states:
        [
            new(SHOW_INTRO),
            new(SHOW_TUTORIAL, count: 1),
            new(SCORABLE),
            new(SHOW_PROGRESS_SCREEN_FOR_LOSE),
            new(SHOW_PROGRESS_SCREEN_FOR_WIN),
            new(GIVE_REWARDS),
        ],
        isScoreMultiplied: true
    )
{
    /// <summary>The lives that the premium pass brings, shown on the activated pop-up.</summary>
    public RewardData ActivatedLifeReward = new(RewardData.LIVES_REWARD, "8");
}
