/*
 * Supplies the snitch race's views, from the event icon and the banner before a level to the main
 * window with its info and tutorial pop-ups. Each builder is found by its Template attribute
 * rather than called from here, and returns the view that it adds under the root. Layout and
 * behaviour come from the base classes shared with the other plain races; this code chooses the
 * theme, the texts, the list class and the player flag for the intro tutorial.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.Races.VudazeDadarRace;

public sealed class VudazeDadarRaceEventIcon : PlainRaceEventIcon
{
    public override GameEventType GameEventType => GameEventType.SNITCH_CHASE_RACE;

    [Template(VudazeDadarRaceLook.Container, "VudazeDadarRaceEventIcon")]
    private static VudazeDadarRaceEventIcon BuildSide(Node root)
    {
        var icon = root.Add<VudazeDadarRaceEventIcon>();
        icon.BuildPlain(VudazeDadarRaceLook.Theme, ContainerSide.LEFT);
        return icon;
    }

    /// <summary>
    /// The top variant has a template name of its own because both icons live in one container;
    /// only the side passed to BuildPlain sets them apart.
    /// </summary>
    [Template(VudazeDadarRaceLook.Container, "VudazeDadarRaceEventIcon_Top")]
    private static VudazeDadarRaceEventIcon BuildTop(Node root)
    {
        var icon = root.Add<VudazeDadarRaceEventIcon>();
        icon.BuildPlain(VudazeDadarRaceLook.Theme, ContainerSide.TOP);
        return icon;
    }
}

public sealed class UIVudazeDadarRaceBanner : PlainRaceBanner
{
    [Template(VudazeDadarRaceLook.Container, "PreLevelBanner")]
    private static UIVudazeDadarRaceBanner Build(Node root) =>
        Build<UIVudazeDadarRaceBanner>(root, VudazeDadarRaceLook.Theme);
}

public sealed class VudazeDadarRacePopUp : PlainRacePopUp
{
    protected override GameEventType EventType => GameEventType.SNITCH_CHASE_RACE;

    /// <summary>
    /// No silence for this race's intro, in line with its Kind record, which sets none, whereas the
    /// lucky shot race holds 3.3 seconds.
    /// </summary>
    protected override float IntroSilenceSeconds => 0f;

    protected override bool IsIntroTutorialShown
    {
        // The flag lives in the player's server data and not in the window, so it outlasts the
        // pop-up, and setting it changes the player's record.
        get => PlayerData.Instance.ServerData.IsVudazeDadarRaceIntroTutorialShown;
        set => PlayerData.Instance.ServerData.IsVudazeDadarRaceIntroTutorialShown = value;
    }

    /// <summary>
    /// The second type argument picks the list class. This race passes its own scroller, which adds
    /// no members, so the list behaves as the plain LeaderboardScroller does.
    /// </summary>
    [Template(VudazeDadarRaceLook.Container, nameof(VudazeDadarRacePopUp))]
    private static VudazeDadarRacePopUp Build(Node root) =>
        Build<VudazeDadarRacePopUp, VudazeDadarRaceLeaderboardScroller>(
            root,
            VudazeDadarRaceLook.Theme,
            "vudaze_dadar_race.intro.code",
            ""
        );
}

public sealed class VudazeDadarRaceInfoPopUp : RaceInfoPopUp
{
    /// <summary>
    /// The pages go in as snitch, lucky, rank, and each text code must match its picture. Only the
    /// first picture follows the theme.
    /// </summary>
    [Template(VudazeDadarRaceLook.Container, nameof(VudazeDadarRaceInfoPopUp))]
    private static VudazeDadarRaceInfoPopUp Build(Node root) =>
        BuildRace<VudazeDadarRaceInfoPopUp>(
            root,
            VudazeDadarRaceLook.Theme,
            InfoPage.Showing("vudaze_dadar_race.info.snitch.exc.code", VudazeDadarRaceLook.Theme.Picture),
            InfoPage.Showing("vudaze_dadar_race.info.lucky.exc.code", "🍀"),
            InfoPage.Showing("vudaze_dadar_race.info.rank.exc.code", "🏆")
        );
}

public sealed class VudazeDadarRaceIntroTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(VudazeDadarRaceLook.Container, nameof(VudazeDadarRaceIntroTutorialPopUp))]
    private static VudazeDadarRaceIntroTutorialPopUp Build(Node root) =>
        Build<VudazeDadarRaceIntroTutorialPopUp>(
            root,
            VudazeDadarRaceLook.Theme,
            "vudaze_dadar_race.tutorial.exc.code"
        );
}

public sealed class VudazeDadarRaceJoinTutorialPopUp : RaceJoinTutorialPopUp
{
    /// <summary>
    /// Uses the same text code as the main window's intro, so the two cannot be worded apart
    /// without a new code.
    /// </summary>
    [Template(VudazeDadarRaceLook.Container, nameof(VudazeDadarRaceJoinTutorialPopUp))]
    private static VudazeDadarRaceJoinTutorialPopUp Build(Node root) =>
        Build<VudazeDadarRaceJoinTutorialPopUp>(root, VudazeDadarRaceLook.Theme, "vudaze_dadar_race.intro.code");
}

public sealed class UIVudazeDadarRacePreLevelRewardIcon : RacePreLevelRewardIcon
{
    [Template(VudazeDadarRaceLook.Container, "PreLevelRewardVisual")]
    private static UIVudazeDadarRacePreLevelRewardIcon Build(Node root) =>
        Build<UIVudazeDadarRacePreLevelRewardIcon>(root, VudazeDadarRaceLook.Theme);
}

/// <summary>The list of the race's window.</summary>
public sealed class VudazeDadarRaceLeaderboardScroller : LeaderboardScroller;
