/*
 * Picks which of the four teams panels the player sees and keeps the team manager in step with
 * that choice. Opening creates the cancellation context, plays the fade, then runs Initialize,
 * which chooses a panel, poses the clip and hands the page to the panel. A connection change or a
 * membership refresh runs Initialize again, so the panel is chosen afresh from the player's
 * current state. Closing undoes the subscription, the context and the manager's chat flags.
 */
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Teams;

/// <summary>
/// The page of the home bar's teams tab. It shows one of four panels: teams still locked, no connection, the search
/// and creation of teams, or the player's team chat, and tells the team manager when the chat shows.
/// </summary>
public sealed partial class TeamsPopUp : PopUp
{
    private const int PanelPoses = 4;
    /// <summary>
    /// These indices follow the order in which the template passes the panels to Poses.Showing;
    /// change both together, or the wrong panel shows.
    /// </summary>
    private const int NotActivatedPose = 0;
    private const int NoInternetPose = 1;
    private const int SearchOrCreatePose = 2;
    private const int ChatPose = 3;

    private ClipPlayer anim = null!;
    private string defaultAnimation = "";
    private string masterAnimation = "";
    private string stateClipName = "";
    private UITeamsPanel notActivatedPanel = null!;
    private UITeamsPanel noInternetPanel = null!;
    private UITeamsPanel searchOrCreatePanel = null!;
    private UITeamsPanel chatPanel = null!;

    /// <summary>The screen's cancellation context, which its panels tie their waits to; -1 until it opens.</summary>
    public int ContextIndex = -1;

    private static PlayerData Player => PlayerData.Instance;

    private static TeamsManager? Manager => TeamsManager.Instance;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        ContextIndex = Yield.AddContext(Yield.Unlinked, autoRenew: true);
        anim.Restart(Player.IsMaster ? masterAnimation : defaultAnimation);
        Initialize();
        // Entering the page at or above the activation level ends the tab badge's "!" for newly
        // opened teams, which needs IsActivated to be false.
        if (Player.Level >= Player.CacheData.TeamsData.ActivationLevel)
            Player.ServerData.TeamsData.IsActivated = true;
        EventHub.Subscribe<EventTypes.INTERNET_CONNECTION_CHANGED>(OnInternetConnectionChanged);
    }

    /// <summary>Shows the panel that fits the player now.</summary>
    public void Initialize()
    {
        var (pose, panel) = ChoosePanel();
        Poses.Set(anim, stateClipName, pose, PanelPoses);
        // Without a connection the manager's chat flag keeps its last value; the other poses set
        // it, true for the chat alone.
        if (Manager is { } manager && pose != NoInternetPose)
        {
            manager.IsChatPageActive = pose == ChatPose;
            if (pose == ChatPose)
                manager.SetTargetInterval(true);
        }
        panel.Initialize(this);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // NoCustomData reaches the chat only while it is visible. A badge code is passed on as an
        // offset from FirstBadge, so FirstBadge + 3 arrives as 3.
        if (customInt == NoCustomData && chatPanel.Node.ActiveInHierarchy)
            chatPanel.OnRefresh(NoCustomData);
        else if (customInt == TeamRefreshCodes.MembershipChanged)
            Initialize();
        else if (TeamRefreshCodes.IsBadge(customInt))
            searchOrCreatePanel.OnRefresh(customInt - TeamRefreshCodes.FirstBadge);
    }

    public override void OnClose()
    {
        base.OnClose();
        Yield.CancelContext(ContextIndex);
        Manager?.SetTargetInterval(false);
        Manager?.IsChatPageActive = false;
        if (chatPanel.Node.ActiveSelf)
            chatPanel.OnClose();
        if (searchOrCreatePanel.Node.ActiveSelf)
            searchOrCreatePanel.OnClose();
        EventHub.Unsubscribe<EventTypes.INTERNET_CONNECTION_CHANGED>(OnInternetConnectionChanged);
        Yield.CancelContext(ContextIndex);
    }

    public void OnInternetConnectionChanged(EventTypes.INTERNET_CONNECTION_CHANGED change) => Initialize();

    /// <summary>
    /// The first match wins: a player below the level sees the locked page even when offline. A
    /// missing network module counts as connected, since null does not equal false.
    /// </summary>
    private (int Pose, UITeamsPanel Panel) ChoosePanel() =>
        Player.Level < Player.CacheData.TeamsData.ActivationLevel ? (NotActivatedPose, notActivatedPanel)
        : Modules.NetworkModule?.HasInternetConnection == false ? (NoInternetPose, noInternetPanel)
        : Player.ServerData.TeamsData.IsInTeam ? (ChatPose, chatPanel)
        : (SearchOrCreatePose, searchOrCreatePanel);
}
