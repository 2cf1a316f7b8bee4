using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.VudazeDadarRace;

/// <summary>What the race's views share, and the small templates of its container.</summary>
internal static class VudazeDadarRaceLook
{
    public const string Container = nameof(GameEventType.SNITCH_CHASE_RACE);

    public static readonly EventTheme Theme = new(
        GameEventType.SNITCH_CHASE_RACE,
        "vudaze_dadar_race.title.code",
        Palette.Orange,
        "🏃"
    );

    [Template(Container, "CollectableIcon_LeaderboardRow")]
    private static void BuildCollectableIcon(Node root) => root.Sprite(Theme.Picture, 0.9f);

    [Template(Container, "VudazeDadarRaceRewardPopUp")]
    private static VudazeDadarRaceRewardPopUp BuildReward(Node root) =>
        GenericRewardPopUp.BuildScreen<VudazeDadarRaceRewardPopUp>(root, "race.won.code", emblem: Theme.Picture);

    [Template(Container, "VudazeDadarRaceRewardGiftBoxPopUp")]
    private static VudazeDadarRaceRewardGiftBoxPopUp BuildGiftBox(Node root) =>
        RewardGiftBoxPopUp.Build<VudazeDadarRaceRewardGiftBoxPopUp>(root, "race.won.code", Theme.Picture);
}

/// <summary>The rewards of a rank without a chest.</summary>
public sealed class VudazeDadarRaceRewardPopUp : GenericRewardPopUp;

/// <summary>The rewards of a rank, out of its chest.</summary>
public sealed class VudazeDadarRaceRewardGiftBoxPopUp : RewardGiftBoxPopUp;
