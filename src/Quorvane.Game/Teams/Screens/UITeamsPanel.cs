using Quorvane.Engine;

namespace Quorvane.Teams;

/// <summary>One of the teams screen's four pages. The screen shows one at a time and tells it when it opens and closes.</summary>
public class UITeamsPanel : Component
{
    public TeamsPopUp TeamsPopUp = null!;

    public virtual void Initialize(TeamsPopUp teamsPopUp) => TeamsPopUp = teamsPopUp;

    public virtual void OnRefresh(int customInt) { }

    public virtual void OnClose() { }
}

/// <summary>The page without a connection.</summary>
public sealed class UITeamsPanelNoInternet : UITeamsPanel;
