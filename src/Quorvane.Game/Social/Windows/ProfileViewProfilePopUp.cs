/*
 * Shows one player's card and drives its friendship buttons and team link. The window opens in a
 * loading state, then an Initialize method supplies the core and stat fields, at once or after a
 * fetch, and Populate draws them; a failed fetch shows a notice and closes the window. A fetch
 * runs under a Yield context held in contextIndex, which OnClose cancels, so code after an await
 * checks for a close before touching the card. AddFriend changes the relation and the buttons
 * before the backend answers, and restores them on failure.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Profile.V1;
using Zelto.Io.Platform.Proto.Social.V1;
using static Quorvane.Social.ProfileBannerItem;
using static Quorvane.Social.ProfileModule;

namespace Quorvane.Social;

/// <summary>
/// A player's profile card, normally another player's, with the friendship actions and the way to their team. It shows
/// one player, filled once right after it opens by one of its three entry points.
/// </summary>
public sealed partial class ProfileViewProfilePopUp : PopUp
{
    /// <summary>
    /// The longest a friend link waits for sign-in, in unscaled seconds; after that the request is
    /// tried anyway.
    /// </summary>
    private const float DeeplinkAuthenticationWaitSeconds = 2f;
    private const string PendingKey = "friend.request.status.pending.code";

    /// <summary>
    /// Empty until an entry point sets it; a card opened from a friend link learns it only from the
    /// response.
    /// </summary>
    private string userId = "";
    private string username = "";
    private string teamId = "";
    private RelationStatus relationStatus;
    private List<KVP> coreFields = [];
    private List<KVP> statFields = [];
    /// <summary>
    /// The Yield context of the running fetch, or -1 when there is none.
    /// </summary>
    private int contextIndex = -1;
    /// <summary>
    /// Each entry point sets this back to true, so BlockViewTeam has to be called after it.
    /// </summary>
    private bool canViewTeam = true;
    private int customIntForClosePopup = -1;
    private OpenSourceTypes source;

    /// <summary>
    /// Where the card was opened from. The two values that FrameFor singles out,
    /// TAB_PLAYERS_LEADERBOARD and TAB_TEAMS_LEADERBOARD, offer no add button for a player with no
    /// relation.
    /// </summary>
    public enum OpenSourceTypes
    {
        NONE,
        TAB_FRIENDS,
        TAB_PLAYERS_LEADERBOARD,
        TAB_TEAMS_LEADERBOARD,
        EVENT_LEADERBOARD,
        TEAM_LEADERBOARD,
        DEEPLINK,
    }

    /// <summary>
    /// The numeric values matter: ShowFriendshipFrame casts them to an index into the poses listed
    /// in Build, so ADD_FRIEND is 1 and picks the second list.
    /// </summary>
    public enum FriendshipFrame
    {
        ALL_DISABLED,
        ADD_FRIEND,
        ADD_FRIEND_DISABLED,
        REMOVE_FRIEND,
    }

    /// <summary>
    /// Null unless the module exists and is running; Populate then shows no friendship button, and
    /// the button handlers send nothing.
    /// </summary>
    private static FriendsModule? Friends =>
        Modules.GetModule<FriendsModule>() is { IsRunning: true } friends ? friends : null;

    private bool IsSelf => userId == PlayerData.Instance.UserId;

    /// <summary>
    /// Puts the window in its loading state: content hidden, spinners on, no friendship button. The
    /// close button stays on so that the player can leave during a slow fetch. The entry point must
    /// run after this, or its filled card would be hidden again.
    /// </summary>
    public override void OnOpen(int customOpenData)
    {
        cardHolder.SetActive(false);
        seasonalStats.Node.SetActive(false);
        closeButton.SetActive(true);
        foreach (var icon in loadingIcons)
            icon.SetActive(true);
        ShowFriendshipFrame(FriendshipFrame.ALL_DISABLED);
        base.OnOpen(customOpenData);
    }

    public override void OnClose()
    {
        card.ReturnAll();
        // Lets a fetch still in flight find its token cancelled when it resumes, so that it leaves
        // the closed card alone.
        TryCancelContext();
        base.OnClose();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        // The first open is skipped below because the entry point fills the card itself.
        base.OnRefresh(firstOpen, customInt);
        // A team window above may have changed the team that this card shows.
        if (!firstOpen && customInt is TeamRefreshCodes.MembershipChanged or TeamRefreshCodes.Saved)
            Initialize(userId, source);
    }

    /// <summary>The player's own card fills from what is stored; anyone else's is asked of the backend.</summary>
    public void Initialize(string userId, OpenSourceTypes source)
    {
        (this.userId, this.source, canViewTeam) = (userId, source, true);
        if (IsSelf)
        {
            // The spreads make new lists, so replacing or adding entries in the card's lists does
            // not alter the stored ones.
            var stored = PlayerData.Instance.ServerData.ProfileModuleData;
            (coreFields, statFields) = ([.. stored.Core.Data], [.. stored.Stats.Data]);
            Populate(false);
        }
        else
            FetchAndPopulate(userId).Forget();
    }

    public void InitializeWithSocialIdForDeeplink(string socialId, OpenSourceTypes source)
    {
        (this.source, canViewTeam) = (source, true);
        // The user id is not known yet; it is set from the response before the card is populated.
        FetchAndPopulateForDeeplink(socialId).Forget();
    }

    /// <param name="immediate">Shows the card at once, without its opening clip.</param>
    public void InitializeWithData(
        string userId,
        OpenSourceTypes source,
        List<KVP> coreFields,
        List<KVP> statFields,
        bool immediate
    )
    {
        (this.userId, this.source, canViewTeam) = (userId, source, true);
        (this.coreFields, this.statFields) = (coreFields, statFields);
        // No fetch runs here, and the caller's lists are kept as given, not copied.
        Populate(immediate);
    }

    /// <summary>For a card opened from a team's own window, which must not open a further one.</summary>
    public void BlockViewTeam() => canViewTeam = false;

    public void OnClickedViewTeam()
    {
        // The team id is empty before Populate and for a player without a team, so a tap then does
        // nothing.
        if (string.IsNullOrEmpty(teamId) || !canViewTeam)
            return;
        // The team's window opens over this card, which shows again when it closes.
        TeamsDetailPopUp.Open(teamId);
    }

    public void OnClickedAddFriendButton(bool isActive) => AddFriend(isActive).Forget();

    /// <summary>Asks first; once the friend is removed, this card closes with the confirmation.</summary>
    public void OnClickedRemoveFriendButton()
    {
        if (Friends is not { } friends)
            return;
        // Copied now, so that the confirmation removes the player shown at the tap even if the
        // field changes while it is open.
        var removed = userId;
        PopUpManager
            .Instance.OpenPopUp<FriendsConfirmationRemoveFriendPopUp>(openOnTop: true)
            ?.Initialize(username, () => friends.RemoveFriend(removed), OnRemoveConfirmationClosed);
    }

    private void OnRemoveConfirmationClosed(bool isRemoved)
    {
        // Nothing happens when the player declined, or when this card has already closed under the
        // confirmation.
        if (isRemoved && !IsClosed)
            Close(customIntForClosePopup);
    }

    public void OnClickedCloseButton() => Close(customIntForClosePopup);

    /// <summary>Fills the card from the shown fields, never from the player's local cache.</summary>
    public void Populate(bool initializeWithData)
    {
        // A missing name and an empty one both become the translated default. This value is what
        // the removal confirmation shows; the name plate picks its own fallback in SetName.
        username = ReadCore(CoreKeys.USER_NAME) is { Length: > 0 } name
            ? name
            : Localization.Translate("common.default_player_name.code");
        SetName(false);

        teamId = ReadCore(CoreKeys.TEAM_ID) ?? "";
        var teamName = ReadCore(CoreKeys.TEAM_NAME);
        // The team name, not the id, decides whether the card shows a team, here and in
        // SetTeamStatus below.
        card.TeamNameText.Text = string.IsNullOrEmpty(teamName)
            ? Localization.Translate("common.no_team.code")
            : teamName;
        card.RoleText.Text = RoleText(GetCustomListFieldInt(statFields, ProfileManager.StatKeys.TEAM_ROLE, false));
        card.TeamBadge.Sprite = TeamsManager.GetTeamBadge(
            GetCustomListFieldInt(coreFields, CoreKeys.TEAM_ICON_ID, false)
        );
        card.SetTeamStatus(!string.IsNullOrEmpty(teamName));

        card.LevelText.Say(
            "common.level_identifier.code",
            GetCustomListFieldInt(statFields, StatKeys.CORE_LEVEL, false)
        );
        card.HallOfFameScoreText.Text =
            $"{GetCustomListFieldInt(statFields, ProfileManager.StatKeys.ARENA_SCORE, false)}";
        SetAvatar(GetCustomListFieldInt(coreFields, CoreKeys.AVATAR_ID, false));
        // One flag drives both the banner's frame and the hall of fame status, so the two agree.
        var isInArena = IsBefore(ProfileManager.CoreKeys.ARENA_END_UTC_IN_MILLISECONDS);
        SetBanner(GetCustomListFieldInt(coreFields, ProfileManager.CoreKeys.BANNER_ID, false), isInArena, IsSelf);

        Reveal(initializeWithData);
        seasonalStats.Initialize(statFields, IsSelf);
        card.Background.Set(IsBefore(ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS));
        card.Badges.Set(ProfileManager.GetEquippedProfileBadgeIds(coreFields));
        card.SetHallOfFameStatus(isInArena);

        // The cast accepts any number; one that matches no RelationStatus value falls to
        // FrameFor's last case and shows no button.
        relationStatus = (RelationStatus)GetCustomListFieldInt(statFields, StatKeys.RELATION_STATUS, false);
        // Reset first, since an earlier fill may have left the pending text. Only Inviting gets
        // that text below: Rejected and Removed also show the grey button, but with the add label.
        disabledButtonText.Say("friend.action.add.code");
        var frame = IsSelf || Friends is null ? FriendshipFrame.ALL_DISABLED : FrameFor(relationStatus, source);
        if (frame == FriendshipFrame.ADD_FRIEND_DISABLED && relationStatus == RelationStatus.Inviting)
            disabledButtonText.Say(PendingKey);
        ShowFriendshipFrame(frame);
        foreach (var icon in loadingIcons)
            icon.SetActive(false);
        // Goes with Reveal, which has scaled the content to zero in this case; without the clip
        // the card would stay invisible.
        if (!initializeWithData)
            anim.Restart(openClip);
    }

    /// <summary>
    /// Safe to call repeatedly: the index goes back to -1, so OnClose does nothing for a fetch that
    /// has already finished.
    /// </summary>
    public void TryCancelContext()
    {
        if (contextIndex == -1)
            return;
        Yield.CancelAndDeleteContext(contextIndex);
        contextIndex = -1;
    }

    /// <summary>The friendship action that a relation allows, where the card was opened from.</summary>
    public static FriendshipFrame FrameFor(RelationStatus relation, OpenSourceTypes openedFrom) =>
        relation switch
        {
            RelationStatus.None => openedFrom
                is OpenSourceTypes.TAB_PLAYERS_LEADERBOARD
                    or OpenSourceTypes.TAB_TEAMS_LEADERBOARD
                ? FriendshipFrame.ALL_DISABLED
                : FriendshipFrame.ADD_FRIEND,
            RelationStatus.Inviting or RelationStatus.Rejected or RelationStatus.Removed =>
                FriendshipFrame.ADD_FRIEND_DISABLED,
            RelationStatus.FriendInGame or RelationStatus.FriendFacebook => FriendshipFrame.REMOVE_FRIEND,
            RelationStatus.Invited
            or RelationStatus.Rejecting
            or RelationStatus.Removing
            or RelationStatus.Discarding
            or RelationStatus.Discarded => FriendshipFrame.ADD_FRIEND,
            _ => FriendshipFrame.ALL_DISABLED,
        };

    /// <summary>
    /// The fields of the one player asked for. A response that lacks them is no better than none: the card cannot be
    /// filled from it.
    /// </summary>
    public static bool TryTakeFields(
        GetProfileFieldsBatchResponse? response,
        string userId,
        out List<KVP> core,
        out List<KVP> stats
    )
    {
        (core, stats) = ([], []);
        // ErrorType.Empty is the success case. A null response, a response without an Error
        // object, any other error type, and an answer lacking this user id all return false with
        // two empty lists.
        if (response is not { Error.Type: ErrorType.Empty } || !response.Fields.TryGetValue(userId, out var fields))
            return false;
        core = ToFields(fields.Core.Select(field => (field.Key, field.Value)));
        stats = ToFields(fields.Stats.Select(field => (field.Key, field.Value)));
        // The migrations run on the converted lists and change them in place.
        // FetchAndPopulateForDeeplink repeats the same steps in the same order, so a change here
        // is needed there too.
        MaybeMigrateCoreDataToNewer(core);
        MaybeMigrateStatsDataToNewer(stats);
        return true;
    }

    /// <summary>A shared social id as people type it: any case, any blanks.</summary>
    public static string NormaliseSocialId(string socialId) =>
        string.Concat(socialId.ToUpperInvariant().Where(character => !char.IsWhiteSpace(character)));

    /// <summary>
    /// Gives the core and stat fields of both fetch paths the client's form, which the field
    /// readers and migrations then work on.
    /// </summary>
    private static List<KVP> ToFields(IEnumerable<(string Key, string Value)> fields) =>
        BackendToClientList(fields.Select(field => new KVP(field.Key, field.Value)));

    /// <summary>A team role as the card names it; no role, no text.</summary>
    internal static string RoleText(int role) =>
        role switch
        {
            3 => Localization.Translate("profile.role.leader.code"),
            2 => Localization.Translate("profile.role.coleader.code"),
            1 => Localization.Translate("profile.role.member.code"),
            _ => "",
        };

    private void SetName(bool clipped)
    {
        // For the player's own card the style is read without passing this card's fields; for
        // anyone else it comes from coreFields.
        var styleId = IsSelf
            ? GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID)
            : GetCustomListFieldInt(coreFields, ProfileManager.CoreKeys.PROFILE_NAME_ID, false);
        var shownName = ReadCore(CoreKeys.USER_NAME) is { Length: > 0 } name ? name : DefaultNamePlate;
        card.Loans.ShowName(styleId, shownName, card.NameHolder);
    }

    private void SetAvatar(int id)
    {
        card.Loans.ShowAvatar(id, card.AvatarHolder);
        // The null-forgiving read relies on ShowAvatar having just put an avatar on loan, so the
        // order matters.
        card.Loans.Avatar!.IdleAnimation(0f);
    }

    private void SetBanner(int id, bool isInArena, bool isSelf)
    {
        // The arena frame wins over the player's own: a player in the arena gets HOF even on their
        // own card, their own card otherwise gets DEFAULT, and another player's gets null.
        BannerFrameType? frame =
            isInArena ? BannerFrameType.HOF
            : isSelf ? BannerFrameType.DEFAULT
            : null;
        card.ShowBanner(id, BannerItemUsedFor.PROFILE, frame);
    }

    /// <summary>
    /// Shows the card and the stats. With keepScale each node takes its X scale on all three axes,
    /// so 1 stays (1, 1, 1); without it the scale becomes (0, 0, 0), from which the opening clip
    /// grows it.
    /// </summary>
    private void Reveal(bool keepScale)
    {
        foreach (var node in (Node[])[cardHolder, seasonalStats.Node])
        {
            node.SetActive(true);
            node.LocalScale = new Vector3(keepScale ? node.LocalScale.X : 0f);
        }
    }

    private async Task FetchAndPopulate(string userId)
    {
        contextIndex = Yield.AddContext();
        var token = Yield.GetCancellationToken(contextIndex);
        var response = await Modules.ProfileModule.GetProfileFieldsOf(userId, token);
        // Read before TryCancelContext, which cancels this very context; read after it, a finished
        // fetch could look cancelled.
        var isCancelled = token.IsCancellationRequested;
        TryCancelContext();
        if (isCancelled || IsClosed)
            return;
        // The out arguments write straight to the card's fields, so a failure empties them before
        // the window closes.
        if (TryTakeFields(response, userId, out coreFields, out statFields))
            Populate(false);
        else
            FailAndClose(CallFailureText.KeyOf(wasAnswered: response is not null));
    }

    private async Task FetchAndPopulateForDeeplink(string socialId)
    {
        // For example, " ab 12c" becomes "AB12C".
        socialId = NormaliseSocialId(socialId);
        contextIndex = Yield.AddContext();
        // A local copy, because closing the card during a wait sets the field to -1 while the
        // calls below still need the index.
        var context = contextIndex;
        var token = Yield.GetCancellationToken(context);
        var waitedSince = Time.UnscaledNow;
        // Ends as soon as the core module no longer reports being unauthenticated, when there is
        // no such module, or when the time is up.
        await Yield.WaitUntil(
            () =>
                Modules.CoreModule is not { Unauthenticated: true }
                || Time.UnscaledNow - waitedSince >= DeeplinkAuthenticationWaitSeconds,
            context
        );
        // Without a running friends module the result is a failure with no refusal, which
        // LinkFailureKey words as an unanswered call.
        var (success, _, friend, refusal) = Friends is { } friends
            ? await friends.AddFriendFromDeeplink(socialId, context)
            : (false, false, null, null);
        var isCancelled = token.IsCancellationRequested;
        TryCancelContext();
        if (isCancelled || IsClosed)
            return;
        if (!success || friend is null)
        {
            FailAndClose(LinkFailureKey(refusal));
            return;
        }
        // Set before Populate, which uses it to tell the player's own card, and before any
        // friendship button can act on it.
        userId = friend.UserId;
        coreFields = ToFields(friend.ProfileFields.Core.Select(field => (field.Key, field.Value)));
        statFields = ToFields(friend.ProfileFields.Stats.Select(field => (field.Key, field.Value)));
        MaybeMigrateCoreDataToNewer(coreFields);
        MaybeMigrateStatsDataToNewer(statFields);
        FloatingTextManager.Instance.Play(Localization.Translate("friend.request.accepted.code"));
        Populate(false);
    }

    /// <summary>
    /// Marks the request as sent at once, and puts the buttons back when the request fails, so that the card never
    /// claims a request that the backend did not take.
    /// </summary>
    private async Task AddFriend(bool isActive)
    {
        // The grey button sends nothing and only explains itself. A relation other than the three
        // named gives a null key, hence an empty notice.
        if (!isActive)
        {
            ShowAtButtons(
                relationStatus switch
                {
                    RelationStatus.Inviting => "floating_text.you_have_already_sent_a_request.exc.code",
                    RelationStatus.Rejected or RelationStatus.Removed =>
                        "floating_text.you_cannot_send_request.exc.code",
                    _ => null,
                }
            );
            return;
        }
        // Checked from left to right, stopping at the first that holds, so a missing connection is
        // reported before a full friend list.
        if (
            Friends is not { } friends
            || friends.TryShowNoInternetFloatingText()
            || friends.TryShowFriendLimitReachedFloatingText()
        )
            return;

        // Taken before the card is changed below, as the failure branch restores from it.
        var (previousRelation, previousFrame) = (relationStatus, shownFrame);
        relationStatus = RelationStatus.Inviting;
        ShowFriendshipFrame(FriendshipFrame.ADD_FRIEND_DISABLED);
        disabledButtonText.Say(PendingKey);
        ShowAtButtons("friend.request.sent.code");

        // Settled before the await, so that the event below names the action actually taken even
        // if the call changes the invitations.
        var isAccepting = friends.HasInvitation(userId);
        var succeeded = await (
            isAccepting ? friends.AcceptInvitation(userId) : friends.SendInvitation(userId, (coreFields, statFields))
        );
        // From here on the card's nodes are touched, so a card closed during the call stops here.
        if (IsClosed)
            return;
        if (!succeeded)
        {
            relationStatus = previousRelation;
            ShowFriendshipFrame(previousFrame);
            // The label is not part of the friendship frame, so restoring the frame alone would
            // leave the pending text on the grey button.
            disabledButtonText.Say("friend.action.add.code");
            ShowAtButtons("floating_text.an_error_occurred.exc.code");
            return;
        }
        // Published only once the backend has taken the request, unlike the card's own buttons,
        // which changed earlier.
        EventHub.Publish(
            new EventTypes.FRIENDS_DATA_CHANGED(
                isAccepting
                    ? EventTypes.FRIENDS_DATA_CHANGED.ActionType.ACCEPT
                    : EventTypes.FRIENDS_DATA_CHANGED.ActionType.SEND_INVITE,
                -1
            )
        );
    }

    private void ShowFriendshipFrame(FriendshipFrame frame)
    {
        // Remembered so that AddFriend can return to this frame if its request fails.
        shownFrame = frame;
        Poses.Set(anim, friendshipClip, (int)frame, FriendshipFrames);
    }

    /// <summary>A notice over the friendship buttons; an empty key still shows the (empty) notice, as the buttons expect.</summary>
    private void ShowAtButtons(string? key) =>
        FloatingTextManager.Instance.Play(
            key is null ? "" : Localization.Translate(key),
            new Vector2(0f, buttonRow.Position.Y),
            worldPos: true
        );

    /// <summary>
    /// Why a friend link befriended nobody: a full list, a link whose player is gone, another refusal (the player's own
    /// link, say), and the network's or the server's silence only when no answer came.
    /// </summary>
    private static string LinkFailureKey(ErrType? refusal) =>
        refusal switch
        {
            ErrType.FriendLimitReached => FriendsModule.FriendLimitKey,
            ErrType.TargetSocialIdnotFound => FriendsModule.NoSuchPlayerKey,
            _ => CallFailureText.KeyOf(wasAnswered: refusal is not null),
        };

    private void FailAndClose(string key)
    {
        // Played through the shared manager rather than on this window, which closes on the next
        // line.
        FloatingTextManager.Instance.Play(Localization.Translate(key));
        Close();
    }

    private string? ReadCore(string key) => GetCustomListFieldString(coreFields, key, tryUseLocalCache: false);

    /// <summary>
    /// The end itself no longer counts: with an end of 1000, a time of 999 gives true and 1000
    /// gives false.
    /// </summary>
    private bool IsBefore(string dateKey) =>
        Util.GetUtcTimeMilliseconds() < GetCustomListFieldLong(coreFields, dateKey, tryUseLocalCache: false);
}
