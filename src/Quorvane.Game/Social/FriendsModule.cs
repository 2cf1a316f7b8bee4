using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;
using FriendsDataRecord = Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;
using Wire = Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Social;

/// <summary>
/// Keeps the friends cache in step with the backend's social service, and runs the friend actions of the screens. Each
/// action changes the cache at once and puts it back when the backend does not take it; a fetch that lands meanwhile
/// replaces the lists, so a record is put back only where its user is not listed already.
/// </summary>
public sealed partial class FriendsModule : GameModule
{
    public const long FETCH_INTERVAL_DURATION_IN_MS = 3_600_000;

    /// <summary>The game's link address, shared with the team links; the path and key say what the link is for.</summary>
    public const string ShareSettingKey = "Teams.ShareAddress";
    public const string DefaultShareAddress = "https://quorvane.game";
    public const string SharePath = "/gZVGe";
    public const string ShareQueryKey = "addFriend";

    private const float TickSeconds = 0.5f;
    private const long FailedPassSetbackMs = 1000;

    private static string NoInternetKey => CallFailureText.Key;

    /// <summary>The words for a friend list that has no room for another friend.</summary>
    public const string FriendLimitKey = "friendship.friend_limit_reached.exc.code";

    /// <summary>The words for an id that the backend knows no player by.</summary>
    public const string NoSuchPlayerKey = "floating_text.user_cannot_be_found.exc.code";

    private bool shutDownRequested;
    private bool fetchFullRequested;
    private bool fetchInvitesRequested;
    private bool fetchFriendsRequested;
    private bool forcedFetchRequested;
    private long lastFetchTime;

    /// <summary>Whether the last search that found nobody was answered by the backend, rather than left unanswered.</summary>
    private bool wasLastSearchAnswered;

    /// <summary>
    /// The words of a search that found nobody: that no player has the id when the backend answered so, and the
    /// network's or the server's silence when no answer came, which says nothing of the id.
    /// </summary>
    public string SearchFailureKey => CallFailureText.KeyOf(wasLastSearchAnswered, NoSuchPlayerKey);

    /// <summary>While passes fail, the next waits longer each time, up to a minute; the player's Retry cuts it short.</summary>
    private readonly RetryBackoff passBackoff = new(FailedPassSetbackMs / 1000f);

    private float nextPassAfter;

    public override string LOG_NAME => "friends";

    /// <summary>The last pass failed, and none has succeeded since.</summary>
    public bool HasFailed => passBackoff.IsFailing;

    /// <summary>A pass that the player asked for is due or under way.</summary>
    public bool IsRetrying { get; private set; }

    /// <summary>Whether friends exist in this game; without them, profiles offer no friendship action.</summary>
    public bool IsRunning => !shutDownRequested;

    public static FriendsDataRecord FriendsData => PlayerData.Instance.CacheData.Friends;

    private static NetworkModule Network => Modules.NetworkModule;

    private static FriendsService Service => Network.GetService<FriendsService>();

    public override Task Start()
    {
        Network.CreateService(typeof(FriendsService));
        FetchInterval().Forget();
        EventHub.Subscribe<EventTypes.ON_LEVEL_END>(OnLevelEnd);
        EventHub.Subscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        shutDownRequested = true;
        EventHub.Unsubscribe<EventTypes.ON_LEVEL_END>(OnLevelEnd);
        EventHub.Unsubscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    public void RequestFullFetch(bool forced) => Request(ref fetchFullRequested, forced);

    public void RequestInvitesFetch(bool forced) => Request(ref fetchInvitesRequested, forced);

    public void RequestFriendFetch(bool forced) => Request(ref fetchFriendsRequested, forced);

    /// <summary>The player's Retry: a full fetch at the next tick, however long the wait after the last failure.</summary>
    public void RetryNow()
    {
        RequestFullFetch(forced: true);
        nextPassAfter = 0f;
        IsRetrying = true;
    }

    private void Request(ref bool wanted, bool forced)
    {
        wanted = true;
        forcedFetchRequested |= forced;
    }

    private void OnLevelEnd(EventTypes.ON_LEVEL_END _) => RequestFullFetch(forced: true);

    private void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED _) => RequestFullFetch(forced: true);

    /// <summary>The player's team, or empty without one.</summary>
    public static string GetTeamId() => PlayerData.Instance?.ServerData.TeamsData?.TeamInfo?.Id ?? "";

    /// <summary>Shows the notice and answers true while there is no connection for friend actions.</summary>
    public bool TryShowNoInternetFloatingText()
    {
        if (Network?.HasInternetConnection != false)
            return false;
        ShowFloatingText(NoInternetKey);
        return true;
    }

    /// <summary>
    /// Shows the notice and answers true when the player cannot have another friend. Before the first full fetch the
    /// limit is not known, and nothing is refused for it.
    /// </summary>
    public bool TryShowFriendLimitReachedFloatingText()
    {
        if (!IsFriendLimitReached())
            return false;
        ShowFloatingText(FriendLimitKey);
        return true;
    }

    public static bool IsFriendLimitReached() =>
        FriendsData.MaxFriendCount > 0 && FriendsData.Friends.Count >= FriendsData.MaxFriendCount;

    public bool HasInvitation(string userId) => FriendsData.HasInvitation(userId);

    /// <summary>
    /// The invitation link with the player's own social id, through the system's share sheet (on the desktop, the
    /// clipboard). Without a known id there is nothing to share: false.
    /// </summary>
    public static bool OpenNativeSharePopUp()
    {
        if (ShareLink() is not { } link)
            return false;
        Util.OpenNativeSharePopUpForURL("", "", Localization.Translate("share.invite_friend.code", link), "");
        return true;
    }

    /// <summary>Null until the player's social id is known.</summary>
    public static string? ShareLink()
    {
        if (string.IsNullOrEmpty(FriendsData.SocialId))
            return null;
        var address = Device.Settings.GetString(ShareSettingKey, DefaultShareAddress).TrimEnd('/');
        return $"{address}{SharePath}?{ShareQueryKey}={Uri.EscapeDataString(FriendsData.SocialId)}";
    }

    /// <summary>A social id as players type it: upper case, no blanks.</summary>
    public static string NormaliseSocialId(string socialId) =>
        socialId.ToUpperInvariant().Replace(" ", "", StringComparison.Ordinal);

    public (int Index, Suggestion? Record) RemoveFromSuggestions(string userId) =>
        Take(FriendsData.Suggestions, userId, suggestion => suggestion.UserId);

    public (int Index, ReceivedInvitation? Record) RemoveFromReceivedInvitations(string userId) =>
        Take(FriendsData.ReceivedInvitations, userId, invitation => invitation.UserId);

    internal static void ShowFloatingText(string key) =>
        FloatingTextManager.Instance?.Play(Localization.Translate(key));

    private async Task FetchInterval()
    {
        await WaitUntil(Network.HasFreshToken);
        await WaitUntil(Modules.Instance.IsGameLoaded);
        RequestFullFetch(forced: true);
        while (!shutDownRequested)
        {
            if (!Modules.Instance.IsPlayingLevel(includeLevelState: false) && IsPassDue())
                await RunPass();
            await WaitForSeconds(TickSeconds);
        }
    }

    private bool IsPassDue() =>
        Time.Now >= nextPassAfter
        && (forcedFetchRequested || Device.Clock.UnixMilliseconds - lastFetchTime >= FETCH_INTERVAL_DURATION_IN_MS);

    /// <summary>One pass of the wanted fetches. A full fetch wanted makes the lighter ones needless.</summary>
    internal async Task RunPass()
    {
        var invitesDone = await RunPart(
            () => fetchInvitesRequested,
            FetchInvites,
            done => fetchInvitesRequested = done
        );
        var friendsDone = await RunPart(
            () => fetchFriendsRequested,
            FetchFriends,
            done => fetchFriendsRequested = done
        );
        var fullDone = !fetchFullRequested || await FetchFull();
        if (fullDone)
            fetchFullRequested = false;
        if (invitesDone && friendsDone && fullDone)
        {
            forcedFetchRequested = false;
            lastFetchTime = Device.Clock.UnixMilliseconds;
            passBackoff.Succeeded();
        }
        else
        {
            lastFetchTime += FailedPassSetbackMs;
            nextPassAfter = Time.Now + passBackoff.Failed();
        }
        IsRetrying = false;
    }

    private async Task<bool> RunPart(Func<bool> isWanted, Func<Task<bool>> fetch, Action<bool> keepWanted)
    {
        if (!isWanted() || fetchFullRequested)
        {
            keepWanted(false);
            return true;
        }
        var succeeded = await fetch();
        if (succeeded || fetchFullRequested)
            keepWanted(false);
        return succeeded;
    }

    private async Task<bool> FetchInvites()
    {
        var response = await Network.SendRequestAsync(
            Service.GetReceivedInvitationsPage,
            new Wire.GetReceivedInvitationsPageRequest { LatestEpoch = 0 }
        );
        if (response is null)
            return false;
        FriendsData.FillReceivedInvitations(response.ReceivedInvitations);
        return true;
    }

    private async Task<bool> FetchFriends()
    {
        var response = await Network.SendRequestAsync(Service.GetFriendsPage, new Wire.GetFriendsPageRequest());
        if (response is null)
            return false;
        FriendsData.FillFriends(response.Friends);
        return true;
    }

    /// <summary>An answer that lacks one of the parts read counts as a failed fetch, and leaves the cache as it was.</summary>
    private async Task<bool> FetchFull()
    {
        var response = await Network.SendRequestAsync(
            Service.GetSocialData,
            new Wire.GetSocialDataRequest { TeamId = GetTeamId() }
        );
        if (response?.SocialData is not { FriendData: { } friends, ReceivedInvitationsData: { } invitations } social)
            return false;
        var data = FriendsData;
        data.SocialId = social.SocialId;
        data.MaxFriendCount = (int)Math.Clamp(friends.MaxFriendCount, 0, int.MaxValue);
        data.FillFriends(friends.Friends);
        data.FillReceivedInvitations(invitations.ReceivedInvitations);
        data.FillSuggestions(social.Suggestions);
        return true;
    }
}
