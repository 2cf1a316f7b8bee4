using Quorvane.Backend;
using Quorvane.Events.Leaderboards;
using Quorvane.Platform;
using Quorvane.Player;
using Friend = Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord.Friend;
using Wire = Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Tools;

/// <summary>
/// The leaderboard page on its friends tab, with the friends that the local backend lists for a player who has made a
/// few: each with the fields of their profile, ranked as the list ranks them. The page's preview has no friends.
/// </summary>
internal static class FriendsTabHosts
{
    private const int FriendsTab = 1;

    /// <summary>Enough friends to fill the list past its foot, so that its rows scroll under the tab's edge.</summary>
    private const int FriendCount = 8;

    private const string Account = "layout-friends";

    private static IReadOnlyList<Wire.Friend>? friends;

    public static IEnumerable<ScreenLayout> Screens()
    {
        var window = Stage.Templates.First(template => template.Name == nameof(LeaderboardPopUp));
        return
        [
            new(
                $"{window.Name} with the player's friends",
                (holder, sample) =>
                {
                    var data = PlayerData.Instance.CacheData.Friends;
                    data.Friends = [.. (friends ??= ListedFriends()).Select(friend => new Friend(friend))];
                    data.Friends.Sort();
                    var popUp = window.InstantiateNode(holder);
                    sample(popUp);
                    popUp.Get<LeaderboardPopUp>()!.OnClickedTabButton(FriendsTab);
                }
            ),
        ];
    }

    /// <summary>
    /// The friends page that the backend answers a new player who has befriended a few players near their level. The
    /// same list is laid out in every language and size, so it is asked for once.
    /// </summary>
    private static IReadOnlyList<Wire.Friend> ListedFriends() =>
        BackendAnswer.At<IReadOnlyList<Wire.Friend>>(
            new DateTimeOffset(Device.Clock.UtcNow),
            backend =>
            {
                using var channel = BackendLine.To(backend);
                var (calls, userId) = BackendLine.SignUp(channel, Account);
                var graph = backend.Get<SocialGraph>();
                foreach (var stranger in graph.Strangers(userId, Account, FriendCount))
                    graph.Befriend(userId, stranger.Id);
                var page = new Wire.SocialService.SocialServiceClient(calls).GetFriendsPage(new());
                return page.Friends.Count > 0
                    ? [.. page.Friends]
                    : throw new InvalidOperationException("The backend lists no friends.");
            }
        );
}
