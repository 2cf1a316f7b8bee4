using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>What scripts do with friends: type or link a simulated player's social id, and read the friends cache.</summary>
internal static class FriendsCommands
{
    [DriveCommand(
        "type-social-id",
        "Types a simulated player's social id into the focused field, as a player might: type-social-id 7 lower spaced."
    )]
    private static void TypeSocialId(HeadlessHost host, long player, string letters = "upper", string spacing = "")
    {
        if (!Keyboard.WantsText)
            throw new DriveException("No field has the focus.");
        var id = SocialGraph.SocialIdOf(UserIds.OfSimulatedPlayer((int)player));
        if (letters == "lower")
            id = id.ToLowerInvariant();
        if (spacing == "spaced")
            id = $" {id[..4]} {id[4..]} ";
        Keyboard.Type(id);
        host.RunFrames();
    }

    [DriveCommand("tap-friend", "Taps a simulated friend's row in the friend list: tap-friend 7.")]
    private static void TapFriend(HeadlessHost host, long player)
    {
        var row = $"Friend {UserIds.OfSimulatedPlayer((int)player)}/Row";
        host.RunUntil(() => SceneQuery.FindTapPoint(row) is not null, SceneQuery.Patience);
        host.Tap(SceneQuery.FindTapPoint(row) ?? throw new DriveException($"The row of player {player} is not shown."));
    }

    [DriveCommand("friend-link", "Opens the game with a friend link to a simulated player: friend-link 7.")]
    private static void FriendLink(HeadlessHost host, long player)
    {
        var id = SocialGraph.SocialIdOf(UserIds.OfSimulatedPlayer((int)player));
        Main.OnDeepLinkActivated($"https://quorvane.game/gZVGe?addFriend={id}");
        host.RunFrames();
    }

    /// <summary>The player's own social id, once the backend has told it; empty before.</summary>
    [DriveValue("social-id")]
    private static string SocialId() => Friends.SocialId ?? "";

    /// <summary>The social id's letters as A for a base-32 character and ? for anything else: AAAAAAAA is well formed.</summary>
    [DriveValue("social-id-shape")]
    private static string SocialIdShape() =>
        new([.. SocialId().Select(letter => letter is >= 'A' and <= 'Z' or >= '2' and <= '7' ? 'A' : '?')]);

    [DriveValue("clipboard-holds-social-id")]
    private static bool ClipboardHoldsSocialId() => SocialId().Length > 0 && Device.Clipboard == SocialId();

    /// <summary>The rows of the ranked friend list, the player's own among them.</summary>
    [DriveValue("ranked-friends")]
    private static int RankedFriends() => RankedList().Count;

    /// <summary>The player's own place in the ranked friend list, from 1; 0 without a list.</summary>
    [DriveValue("own-rank")]
    private static int OwnRank() => RankedList().FindIndex(friend => friend.UserId == PlayerData.Instance.UserId) + 1;

    private static List<PlayerData.CacheDataRecord.FriendsDataRecord.Friend> RankedList()
    {
        var scroller = new UIFriendsContainerFriendListScroller();
        scroller.Initialize(Friends.ReceivedInvitations, Friends.Friends, null);
        return [.. scroller.RankedFriends];
    }

    [DriveValue("friends")]
    private static int FriendCount() => Friends.Friends.Count;

    [DriveValue("friend-invitations")]
    private static int Invitations() => Friends.ReceivedInvitations.Count;

    /// <summary>The invitations that the player sent and that wait for an answer, as the friend list shows them.</summary>
    [DriveValue("pending-invitations")]
    private static int PendingInvitations() => Friends.PendingInvitations(Device.Clock.UnixMilliseconds).Count;

    [DriveValue("is-friend")]
    private static bool IsFriend(string player) => Friends.IsFriend(UserIds.OfSimulatedPlayer(int.Parse(player)));

    [DriveValue("friend-suggestions")]
    private static int Suggestions() => Friends.Suggestions.Count;

    /// <summary>Whether a suggestion added or discarded is folding out of its list now.</summary>
    [DriveValue("suggestion-folding")]
    private static bool SuggestionFolding() =>
        SceneQuery.ActiveNodes.Any(node => node.Get<UIFriendsContainer>() is { IsSuggestionCollapsing: true });

    private static PlayerData.CacheDataRecord.FriendsDataRecord Friends => PlayerData.Instance.CacheData.Friends;
}

/// <summary>What scripts read of the save-progress sign-in.</summary>
internal static class SaveProgressValues
{
    [DriveValue("local-signed-in")]
    private static bool LocalSignedIn() => Quorvane.Runtime.Modules.SocialModule?.LocalLogin.IsLoggedInSoft() == true;

    /// <summary>The state that the open result window shows; empty without one.</summary>
    [DriveValue("save-progress-state")]
    private static string ResultState() =>
        Quorvane.UI.PopUpManager.Instance?.ActivePopUps.OfType<SaveProgressResultPopUp>().FirstOrDefault()?.ShownState
        ?? "";
}
