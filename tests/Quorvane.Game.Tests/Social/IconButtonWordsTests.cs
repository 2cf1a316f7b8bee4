using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Teams;
using Quorvane.Tests.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.Social;

/// <summary>
/// A button with an icon breaks its words onto two lines before it shrinks them, for the longest words of another
/// language; the buttons that a player without friends or a team meets first are wide enough for their words on one
/// line in every language, at the narrowest window. "Invite Friends", "Find a team" and "Create for 100" stood on two
/// lines in English beside one-line neighbours, and Turkish "100 karşılığında kur" shrank on its two lines too.
/// </summary>
public sealed class IconButtonWordsTests : NarrowWindowTest
{
    /// <summary>Past the level at which teams open, so that the teams page offers to create one.</summary>
    private const int TeamsLevel = 60;

    /// <summary>The teams page's second tab.</summary>
    private const int CreateTab = 1;

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheEmptyFriendListsButtonsKeepTheirWordsOnOneLine(Language language)
    {
        var window = Open<LeaderboardPopUp>(language, nameof(LeaderboardPopUp), Containers.Leaderboard);

        AssertOneLine(
            ButtonUnder(window, "No Friends", "Find Friends"),
            ButtonUnder(window, "No Friends", "Invite Friends")
        );
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTeamLivesFindATeamKeepsItsWordsOnOneLine(Language language)
    {
        var window = Open<PopUp>(language, "TeamsLifeInboxPopUp");

        AssertOneLine(ButtonUnder(window, "Footer", "Ask Team"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTeamCreationsButtonKeepsItsWordsOnOneLine(Language language)
    {
        var window = Open<TeamsPopUp>(language, "TeamsPopUp");
        window.Node.GetInChildren<UITeamsPanelSearchOrCreate>(includeInactive: true)!.SetActivePanel(CreateTab);
        RunSeconds(0.5f);

        AssertOneLine(ButtonUnder(window, "Create Page", "Create"));
    }

    private T Open<T>(Language language, string name, string container = Containers.PopUps)
        where T : PopUp
    {
        OpenOnNarrowestWindow(language, TeamsLevel);
        // A window that play opens only through its screen's steps, as the leaderboard, is shown as the layout check shows it.
        if (PopUpManager.Instance.OpenPopUp<T>(name) is not { } window)
            return (T)ShowAlone(container, name);
        RunSeconds(1f);
        return window;
    }

    private static TextRenderer ButtonUnder(PopUp window, string holder, string name) =>
        window
            .Node.SelfAndDescendants()
            .Where(node => node.Name == holder)
            .SelectMany(node => node.SelfAndDescendants())
            .Select(node => node.Name == name ? node.Get<GameButton>() : null)
            .First(button => button is not null)!
            .Label;

    private static void AssertOneLine(params TextRenderer[] labels) =>
        Assert.All(
            labels,
            label => Assert.True(label.LineCount == 1, $"\"{label.Text}\" stands on {label.LineCount} lines")
        );
}
