using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>One step of the home screen's queue.</summary>
/// <param name="ShowableName">The step's class name without "Showable".</param>
public sealed record ShowableData(
    string ShowableName,
    bool CanShowMultipleTimes = false,
    bool BlockInput = false,
    bool Enabled = true
);

/// <summary>The home screen's steps, the most urgent first. To add one, write its class and give it a line here.</summary>
public sealed class ShowableConfig(IReadOnlyList<ShowableData> showableDatas) : Config
{
    public const string AssetName = "Showable Config";

    public IReadOnlyList<ShowableData> ShowableDatas => showableDatas;

    private static ShowableData[] Notices => [Repeating("AccountRestriction"), Repeating("ForceUpdateGamePopUp")];

    private static ShowableData[] LevelOutcome =>
        [
            Once("GemCoinConversionTutorial"),
            Repeating("LevelRewardAnimation") with
            {
                BlockInput = true,
            },
            Repeating("MiniGameLevelRewardAnimation"),
            Once("LevelLose"),
            Repeating("JourneyUnlockedPopUp"),
            Repeating("JourneyRewards"),
            Once("IGBTutorial"),
        ];

    private static ShowableData[] Rewards =>
        [
            Repeating("InboxRewards"),
            Repeating("WelcomeBackRewards"),
            Repeating("WinBackRewards"),
            Repeating("InstagramRewards"),
            Repeating("GenericFlyingRewards"),
            Repeating("ThousandLevelMilestoneRewards"),
            Repeating("PurchaseSuccessful"),
        ];

    private static ShowableData[] Events =>
        [
            Repeating("GameEventIconCollectAnimation"),
            Once("SkyDropPopUpHome"),
            Once("MasterLeaderboardTutorial"),
            Once("Monetization"),
        ];

    private static ShowableData[] DeepLinks =>
        [
            Repeating("JourneyDeepLink"),
            Repeating("FriendsDeepLink"),
            Repeating("TeamInviteDeepLink"),
            Repeating("ShopRedirect"),
            Repeating("InboxCommands"),
        ];

    public override void Initialize() { }

    [Asset(Containers.Configs, AssetName)]
    private static ShowableConfig Create() =>
        new([.. Notices, .. LevelOutcome, .. Rewards, .. Events, .. DeepLinks, Once("ReviewHandler")]);

    /// <summary>Starts at most once per stay on the home screen.</summary>
    private static ShowableData Once(string name) => new(name);

    /// <summary>Starts for as long as it has something to show.</summary>
    private static ShowableData Repeating(string name) => new(name, CanShowMultipleTimes: true);
}
