using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards;

public sealed partial class LeaderboardPopUp
{
    private const float maskBottom = 0.1f;
    private const float maskTop = 0.8f;
    private const float ListTop = 5.3f;
    private const float ListBottom = -8.3f;

    /// <summary>Where the pages meet the header: on a screen narrower than a phone's they shrink up towards it.</summary>
    private const float PagesTop = 8f;

    /// <summary>
    /// How far the tabs and the rows reach to either side: as wide as a phone, so that on a phone's screen they stand
    /// at their own size, and on a narrower one the rows' words keep their legible size.
    /// </summary>
    private const float PagesReach = BasicLeaderboardRow.Width / 2f;

    /// <summary>How far the invitation's podium and its words reach to either side.</summary>
    private const float InvitationReach = 4.6f;

    [Template(Containers.Leaderboard, nameof(LeaderboardPopUp))]
    [Template(Containers.Leaderboard, "LeaderboardMastersArenaPopUp")]
    private static LeaderboardPopUp Build(Node root)
    {
        var popUp = root.Add(new LeaderboardPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.PageSky();

        // The tabs and the rows are as wide as a phone; the header's bar runs off the sides anyway.
        var pages = popUp.pages = root.WidthFitted("Pages Fit", PagesReach)
            .At(0f, PagesTop)
            .Child("Pages", 0f, -PagesTop);
        popUp.scrollerPlayers = BuildList(pages, TabLeaderboardRow.TemplateName).Named("Players List");
        popUp.scrollerTeams = BuildList(pages, TabLeaderboardRowTeam.TemplateName).Named("Teams List").Hidden();
        popUp.tabs = pages
            .Tabs(
                BasicLeaderboardRow.Width,
                index => popUp.OnClickedTabButton(FriendsTab + index),
                "leaderboard.tab.friends.code",
                "leaderboard.tab.players.code",
                "leaderboard.tab.teams.code"
            )
            .At(0f, 7.25f);
        popUp.friendsTabBadge = TabBadge(popUp.tabs, 0);
        // While the week runs, its tab comes first.
        popUp.weeklyTabs = pages
            .Tabs(
                BasicLeaderboardRow.Width,
                popUp.OnClickedTabButton,
                "weekly_tournament.tab.code",
                "leaderboard.tab.friends.code",
                "leaderboard.tab.players.code",
                "leaderboard.tab.teams.code"
            )
            .Named("Weekly Tabs")
            .At(0f, 7.25f)
            .Hidden();
        popUp.weeklyFriendsTabBadge = TabBadge(popUp.weeklyTabs, FriendsTab);
        popUp.weekly = UIWeeklyContainer.Build(pages);
        popUp.friends = UIFriendsContainer.Build(pages);
        popUp.friends.SubTabChosen = popUp.OnClickedFriendsSubTab;
        popUp.subTabs = pages
            .Tabs(
                9.6f,
                popUp.OnClickedSubTabButton,
                "leaderboard.tab.world.code",
                "weekly_tournament.text.country.code"
            )
            .Scaled(0.78f)
            .At(0f, 5.95f);
        popUp.invitation = BuildInvitation(
            root.WidthFitted("Invitation Fit", InvitationReach).Child("Invitation").Hidden(),
            popUp.OnJoinButtonPressed
        );

        popUp.header = root.PageHeader("leaderboard.title.code");
        root.Add(new KeepsFoot(PagesReach, PagesTop - ListBottom, popUp.LengthenPages));
        return popUp;
    }

    /// <summary>A red "!" at the corner of a tab, hidden until an invitation waits.</summary>
    private static Node TabBadge(TabBar bar, int index)
    {
        var tab = bar.Tabs[index].Node;
        return tab.Badge().At(TabBadgeX(bar), 0.45f).Node.Hidden();
    }

    private static float TabBadgeX(TabBar bar) => BasicLeaderboardRow.Width / bar.Tabs.Count / 2f - 0.3f;

    /// <summary>Runs every list of the pages down to the foot that the pages keep above the tab bar.</summary>
    private void LengthenPages(float longer)
    {
        scrollerPlayers.Lengthen(longer);
        scrollerTeams.Lengthen(longer);
        weekly.Lengthen(longer);
        friends.Lengthen(longer);
    }

    private static LeaderboardScroller BuildList(Node pages, string rowTemplate)
    {
        var list = LeaderboardScroller.Build<DefaultLeaderboardScroller>(pages, ListTop - ListBottom);
        (list.MaskBottom, list.MaskTop) = (maskBottom, maskTop);
        list.SetRowTemplates(rowTemplate);
        list.OfferRetry();
        return list.At(0f, (ListTop + ListBottom) / 2f);
    }

    private static Node BuildInvitation(Node page, Action onJoin)
    {
        page.Showcase(Illustration.Trophy, 3.6f, y: 4.3f);
        (string Face, Tone Tone, float X, float Height)[] podium =
        [
            ("🦊", Palette.Silver, -2.7f, 1.7f),
            ("🐼", Palette.Bronze, 2.7f, 1.3f),
            (Illustration.Raccoon, Palette.Gold, 0f, 2.2f),
        ];
        const float floor = -1.9f;
        foreach (var (face, tone, x, height) in podium)
        {
            page.Tile(2.6f, height, tone).At(x, floor + height / 2f).Node.Sprite(Illustration.Star, 0.8f).At(0f, 0.08f);
            var winner = page.Sprite(face, 2f).At(x, floor + height + 0.8f).Node;
            winner.AutoPlay(Motion.Sway(winner, seconds: 2f + height));
        }
        page.Inset(9f, 2.2f).At(0f, -3.35f).Node.Paragraph("leaderboard.join.body.code", 8.2f, 1.7f);
        page.Button("leaderboard.join.button.code", onJoin).Named("Join").At(0f, -5.9f);
        return page;
    }
}
