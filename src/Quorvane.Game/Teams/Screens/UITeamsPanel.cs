using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Teams;

/// <summary>One of the teams screen's four pages. The screen shows one at a time and tells it when it opens and closes.</summary>
public class UITeamsPanel : Component
{
    public TeamsPopUp TeamsPopUp = null!;

    public virtual void Initialize(TeamsPopUp teamsPopUp) => TeamsPopUp = teamsPopUp;

    public virtual void OnRefresh(int customInt) { }

    public virtual void OnClose() { }

    /// <summary>
    /// Runs the panel's list down to a foot <paramref name="longer"/> below the one it was built for, as the page is
    /// stretched to a narrow screen; a panel without a list stands as it is.
    /// </summary>
    public virtual void Lengthen(float longer) { }
}

/// <summary>
/// The page without a connection to the server: its heading and text tell an offline device that it has no
/// connection and to go online, and an online one that the server did not answer, as it shows.
/// </summary>
public sealed class UITeamsPanelNoInternet : UITeamsPanel
{
    internal const string OfflineTitleKey = "teams.no_internet.title.code";

    internal const string OfflineBodyKey = "teams.no_internet.body.code";

    /// <summary>The page's heading for an online device, written as the page's other headings are.</summary>
    private const string NoAnswerTitleKey = "teams.no_answer.title.code";

    private CallFailureWords words = null!;

    public override void Initialize(TeamsPopUp teamsPopUp)
    {
        base.Initialize(teamsPopUp);
        words.Say();
    }

    /// <summary>For the template: the heading and the text that say why.</summary>
    internal void SaysWhyIn(TextRenderer title, TextRenderer body) =>
        words = new CallFailureWords(title, OfflineTitleKey, body, OfflineBodyKey, NoAnswerTitleKey);
}
