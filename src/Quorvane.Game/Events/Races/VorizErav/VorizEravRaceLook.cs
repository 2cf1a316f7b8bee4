using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.VorizErav;

/// <summary>What the race's views share, and the small templates of its container.</summary>
internal static class VorizEravRaceLook
{
    public const string Container = nameof(GameEventType.LUCKY_SHOT_RACE);

    public static readonly EventTheme Theme = new(
        GameEventType.LUCKY_SHOT_RACE,
        "voriz_erav_race.title.code",
        Palette.Teal,
        "🎯"
    );

    [Template(Container, "CollectableIcon_LeaderboardRow")]
    private static void BuildCollectableIcon(Node root) => root.Sprite(Theme.Picture, 0.9f);

    [Template(Container, "VorizEravRaceRewardPopUp")]
    private static VorizEravRaceRewardPopUp BuildReward(Node root) =>
        GenericRewardPopUp.BuildScreen<VorizEravRaceRewardPopUp>(root, "race.won.code", emblem: Theme.Picture);

    [Template(Container, "VorizEravRaceRewardGiftBoxPopUp")]
    private static VorizEravRaceRewardGiftBoxPopUp BuildGiftBox(Node root) =>
        RewardGiftBoxPopUp.Build<VorizEravRaceRewardGiftBoxPopUp>(root, "race.won.code", Theme.Picture);
}

/// <summary>The rewards of a rank without a chest.</summary>
public sealed class VorizEravRaceRewardPopUp : GenericRewardPopUp;

/// <summary>The rewards of a rank, out of its chest.</summary>
public sealed class VorizEravRaceRewardGiftBoxPopUp : RewardGiftBoxPopUp;
