using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.SwordQuest;

/// <summary>What the race's views share, and the small templates of its container.</summary>
internal static class SwordQuestRaceLook
{
    public const string Container = nameof(GameEventType.SWORD_QUEST_RACE);

    public static readonly EventTheme Theme = new(
        GameEventType.SWORD_QUEST_RACE,
        "sword_quest_race.title.code",
        Palette.Lilac,
        "🗡️"
    );

    [Template(Container, "CollectableIcon_LeaderboardRow")]
    private static void BuildCollectableIcon(Node root) => root.Sprite(Theme.Picture, 0.9f);

    [Template(Container, "SwordQuestRaceRewardPopUp")]
    private static SwordQuestRaceRewardPopUp BuildReward(Node root) =>
        GenericRewardPopUp.BuildScreen<SwordQuestRaceRewardPopUp>(root, "race.won.code", emblem: Theme.Picture);

    [Template(Container, "SwordQuestRaceRewardGiftBoxPopUp")]
    private static SwordQuestRaceRewardGiftBoxPopUp BuildGiftBox(Node root) =>
        RewardGiftBoxPopUp.Build<SwordQuestRaceRewardGiftBoxPopUp>(root, "race.won.code", Theme.Picture);
}

/// <summary>The rewards of a rank without a chest.</summary>
public sealed class SwordQuestRaceRewardPopUp : GenericRewardPopUp;

/// <summary>The rewards of a rank, out of its chest.</summary>
public sealed class SwordQuestRaceRewardGiftBoxPopUp : RewardGiftBoxPopUp;
