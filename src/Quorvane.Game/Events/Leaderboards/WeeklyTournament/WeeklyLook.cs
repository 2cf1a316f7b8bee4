using System.Numerics;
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
    /// <summary>
    /// In the tab's units, how far above the tab's middle the hand's middle stands: the fingertip, nine twentieths of
    /// the hand's length below it, rests on the trophy's top as the hand floats.
    /// </summary>
    private const float HandAboveTab = 0.95f;

    private const float TabHandAngle = 180f;

    private Node hand = null!;
    private Node? tab;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        tab = HomeHUD.Instance?.NavigationPanel.GetButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX);
        // The badge's update that follows highlights the tab only for a leader: the lesson's lift outlasts it.
        HomeHUD.Instance?.LiftLeaderboardTabForLesson(true);
        UILeaderboardTabBadge.UpdateImmediate();
        PointAtTab();
    }

    public override void OnClose()
    {
        HomeHUD.Instance?.LiftLeaderboardTabForLesson(false);
        base.OnClose();
    }

    /// <summary>The hand rides on the tab, which the bar spreads wider or narrower with the screen's shape.</summary>
    protected override void Update()
    {
        base.Update();
        PointAtTab();
    }

    /// <summary>
    /// Stands the hand over the trophy tab at the tab's own scale: a hand at a fixed place in the lesson stood over the
    /// tab only on a phone's screen, and on a wide one, where the bar spreads its tabs out, over the Level button.
    /// </summary>
    private void PointAtTab()
    {
        if (tab is { IsDestroyed: false } button)
            hand.StandAtScaleOf(button, new Vector2(0f, HandAboveTab));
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
        popUp.hand = content.Find("Hand")!.Rotated(TabHandAngle);
        return popUp;
    }
}
