using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>
/// One team: its card and its members by rank. From here the player joins it or changes to it, leaves the own team,
/// edits or shares it, and as its leader or co-leader promotes, demotes and removes members.
/// </summary>
public sealed partial class TeamsDetailPopUp : PopUp, IRecyclingListSource
{
    public const string TemplateName = "TeamsDetailPopUp";
    private const string ShareSettingKey = "Teams.ShareAddress";
    private const string DefaultShareAddress = "https://quorvane.game";
    private const string SharePath = "/gZVGe";
    private const string ShareQueryKey = "teamId";
    private const float HeaderLeadSeconds = 0.2f;

    private Wire.TeamInfo? teamInfo;
    private List<Wire.TeamPlayerV2> data = [];
    private Wire.TeamPlayerType role;
    private int contextIndex = -1;
    private string teamId = "";
    private UIGameEventTeamBanner? clippedBanner;
    private (float Top, float Bottom, float Left, float Right) appliedWindow;

    private static PlayerData Player => PlayerData.Instance;

    private static TeamsDataRecord Teams => Player.ServerData.TeamsData;

    /// <summary>Opens a team's window on top of what shows.</summary>
    public static TeamsDetailPopUp? Open(string teamId, bool waitForAuthentication = false)
    {
        var popUp = PopUpManager.Instance.OpenPopUp<TeamsDetailPopUp>(TemplateName, openOnTop: true);
        popUp?.Initialize(teamId, waitForAuthentication);
        return popUp;
    }

    /// <param name="waitForAuthentication">A link may open the window before the player is signed in.</param>
    public void Initialize(string teamId, bool waitForAuthentication)
    {
        this.teamId = teamId;
        CloseTooltip();
        GetAndPopulate(teamId, animate: true, waitForAuthentication).Forget();
        anim.SetNormalizedTime(0f, headerAppearClipName);
        anim.Restart(Player.IsMaster ? masterAnimation : defaultAnimation);
        gameEventBannerContainer.MaybeSpawnBanner(teamId);
        ClipBannerToList();
        SetMaterialClips();
        SetListInset();
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        contextIndex = Yield.AddContext(Yield.Unlinked, autoRenew: true);
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
    }

    public override void OnClose()
    {
        UnclipBanner();
        Yield.CancelContext(contextIndex);
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        base.OnClose();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        SetMaterialClips();
        switch (customInt)
        {
            case TeamRefreshCodes.Confirmed:
                OnConfirmed();
                break;
            case TeamRefreshCodes.NoLongerAllowed:
                OnDemoted();
                break;
            case TeamRefreshCodes.Saved:
                SetData(Teams.TeamInfo);
                break;
        }
        SetListInset();
    }

    public int GetNumberOfCells(RecyclingList list) => data.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => UITeamsCellPlayer.Height;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell(UITeamsCellPlayer.Build);
        row.DataIndex = dataIndex;
        row.Initialize(data[dataIndex], list.ScrollView, this);
        return row;
    }

    public void OnClickedJoinTeam()
    {
        if (teamInfo is not { } team)
            return;
        if (Player.Level < Player.CacheData.TeamsData.ActivationLevel)
            Say(Localization.Translate("team.join.level.min.exc.code"));
        else if (Player.Level < team.RequiredLevel)
            Say(Localization.Translate("team.join.level.insufficient.exc.code"));
        else if (team.Load >= team.Capacity)
            Say(TeamsManager.CAPACITY_TEXT);
        else if (Teams.IsInTeam)
        {
            PopUpManager
                .Instance.OpenPopUp<TeamsConfirmationChangeTeamPopUp>(openOnTop: true)
                ?.Initialize(
                    () => ChangeTeamAction(team.Id),
                    Teams.TeamInfo.Name,
                    Teams.TeamInfo.IconIndex,
                    team.Name,
                    team.Icon
                );
        }
        else
            JoinTeam().Forget();
    }

    public void OnClickedLeaveTeam() =>
        PopUpManager
            .Instance.OpenPopUp<TeamsConfirmationPopUp>(TeamsConfirmationPopUp.LeaveTemplate, openOnTop: true)
            ?.Initialize(LeaveTeamAction);

    public void OnClickedEditTeamButton()
    {
        if (teamInfo is not null)
            PopUpManager.Instance.OpenPopUp<TeamsEditTeamPopUp>(openOnTop: true)?.Initialize(teamInfo);
    }

    /// <summary>On a desktop the share sheet copies the text, so the player is told the link is on the clipboard.</summary>
    public void OnClickedShareTeam()
    {
        var address = Device.Settings.GetString(ShareSettingKey, DefaultShareAddress);
        var link = $"{address.TrimEnd('/')}{SharePath}?{ShareQueryKey}={Uri.EscapeDataString(teamId)}";
        Util.OpenNativeSharePopUpForURL("", "", Localization.Translate("share.invite_team.code", link), "");
        Say(Localization.Translate("teams.link_copied.code"));
    }

    /// <summary>Joins after a profile exists; the wait belongs to this window and ends when the profile window closes.</summary>
    public async Task JoinTeam()
    {
        if (teamInfo is not { } team || TeamsManager.Instance is not { } manager)
            return;
        if (!await ProfileGate.EnsureProfile(contextIndex))
            return;
        var result = await InputBlock.While(manager.JoinTeam(team.Id), loadingUI);
        if (result == Empty)
        {
            Close(TeamRefreshCodes.MembershipChanged);
            if (!PopUpManager.Instance.IsPopUpOpen(typeof(TeamsPopUp)))
                Open(team.Id);
        }
        else if (TeamRefusalTexts.OfJoin(result) is { } refusal)
            Say(refusal);
    }

    public async Task<bool> ChangeTeamAction(string newTeamId)
    {
        var manager = TeamsManager.Instance!;
        var oldTeamId = Teams.TeamInfo.Id;
        var result = await manager.ChangeTeam(newTeamId);
        if (result == Empty)
            return true;
        Say(
            result switch
            {
                Other => TeamsManager.NO_INTERNET_TEXT,
                UserBannedFromTeam => TeamsManager.BANNED_TEXT,
                _ when Teams.IsInTeam && Teams.TeamInfo.Id == oldTeamId && oldTeamId.Length > 0 =>
                    Localization.Translate("team.change.went_back.exc.code"),
                _ => Localization.Translate("team.change.error.exc.code"),
            }
        );
        return false;
    }

    public async Task<bool> LeaveTeamAction()
    {
        var result = await TeamsManager.Instance!.LeaveTeam();
        if (result == Empty)
        {
            TeamsManager.Instance.SetTeamData(null, null);
            return true;
        }
        Say(
            result == Other
                ? TeamsManager.NO_INTERNET_TEXT
                : Localization.Translate("floating_text.an_error_occurred_while_loading_team.code")
        );
        return false;
    }

    public async Task<bool> KickAction(string userId)
    {
        var result = await InputBlock.While(TeamsManager.Instance!.KickUser(userId), loadingUI);
        if (result == Empty)
        {
            GetAndPopulate(teamId, animate: false, waitForAuthentication: false).Forget();
            return true;
        }
        Say(result == Other ? TeamsManager.NO_INTERNET_TEXT : Localization.Translate("team.kick.error.exc.code"));
        return false;
    }

    public void OnDemoted()
    {
        Say(Localization.Translate("team.role.co_leader.required.exc.code"));
        GetAndPopulate(teamId, animate: false, waitForAuthentication: false).Forget();
    }

    /// <summary>Shows the saved card from the player's own record; the members stay as they were.</summary>
    public void SetData(TeamInfo ti)
    {
        if (teamInfo is null)
            return;
        teamInfo.Name = ti.Name;
        teamInfo.Description = ti.Description;
        teamInfo.Help = ti.HelpCount;
        teamInfo.RequiredLevel = ti.RequiredLevel;
        teamInfo.Capacity = ti.Capacity;
        teamInfo.Score = ti.Score;
        teamInfo.Icon = ti.IconIndex;
        ShowCard(teamInfo, ti.Load);
    }

    /// <summary>The player's own row, and any row of a viewer who may do nothing to it, opens the profile at once.</summary>
    public void OnTooltip(Wire.TeamPlayerV2 member, string name, Node anchor)
    {
        var isOwn = member.Id == Player.UserId;
        var pose = role switch
        {
            _ when isOwn => (float?)null,
            Wire.TeamPlayerType.CoLeader when member.Type == Wire.TeamPlayerType.Leader => null,
            Wire.TeamPlayerType.CoLeader => 1f,
            Wire.TeamPlayerType.Leader => member.Type == Wire.TeamPlayerType.CoLeader ? 0.5f : 0f,
            _ => null,
        };
        if (pose is not { } tooltipPose)
        {
            OpenViewProfilePopUp(member.Id);
            return;
        }
        tooltipAnim.SetNormalizedTime(tooltipPose, tooltipLeaderOrCoLeaderClipName);
        tooltipPromoteButton.SetOnClick(() => OnTooltipPromoteButtonClicked(member.Id).Forget());
        tooltipDemoteButton.SetOnClick(() => OnTooltipDemoteButtonClicked(member.Id).Forget());
        tooltipKickButton.SetOnClick(() => OnTooltipKickButtonClicked(member.Id, name));
        tooltipViewProfileButton.SetOnClick(() => OpenViewProfilePopUp(member.Id));
        // A row in the upper half gets the bubble below it, pointing up; any other, above it, pointing down.
        var flip = anchor.Position.Y > tooltipReference.Position.Y;
        detailTooltip.Position = anchor.Position + new Vector3(0f, flip ? -TooltipReach : TooltipReach, 0f);
        var edge = TooltipHeight / 2f;
        tooltipTail.At(0f, flip ? edge : -edge).Rotated(flip ? 180f : 0f);
        detailTooltip.SetActive(true);
    }

    public void OpenViewProfilePopUp(string userId)
    {
        CloseTooltip();
        PopUpManager.Instance.TryClosePopUpInBack<ProfileViewProfilePopUp>();
        var source =
            PopUpManager.Instance.IsPopUpOpen(typeof(LeaderboardPopUp)) && teamId != Teams.TeamInfo.Id
                ? ProfileViewProfilePopUp.OpenSourceTypes.TAB_TEAMS_LEADERBOARD
                : ProfileViewProfilePopUp.OpenSourceTypes.TEAM_LEADERBOARD;
        var profile = PopUpManager.Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true);
        profile?.Initialize(userId, source);
        profile?.BlockViewTeam();
    }

    private async Task OnTooltipPromoteButtonClicked(string userId)
    {
        CloseTooltip();
        RemoveMemberActions();
        var result = await InputBlock.While(TeamsManager.Instance!.PromoteUser(userId), loadingUI);
        if (result == Empty)
            GetAndPopulate(teamId, animate: false, waitForAuthentication: false).Forget();
        else
            Say(
                result switch
                {
                    Other => TeamsManager.NO_INTERNET_TEXT,
                    CantAdjust => Localization.Translate("floating_text.max_co_leaders.exc.code"),
                    _ => Localization.Translate("floating_text.an_error_occurred_while_loading_team.code"),
                }
            );
    }

    private async Task OnTooltipDemoteButtonClicked(string userId)
    {
        CloseTooltip();
        RemoveMemberActions();
        var result = await InputBlock.While(TeamsManager.Instance!.DemoteUser(userId), loadingUI);
        if (result == Empty)
            GetAndPopulate(teamId, animate: false, waitForAuthentication: false).Forget();
        else
            Say(
                result == Other
                    ? TeamsManager.NO_INTERNET_TEXT
                    : Localization.Translate("floating_text.an_error_occurred_while_loading_team.code")
            );
    }

    private void OnTooltipKickButtonClicked(string userId, string name)
    {
        CloseTooltip();
        RemoveMemberActions();
        PopUpManager
            .Instance.OpenPopUp<TeamsConfirmationKickPopUp>(TeamsConfirmationKickPopUp.TemplateName, openOnTop: true)
            ?.Initialize(name, () => KickAction(userId));
    }

    /// <summary>A confirmed step changed the membership: the screen beneath chooses again, or this team opens anew.</summary>
    private void OnConfirmed()
    {
        var shown = teamId;
        Close(TeamRefreshCodes.MembershipChanged);
        if (!PopUpManager.Instance.IsPopUpOpen(typeof(TeamsPopUp)) && Teams.IsInTeam)
            Open(shown);
    }

    private async Task GetAndPopulate(string id, bool animate, bool waitForAuthentication)
    {
        if (animate)
        {
            data = [];
            scroller.Source = this;
            scroller.ReloadData();
            ShowActionsWithoutCard();
        }
        loadingUI.SetActive(true);
        loadFailure.Hide();
        var token = Yield.GetCancellationToken(contextIndex);
        if (waitForAuthentication)
            await Yield.WaitUntil(() => Modules.CoreModule?.Unauthenticated != true, contextIndex);
        var (error, info, members) = await Yield
            .InLinkedContext(contextIndex, context => TeamsManager.Instance!.GetTeamInfoWithLeaderboard(id, context))
            .WaitAsync(token);
        teamInfo = info;
        if (error == Other)
        {
            // No answer came: the window stays, says so and offers to ask again.
            loadingUI.SetActive(false);
            loadFailure.Show();
            ShowActionsWithoutCard();
            return;
        }
        if (error != Empty)
        {
            loadingUI.SetActive(false);
            Say(Localization.Translate("team.load.error.exc.code"));
            Close();
            return;
        }
        ShowTeam(info!, members!, animate);
        await Yield.WaitForSeconds(Math.Max(0f, HeaderSeconds - HeaderLeadSeconds), contextIndex);
        ShowMembers();
        if (animate && scroller.ActiveCells.Count > 0)
            await ScrollerUtils.Animate(scroller).WaitAsync(token);
    }

    private static bool IsOwnTeam(string id) => Teams.IsInTeam && Teams.TeamInfo.Id == id;

    /// <summary>Until the card comes, the footer offers what the player's own membership tells, and no editing.</summary>
    private void ShowActionsWithoutCard()
    {
        anim.SetNormalizedTime(IsOwnTeam(teamId) ? 0f : 1f, joinOrLeaveClipName);
        anim.SetNormalizedTime(1f, leaderOrUserClipName);
    }

    private void OnClickedRetry() => GetAndPopulate(teamId, animate: true, waitForAuthentication: false).Forget();

    /// <summary>
    /// The fetched team's card in place of the spinner, the viewer's role in it and the layouts that role and membership
    /// pick.
    /// </summary>
    internal void ShowTeam(Wire.TeamInfo info, IEnumerable<Wire.TeamPlayerV2> members, bool animate)
    {
        loadingUI.SetActive(false);
        ShowCard(info, info.Load);
        data = [.. members];
        role = data.Find(member => member.Id == Player.UserId)?.Type ?? Wire.TeamPlayerType.User;
        anim.SetNormalizedTime(IsOwnTeam(info.Id) ? 0f : 1f, joinOrLeaveClipName);
        var leads = role is Wire.TeamPlayerType.CoLeader or Wire.TeamPlayerType.Leader;
        anim.SetNormalizedTime(leads ? 0f : 1f, leaderOrUserClipName);
        // The card pops in beside the list's own pop, which a team that comes while the list still pops must not stop:
        // stopped, the list stood at its widest, past the window's rims.
        if (animate)
            anim.Start(headerAppearClipName);
        else
            anim.SetNormalizedTime(1f, headerAppearClipName);
    }

    internal void ShowMembers()
    {
        scroller.Source = this;
        scroller.ReloadData();
    }

    private void ShowCard(Wire.TeamInfo info, long load)
    {
        teamNameText.Text = info.Name;
        descriptionText.Text = PlayerWords.WithEmoji(info.Description);
        // A team without a description shows no empty plate where one would be.
        descriptionPlate.SetActive(!string.IsNullOrWhiteSpace(info.Description));
        capacityText.Text = $"{load}/{info.Capacity}";
        scoreText.Say("popup.teams_detail.team_score_label.colon.code", Util.GetNiceStringFromValue(info.Score));
        requiredLevelText.Say("popup.teams_detail.required_level_label.colon.code", info.RequiredLevel);
        helpCountText.Say("popup.teams_detail.help_count_label.colon.code", Util.GetNiceStringFromValue(info.Help));
        var type = Localization.Translate(
            info.Type == Wire.TeamType.Closed ? "teams.team_type.closed.code" : "teams.team_type.open.code"
        );
        teamTypeText.Say("popup.teams_detail.team_type_label.colon.code", type);
        badgeSprite.Sprite = TeamsManager.GetTeamBadge(info.Icon);
    }

    private void OnProfileChanged(EventTypes.PROFILE_CHANGED change)
    {
        var position = scroller.ScrollPosition;
        scroller.ReloadData();
        scroller.ScrollPosition = position;
    }

    /// <summary>
    /// The banner changes as events come and go, and the list pops and moves as the window opens: the banner shown now
    /// is drawn clipped, and the window follows the list.
    /// </summary>
    protected override void Update()
    {
        if (gameEventBannerContainer.Banner != clippedBanner)
            ClipBannerToList();
        if (clippedBanner is not null && ListWindow() is { } window && window != appliedWindow)
            SetMaterialClips();
    }

    /// <summary>Writes the member list's window, where the pop-up stands now, into the materials that cut the banner.</summary>
    private void SetMaterialClips()
    {
        if (ListWindow() is not var (top, bottom, left, right))
            return;
        appliedWindow = (top, bottom, left, right);
        (materialModifier.TopClipPos, materialModifier.BottomClipPos) = (top, bottom);
        (materialModifier.leftClipWorldPos, materialModifier.rightClipWorldPos) = (left, right);
        materialModifier.SetMaterialClips(1f);
    }

    /// <summary>The list's top and bottom as shares of the screen's height, and its sides in world units from its middle.</summary>
    private (float Top, float Bottom, float Left, float Right)? ListWindow()
    {
        if (Camera.Main is not { } camera)
            return null;
        var well = materialModifier.Node;
        var (halfWidth, halfHeight) = (
            ListWidth / 2f * well.WorldScale.X,
            (ListHeight + 0.2f) / 2f * well.WorldScale.Y
        );
        float ScreenShare(float y) => camera.WorldToScreen(well.Position with { Y = y }).Y / Screen.Height;
        return (
            ScreenShare(well.Position.Y + halfHeight),
            ScreenShare(well.Position.Y - halfHeight),
            -halfWidth,
            halfWidth
        );
    }

    /// <summary>
    /// Banners are pooled and shown elsewhere too, so the one that leaves this pop-up gets its own materials back
    /// before the one that came is switched to the clipped ones.
    /// </summary>
    private void ClipBannerToList()
    {
        UnclipBanner();
        // A team that fails to load closes the window before its banner comes: that banner goes back to the pool plain.
        clippedBanner = IsClosed ? null : gameEventBannerContainer.Banner;
        if (clippedBanner is null)
            return;
        bannerClipToggler.Set();
        bannerClipToggler.SetMaterialClipped(true);
    }

    private void UnclipBanner()
    {
        bannerClipToggler.SetMaterialClipped(false);
        clippedBanner = null;
    }

    private void SetListInset() =>
        scroller.PaddingStart = gameEventBannerContainer.Banner is null ? 0.15f : UIGameEventBanner.Height;

    private void CloseTooltip() => detailTooltip.SetActive(false);

    /// <summary>A step on a member is taken once: a second tap while it runs, or after, finds nothing bound.</summary>
    private void RemoveMemberActions()
    {
        tooltipPromoteButton.RemoveOnClick();
        tooltipDemoteButton.RemoveOnClick();
        tooltipKickButton.RemoveOnClick();
    }

    private static void Say(string text) => FloatingTextManager.Instance.Play(text);
}
