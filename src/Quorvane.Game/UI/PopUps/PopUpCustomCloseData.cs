namespace Quorvane.UI;

/// <summary>Codes that a closing pop-up passes to the one below, which reads them in <see cref="PopUp.OnRefresh"/>.</summary>
public static class PopUpCustomCloseData
{
    public const int TEAMS_UPDATE_MAIN_POPUP = 2000;
    public const int TEAMS_CONFIRMATION_CONFIRMED = 2001;
    public const int TEAMS_CONFIRMATION_CANCELLED = 2002;
    public const int TEAMS_DEMOTED = 2003;
    public const int TEAMS_DETAIL_POPUP_UPDATED = 2004;
    public const int TEAM_BADGE_UPDATED_START = 2750;
    public const int TEAM_BADGE_UPDATED_END = 3000;
    public const int PROFILE_POP_UP_CLOSED = 3001;
    public const int SAFE_CRACKERS_TOOL_TRADE_CLOSED = 3002;
    public const int SAFE_CRACKERS_TOOL_TRADE_CLOSED_WITH_TRADE = 3003;
}
