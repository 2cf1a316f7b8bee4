/*
 * Builds the views of the lucky shot race: its icons, the banner before a level, the main window,
 * the info pages, the tutorials and the reward icon. A private static builder marked with a
 * Template attribute, which names the container and the template, makes the view under the given
 * root and returns it. The shared base classes do the layout, while the types here hand them the
 * theme, the text codes and the event type.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.Races.VorizErav;

public sealed class VorizEravRaceEventIcon : PlainRaceEventIcon
{
    public override GameEventType GameEventType => GameEventType.LUCKY_SHOT_RACE;

    [Template(VorizEravRaceLook.Container, "VorizEravRaceEventIcon")]
    private static VorizEravRaceEventIcon BuildSide(Node root)
    {
        var icon = root.Add<VorizEravRaceEventIcon>();
        icon.BuildPlain(VorizEravRaceLook.Theme, ContainerSide.LEFT);
        return icon;
    }

    /// <summary>
    /// Builds the same class as the side icon and differs only in the container side, so a change
    /// to the icon must suit both places.
    /// </summary>
    [Template(VorizEravRaceLook.Container, "VorizEravRaceEventIcon_Top")]
    private static VorizEravRaceEventIcon BuildTop(Node root)
    {
        var icon = root.Add<VorizEravRaceEventIcon>();
        icon.BuildPlain(VorizEravRaceLook.Theme, ContainerSide.TOP);
        return icon;
    }
}

public sealed class UIVorizEravRaceBanner : PlainRaceBanner
{
    [Template(VorizEravRaceLook.Container, "PreLevelBanner")]
    private static UIVorizEravRaceBanner Build(Node root) =>
        Build<UIVorizEravRaceBanner>(root, VorizEravRaceLook.Theme);
}

public sealed class VorizEravRacePopUp : PlainRacePopUp
{
    protected override GameEventType EventType => GameEventType.LUCKY_SHOT_RACE;

    /// <summary>
    /// The race's Kind record holds the same 3.3 seconds, so change the two together.
    /// </summary>
    protected override float IntroSilenceSeconds => 3.3f;

    protected override bool IsIntroTutorialShown
    {
        // Reads and writes the player's server data directly; the window keeps no copy, so a new
        // window sees the flag at once.
        get => PlayerData.Instance.ServerData.IsVorizEravRaceIntroTutorialShown;
        set => PlayerData.Instance.ServerData.IsVorizEravRaceIntroTutorialShown = value;
    }

    /// <summary>
    /// The template's name follows the class through nameof, so renaming the class renames the
    /// template, unlike the literal names of the icons and the banner.
    /// </summary>
    [Template(VorizEravRaceLook.Container, nameof(VorizEravRacePopUp))]
    private static VorizEravRacePopUp Build(Node root) =>
        Build<VorizEravRacePopUp, LeaderboardScroller>(
            root,
            VorizEravRaceLook.Theme,
            "voriz_erav_race.intro.code",
            RaceSounds.LuckyShotSting
        );
}

public sealed class VorizEravRaceInfoPopUp : RaceInfoPopUp
{
    /// <summary>
    /// The pages go in as shot, load, rank. The first takes its picture from the theme and changes
    /// with it; the other two pictures are fixed here.
    /// </summary>
    [Template(VorizEravRaceLook.Container, nameof(VorizEravRaceInfoPopUp))]
    private static VorizEravRaceInfoPopUp Build(Node root) =>
        BuildRace<VorizEravRaceInfoPopUp>(
            root,
            VorizEravRaceLook.Theme,
            InfoPage.Showing("voriz_erav_race.info.shot.exc.code", VorizEravRaceLook.Theme.Picture),
            InfoPage.Showing("voriz_erav_race.info.load.exc.code", "💥"),
            InfoPage.Showing("voriz_erav_race.info.rank.exc.code", "🏆")
        );
}

public sealed class VorizEravRaceIntroTutorialPopUp : EventIntroTutorialPopUp
{
    [Template(VorizEravRaceLook.Container, nameof(VorizEravRaceIntroTutorialPopUp))]
    private static VorizEravRaceIntroTutorialPopUp Build(Node root) =>
        Build<VorizEravRaceIntroTutorialPopUp>(root, VorizEravRaceLook.Theme, "voriz_erav_race.tutorial.exc.code");
}

public sealed class VorizEravRaceJoinTutorialPopUp : RaceJoinTutorialPopUp
{
    /// <summary>
    /// Shares its text code with the main window's intro, so an edit to that text shows in both.
    /// </summary>
    [Template(VorizEravRaceLook.Container, nameof(VorizEravRaceJoinTutorialPopUp))]
    private static VorizEravRaceJoinTutorialPopUp Build(Node root) =>
        Build<VorizEravRaceJoinTutorialPopUp>(root, VorizEravRaceLook.Theme, "voriz_erav_race.intro.code");
}

public sealed class UIVorizEravRacePreLevelRewardIcon : RacePreLevelRewardIcon
{
    [Template(VorizEravRaceLook.Container, "PreLevelRewardVisual")]
    private static UIVorizEravRacePreLevelRewardIcon Build(Node root) =>
        Build<UIVorizEravRacePreLevelRewardIcon>(root, VorizEravRaceLook.Theme);
}
