using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;
using static Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;
using Wire = Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Social;

// The friend actions. Each changes the cache before its request, so that a screen that refreshes at once shows the
// change, and puts back what it took out whenever the backend did not take the action.
public sealed partial class FriendsModule
{
    /// <param name="shown">The invited player's profile as the screen shows it, kept with the pending invitation.</param>
    public async Task<bool> SendInvitation(
        string userId,
        (List<ProfileModule.KVP> Core, List<ProfileModule.KVP> Stats)? shown = null
    )
    {
        if (TryShowNoInternetFloatingText() || TryShowFriendLimitReachedFloatingText())
            return false;
        var suggestion = RemoveFromSuggestions(userId);
        var invitation = RemoveFromReceivedInvitations(userId);

        var response = await Network.SendRequestAsync(
            Service.SendInvitation,
            new Wire.SendInvitationRequest { TargetUserId = userId, TeamId = GetTeamId() }
        );
        switch (response?.ResponseCase)
        {
            case Wire.SendInvitationResponse.ResponseOneofCase.NewFriend:
                return true;
            case Wire.SendInvitationResponse.ResponseOneofCase.Success:
                NotePending(userId, shown ?? ProfileOf(suggestion.Record));
                return true;
            case Wire.SendInvitationResponse.ResponseOneofCase.AlreadyFriends:
                if (invitation.Record is { } invited)
                    FriendsData.InsertFriend(FriendOf(invited));
                return true;
            default:
                // A refusal as much as silence: the invitation that the player had received is theirs still.
                Restore(FriendsData.Suggestions, suggestion, record => record.UserId);
                Restore(FriendsData.ReceivedInvitations, invitation, record => record.UserId);
                return false;
        }
    }

    public async Task<bool> AcceptInvitation(string userId)
    {
        if (TryShowNoInternetFloatingText() || TryShowFriendLimitReachedFloatingText())
            return false;
        var data = FriendsData;
        Friend? added = null;
        (int, ReceivedInvitation?) invitation = (-1, null);
        if (data.ReceivedInvitations.Find(record => record.UserId == userId) is { } received)
        {
            added = FriendOf(received);
            data.TryInsertPlayerToFriends(added, data.Friends);
            invitation = RemoveFromReceivedInvitations(userId);
        }
        var suggestion = RemoveFromSuggestions(userId);

        var response = await Network.SendRequestAsync(
            Service.AcceptInvitation,
            new Wire.AcceptInvitationRequest { TargetUserId = userId }
        );
        if (
            response?.ResponseCase
            is Wire.AcceptInvitationResponse.ResponseOneofCase.NewFriend
                or Wire.AcceptInvitationResponse.ResponseOneofCase.AlreadyFriends
        )
            return true;
        // Without an answer the friendship is not known to exist: the list must not show it until a fetch says so.
        if (added is not null)
            data.Friends.Remove(added);
        Restore(data.ReceivedInvitations, invitation, record => record.UserId);
        Restore(data.Suggestions, suggestion, record => record.UserId);
        if (response is null)
            RequestFullFetch(forced: true);
        return false;
    }

    public async Task<bool> RejectInvitation(string userId)
    {
        if (TryShowNoInternetFloatingText())
            return false;
        var invitation = RemoveFromReceivedInvitations(userId);
        ApplyLoneSelfRule();

        var response = await Network.SendRequestAsync(
            Service.RejectInvitation,
            new Wire.RejectInvitationRequest { TargetUserId = userId }
        );
        if (response?.ResponseCase == Wire.RejectInvitationResponse.ResponseOneofCase.Success)
            return true;
        Restore(FriendsData.ReceivedInvitations, invitation, record => record.UserId);
        return false;
    }

    public async Task<bool> DiscardSuggestion(string userId)
    {
        if (TryShowNoInternetFloatingText())
            return false;
        var suggestion = RemoveFromSuggestions(userId);

        var response = await Network.SendRequestAsync(
            Service.DiscardSuggestion,
            new Wire.DiscardSuggestionRequest { TargetUserId = userId, TeamId = GetTeamId() }
        );
        if (response?.Success is not null)
            return true;
        Restore(FriendsData.Suggestions, suggestion, record => record.UserId);
        return false;
    }

    public async Task<bool> RemoveFriend(string userId)
    {
        if (TryShowNoInternetFloatingText())
            return false;
        var friend = Take(FriendsData.Friends, userId, record => record.UserId);
        ApplyLoneSelfRule();

        var response = await Network.SendRequestAsync(
            Service.RemoveFriend,
            new Wire.RemoveFriendRequest { TargetUserId = userId }
        );
        if (response?.Success is not null)
            return true;
        Restore(FriendsData.Friends, friend, record => record.UserId);
        return false;
    }

    /// <summary>The player behind a social id, or null when nobody has it, there is no answer, or it was cancelled.</summary>
    public async Task<Wire.GetFromSocialIDResponse?> SearchUser(string socialId, int contextIndex)
    {
        var response = await Network.SendRequestAsync(
            Service.GetFromSocialID,
            new Wire.GetFromSocialIDRequest { SocialId = NormaliseSocialId(socialId) },
            Yield.GetCancellationToken(contextIndex)
        );
        wasLastSearchAnswered = response is not null;
        return response is { UserId.Length: > 0 } ? response : null;
    }

    /// <summary>
    /// Befriends the player of a shared social id: the friend's record on success. A failure's
    /// <c>Refusal</c> is the backend's error, <see cref="Wire.ErrType.Unknown"/> for an answer that names none, and null
    /// when no answer came.
    /// </summary>
    public async Task<(
        bool Success,
        bool FriendLimitReached,
        Wire.Friend? Friend,
        Wire.ErrType? Refusal
    )> AddFriendFromDeeplink(string socialId, int contextIndex)
    {
        var response = await Network.SendRequestAsync(
            Service.MakeFriend,
            new Wire.MakeFriendRequest { TargetSocialId = socialId },
            Yield.GetCancellationToken(contextIndex)
        );
        var friend = response?.ResponseCase switch
        {
            Wire.MakeFriendResponse.ResponseOneofCase.NewFriend => response.NewFriend.Friend,
            Wire.MakeFriendResponse.ResponseOneofCase.AlreadyFriends => response.AlreadyFriends.Friend,
            _ => null,
        };
        if (friend is null)
        {
            var refusal = response is null ? (Wire.ErrType?)null : response.Error?.Type ?? Wire.ErrType.Unknown;
            return (false, refusal == Wire.ErrType.FriendLimitReached, null, refusal);
        }
        FriendsData.InsertFriend(friend);
        RemoveFromSuggestions(friend.UserId);
        return (true, false, friend, null);
    }

    /// <summary>
    /// An invitation that the backend took waits for its answer as a pending row of the friend list; a player whose
    /// profile the screen did not show is noted with an empty one, which the list shows as "Player".
    /// </summary>
    private static void NotePending(
        string userId,
        (List<ProfileModule.KVP> Core, List<ProfileModule.KVP> Stats) shown
    ) => FriendsData.AddSentInvitation(userId, shown.Core, shown.Stats, Device.Clock.UnixMilliseconds);

    private static (List<ProfileModule.KVP> Core, List<ProfileModule.KVP> Stats) ProfileOf(Suggestion? suggestion) =>
        (suggestion?.ProfileCoreFields ?? [], suggestion?.ProfileStatsFields ?? []);

    private static Friend FriendOf(ReceivedInvitation invitation) =>
        new()
        {
            UserId = invitation.UserId,
            ConnectionSource = ConnectionSourceType.IN_GAME,
            ProfileCoreFields = invitation.ProfileCoreFields,
            ProfileStatsFields = invitation.ProfileStatsFields,
        };

    /// <summary>A list that holds only the player's own row, with no invitation beside it, shows nothing.</summary>
    private static void ApplyLoneSelfRule()
    {
        var data = FriendsData;
        if (
            data.Friends is [var only]
            && only.UserId == PlayerData.Instance.UserId
            && data.ReceivedInvitations.Count == 0
        )
            data.Friends.Clear();
    }

    private static (int Index, T? Record) Take<T>(List<T> list, string userId, Func<T, string> idOf)
        where T : class
    {
        var index = list.FindIndex(record => idOf(record) == userId);
        if (index < 0)
            return (-1, null);
        var record = list[index];
        list.RemoveAt(index);
        return (index, record);
    }

    /// <summary>
    /// Puts a record back where it was, or at the end of a list that has become shorter. A fetch that landed
    /// meanwhile may have listed the user again: then the record stays out, so that no row is there twice.
    /// </summary>
    internal static void Restore<T>(List<T> list, (int Index, T? Record) taken, Func<T, string> idOf)
        where T : class
    {
        if (taken.Record is not { } record || list.Exists(other => idOf(other) == idOf(record)))
            return;
        list.Insert(Math.Clamp(taken.Index, 0, list.Count), record);
    }
}
