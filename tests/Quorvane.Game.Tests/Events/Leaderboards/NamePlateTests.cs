using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Events.Leaderboards;

/// <summary>
/// The plate that a name style lays under a name, as the dragon's paper scroll and the dragon along it, the summer sea
/// and its foam, the royal sash and the chalk board, stays clear of the team line under the name on the week's board,
/// in every style, at the sizes where its rows stand smallest and closest: the dragon's scroll and the sea came down
/// over the top of "Bandit8's Bandits" under a mate's name.
/// </summary>
public sealed class NamePlateTests : WholeGameTest
{
    private const string Team = "Bandit8's Bandits";

    /// <summary>A short name is written at its full size, which sizes the plate; a long one shrinks, and its plate with it.</summary>
    private static readonly string[] Names = ["SleepyMagpie", "Ivy"];

    /// <summary>How long the rows are watched: the dragon floats, the sash glints and the sea's wave rolls in turn.</summary>
    private const float Watched = 4f;

    private const float Step = 0.1f;

    /// <summary>
    /// A piece of a style that reaches to within this share of the name's width of both its ends is a plate under the
    /// name, not an ornament beside it, as the comic style's burst.
    /// </summary>
    private const float PlateSlack = 0.1f;

    [Theory]
    [InlineData(360, 900, Language.ENGLISH)]
    [InlineData(360, 900, Language.GERMAN)]
    [InlineData(360, 900, Language.TURKISH)]
    [InlineData(540, 960, Language.ENGLISH)]
    public void EveryStylesPlateStaysClearOfTheTeamLineUnderItsName(int width, int height, Language language)
    {
        var styles = ProfileConfig.Create().ProfileNamesData.Select(data => data.ID).ToList();
        var list = OpenTheWeek(
            width,
            height,
            language,
            [.. styles.SelectMany(style => Names.Select(name => Mate(style, name)))]
        );

        var over = new SortedSet<string>();
        for (var index = 0; index < styles.Count * Names.Length; index += Names.Length)
        {
            list.ScrollToIndex(index, instant: true);
            for (var moment = 0f; moment < Watched; moment += Step)
            {
                RunSeconds(Step);
                foreach (var name in list.Node.GetAllInChildren<ProfileNameItem>(includeInactive: false))
                    over.UnionWith(PlatesOverTheTeamLine(name));
            }
        }

        Assert.Empty(over);
    }

    private static IEnumerable<string> PlatesOverTheTeamLine(ProfileNameItem name)
    {
        var letters = name.Node.Get<TextRenderer>()!;
        var team = name
            .Node.Parent?.Parent?.GetAllInChildren<TextRenderer>(includeInactive: false)
            .FirstOrDefault(text => text.Text == Team);
        if (team is null || letters.Glyphs.Length == 0)
            yield break;
        var teamTop = OnScreen(Layout.LettersBox(team, team.Bounds.Expanded(1f))).Top;
        var (nameBox, slack) = (letters.Bounds, PlateSlack * letters.Bounds.Width);
        // A plate may be drawn in pieces, as the chalk board's two halves: the pieces of one node are taken together.
        var plates = name
            .Node.GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .Where(piece => piece.Sprite is not null && piece.Color.A > 0f)
            .GroupBy(piece => piece.Node.Parent!)
            .Select(group => (group.Key.Name, Box: Union(group.Select(piece => piece.Bounds)), Foot: group.Min(Foot)))
            .Where(plate => Spans(plate.Box, nameBox, slack));
        foreach (var plate in plates)
        {
            if (plate.Foot < teamTop)
                yield return $"{name.Node.Name} {plate.Name} of \"{letters.Text}\" ends {teamTop - plate.Foot:0.0} px down the team line";
        }
    }

    /// <summary>
    /// Where a piece's art ends below, on the screen: a band sliced along the name still draws its art's own height, its
    /// clear rows above and below left clear.
    /// </summary>
    private static float Foot(SpriteRenderer piece)
    {
        var box = piece.Bounds;
        return OnScreen(box with { Y = box.Y + piece.Sprite!.DrawnShare.Y * box.Height }).Bottom;
    }

    private static Rect Union(IEnumerable<Rect> boxes) => boxes.Aggregate((all, box) => all.Union(box));

    private static bool Spans(Rect piece, Rect name, float slack) =>
        piece.Left <= name.Left + slack && piece.Right >= name.Right - slack;

    private static LeaderboardRowData Mate(int style, string name)
    {
        var row = new LeaderboardRowData { UserId = $"mate-{style}-{name}", Score = 1000 };
        ProfileModule.SetCustomListField(row.CoreData, ProfileModule.CoreKeys.USER_NAME, name);
        ProfileModule.SetCustomListField(row.CoreData, ProfileManager.CoreKeys.PROFILE_NAME_ID, style);
        ProfileModule.SetCustomListField(row.CoreData, ProfileModule.CoreKeys.TEAM_ID, "bandits");
        ProfileModule.SetCustomListField(row.CoreData, ProfileModule.CoreKeys.TEAM_NAME, Team);
        return row;
    }

    private LeaderboardScroller OpenTheWeek(int width, int height, Language language, List<LeaderboardRowData> rows)
    {
        Launch(level: 60, player => WeekOnItsBoard.Open(player, Clock.GetUtcNow()));
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "Velvet");
        Localization.SetLanguage(language);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        WeeklyTournamentEventManager.Instance!.GetEventLeaderboard(processLeaderboardBefore: false).AddRange(rows);
        ResizeScreen(width, height);
        HomeHUD.Instance.NavigationPanel.SelectPanelButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX, isSilent: true);
        var page = PopUpManager.Instance.TryGetActivePopUp<LeaderboardPopUp>()!;
        page.OnClickedTabButton(0);
        RunSeconds(1f);
        return page.Node.GetInChildren<UIWeeklyContainer>()!.Scroller;
    }
}
