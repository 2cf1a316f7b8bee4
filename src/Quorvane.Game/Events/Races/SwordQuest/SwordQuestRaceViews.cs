/*
 * Builds the race's icons, pre-level banner, windows, tutorials and reward icon. Each build method
 * carries a Template attribute with the race's container and a template name, receives a root
 * node, and returns the component that it put together from the race's shared theme. The layout
 * itself comes from the base classes, so these types supply only the event type, text keys,
 * pictures and sounds. The race's window also links the intro tutorial to the player's saved flag.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.Races.SwordQuest;

public sealed class SwordQuestRaceEventIcon : PlainRaceEventIcon
{
    public override GameEventType GameEventType => GameEventType.SWORD_QUEST_RACE;

    [Template(SwordQuestRaceLook.Container, "SwordQuestRaceEventIcon")]
    private static SwordQuestRaceEventIcon BuildSide(Node root)
    {
        var icon = root.Add<SwordQuestRaceEventIcon>();
        icon.BuildPlain(SwordQuestRaceLook.Theme, ContainerSide.LEFT);
        return icon;
    }

    /// <summary>
    /// The same component as the side icon under a second template name; only the name and the
    /// container side differ, so a change to the icon's class reaches both.
    /// </summary>
    [Template(SwordQuestRaceLook.Container, "SwordQuestRaceEventIcon_Top")]
    private static SwordQuestRaceEventIcon BuildTop(Node root)
    {
        var icon = root.Add<SwordQuestRaceEventIcon>();
        icon.BuildPlain(SwordQuestRaceLook.Theme, ContainerSide.TOP);
        return icon;
    }
}

public sealed class UISwordQuestRaceBanner : PlainRaceBanner
{
    /// <summary>
    /// This template name is a literal, unlike those made with nameof, so renaming the class leaves
    /// it as it is.
    /// </summary>
    [Template(SwordQuestRaceLook.Container, "PreLevelBanner")]
    private static UISwordQuestRaceBanner Build(Node root) =>
        Build<UISwordQuestRaceBanner>(root, SwordQuestRaceLook.Theme);
}

public sealed class SwordQuestRacePopUp : PlainRacePopUp
{
    protected override GameEventType EventType => GameEventType.SWORD_QUEST_RACE;

    protected override float IntroSilenceSeconds => 6.5f;

    /// <summary>
    /// Reads and writes go straight to the player's server data, so the window holds no copy that
    /// could fall out of step.
    /// </summary>
    protected override bool IsIntroTutorialShown
    {
        get => PlayerData.Instance.ServerData.IsSwordQuestRaceIntroTutorialShown;
        set => PlayerData.Instance.ServerData.IsSwordQuestRaceIntroTutorialShown = value;
    }

    [Template(SwordQuestRaceLook.Container, nameof(SwordQuestRacePopUp))]
    private static SwordQuestRacePopUp Build(Node root) =>
        Build<SwordQuestRacePopUp, LeaderboardScroller>(
            root,
            SwordQuestRaceLook.Theme,
            "sword_quest_race.intro.code",
            RaceSounds.SwordQuestSting
        );
}

public sealed class SwordQuestRaceInfoPopUp : RaceInfoPopUp
{
    /// <summary>
    /// The first page takes its picture from the theme and follows a change there; the other two
    /// name their pictures here.
    /// </summary>
    [Template(SwordQuestRaceLook.Container, nameof(SwordQuestRaceInfoPopUp))]
    private static SwordQuestRaceInfoPopUp Build(Node root) =>
        BuildRace<SwordQuestRaceInfoPopUp>(
            root,
            SwordQuestRaceLook.Theme,
            InfoPage.Showing("sword_quest_race.info.yellow.exc.code", SwordQuestRaceLook.Theme.Picture),
            InfoPage.Showing("sword_quest_race.info.heist.exc.code", "⭐"),
            InfoPage.Showing("sword_quest_race.info.rank.exc.code", "🏆")
        );
}

public sealed class SwordQuestRaceIntroTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(SwordQuestRaceLook.Container, nameof(SwordQuestRaceIntroTutorialPopUp))]
    private static SwordQuestRaceIntroTutorialPopUp Build(Node root) =>
        Build<SwordQuestRaceIntroTutorialPopUp>(root, SwordQuestRaceLook.Theme, "sword_quest_race.tutorial.exc.code");
}

public sealed class SwordQuestRaceJoinTutorialPopUp : RaceJoinTutorialPopUp
{
    /// <summary>
    /// Uses the same text key as the race's window, so an edit to that text shows in both places.
    /// </summary>
    [Template(SwordQuestRaceLook.Container, nameof(SwordQuestRaceJoinTutorialPopUp))]
    private static SwordQuestRaceJoinTutorialPopUp Build(Node root) =>
        Build<SwordQuestRaceJoinTutorialPopUp>(root, SwordQuestRaceLook.Theme, "sword_quest_race.intro.code");
}

public sealed class UISwordQuestRacePreLevelRewardIcon : RacePreLevelRewardIcon
{
    [Template(SwordQuestRaceLook.Container, "PreLevelRewardVisual")]
    private static UISwordQuestRacePreLevelRewardIcon Build(Node root) =>
        Build<UISwordQuestRacePreLevelRewardIcon>(root, SwordQuestRaceLook.Theme);
}
