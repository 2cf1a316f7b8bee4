using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>The week's look: its theme, and the screens and art of its container.</summary>
internal static class WeeklyLook
{
    public const string Container = nameof(GameEventType.WEEKLY_TOURNAMENT);

    public static readonly EventTheme Theme = new(
        GameEventType.WEEKLY_TOURNAMENT,
        "weekly_tournament.title.code",
        Palette.Orange,
        Illustration.Trophy
    );

    [Template(Container, "WeeklyTournamentInfoPopUp")]
    private static void BuildInfo(Node root) =>
        EventInfoPopUp.Build<EventInfoPopUp>(
            root,
            Theme,
            InfoPage.Showing("weekly_tournament.info.wins.code", Illustration.Star),
            InfoPage.Showing("weekly_tournament.info.podium.code", Illustration.Trophy),
            InfoPage.Showing("weekly_tournament.info.prizes.code", Illustration.Gift)
        );

    [Template(Container, WeeklyTournamentEventManager.WinnerPopUpName)]
    private static void BuildWinner(Node root) => EventWinnerPopUp.Build<EventWinnerPopUp>(root, Theme);

    [Template(Container, "CollectableIcon_LeaderboardRow")]
    private static void BuildRowIcon(Node root) => root.Sprite(Illustration.Star, 0.9f);
}

/// <summary>Points at the leaderboard's tab the first time the week runs, and opens that tab from its button.</summary>
public sealed class WeeklyTournamentTutorialPopUp : EventIntroTutorialPopUp
{
    private const float TabHandX = -2.3f;
    private const float TabHandY = -7.8f;
    private const float TabHandAngle = 180f;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // The badge's update that follows highlights the tab only for a leader: the lesson's lift outlasts it.
        HomeHUD.Instance?.LiftLeaderboardTabForLesson(true);
        UILeaderboardTabBadge.UpdateImmediate();
    }

    public override void OnClose()
    {
        HomeHUD.Instance?.LiftLeaderboardTabForLesson(false);
        base.OnClose();
    }

    public void OnTabButtonPressed()
    {
        Close();
        HomeHUD.Instance?.NavigationPanel.SelectPanelButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX, isSilent: false);
    }

    [Template(WeeklyLook.Container, nameof(WeeklyTournamentTutorialPopUp))]
    private static WeeklyTournamentTutorialPopUp Build(Node root)
    {
        var popUp = Build<WeeklyTournamentTutorialPopUp>(root, WeeklyLook.Theme, "weekly_tournament.tutorial.code");
        var content = root.Find("Content")!;
        content
            .Button("weekly_tournament.tutorial.button.code", popUp.OnTabButtonPressed)
            .Named("Show Me")
            .At(0f, -1.6f);

        // The hand points down at the leaderboard's tab of the home screen's bar, not at a window's info button.
        content.Find("Hand")!.At(TabHandX, TabHandY).Rotated(TabHandAngle);
        return popUp;
    }
}
