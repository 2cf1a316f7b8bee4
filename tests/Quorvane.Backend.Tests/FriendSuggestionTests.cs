/*
 * Bounds the common-friend count of each friend suggestion by the player's own number of friends,
 * befriending suggested users directly in the social graph before asking again.
 */
using SocialService = Zelto.Io.Platform.Proto.Social.V1.SocialService;

namespace Quorvane.Backend.Tests;

public sealed class FriendSuggestionTests : BackendTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AStrangerSharesNoMoreFriendsWithThePlayerThanThePlayerHas(int friends)
    {
        var player = SignUp();
        var social = new SocialService.SocialServiceClient(player.Calls);
        var strangers = social.GetSocialData(new()).SocialData.Suggestions.Select(found => found.UserId);
        foreach (var stranger in strangers.Take(friends).ToList())
            Backend.Get<SocialGraph>().Befriend(player.Id, stranger);

        var suggestions = social.GetSocialData(new()).SocialData.Suggestions;

        // Assert.All passes on an empty list, so this keeps the check below from proving nothing.
        Assert.NotEmpty(suggestions);
        // A suggestion without a friend-based part counts as 0; with 0 friends, only 0 passes.
        Assert.All(
            suggestions,
            suggestion => Assert.InRange(suggestion.FriendBased?.CommonFriendCount ?? 0, 0, friends)
        );
    }
}
