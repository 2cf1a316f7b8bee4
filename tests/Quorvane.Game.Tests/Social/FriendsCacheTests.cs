/*
 * Tests the friends data that PlayerData keeps in its cache, and the static helpers of
 * FriendsModule that work beside it, without starting a module or a backend. xUnit builds a new
 * instance of the class for each test case, so the constructor loads and initialises PlayerData
 * anew before the test body reads the record through Data. Scored and Invitation build rows with
 * just the fields that ranking, scoring and seen marks need, and the tests then compare user ids,
 * counts or flags.
 */
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Social;
using static Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;
using FriendsDataRecord = Quorvane.Player.PlayerData.CacheDataRecord.FriendsDataRecord;
using Wire = Zelto.Io.Platform.Proto.Social.V1;

namespace Quorvane.Tests.Social;

public sealed class FriendsCacheTests : GameTest
{
    public FriendsCacheTests() => PlayerData.Load().Initialize();

    private static FriendsDataRecord Data => PlayerData.Instance.CacheData.Friends;

    /// <summary>
    /// Scores travel as text fields. The default arena end of 0 lies far in the past, so unless a
    /// test passes an end date the total is the level alone.
    /// </summary>
    private static Friend Scored(string userId, int level, int arena = 0, long arenaEnd = 0) =>
        new()
        {
            UserId = userId,
            ProfileCoreFields = [new("b_arena_end_date", $"{arenaEnd}")],
            ProfileStatsFields = [new("b_core_progress", $"{level}"), new("b_arena_progress", $"{arena}")],
        };

    private static Wire.ReceivedInvitation Invitation(string userId) => new() { UserId = userId, Timestamp = 1 };

    /// <summary>
    /// The list runs from high to low: 300 lands at index 1, ahead of both rows with 300, and 50
    /// lands at index 4, past the last row.
    /// </summary>
    [Theory]
    [InlineData(300, 1)]
    [InlineData(50, 4)]
    [InlineData(900, 0)]
    [InlineData(100, 3)]
    public void AFriendJoinsTheRankedListBeforeThoseOfTheSameScore(int score, int index)
    {
        List<Friend> friends = [Scored("a", 500), Scored("b", 300), Scored("c", 300), Scored("d", 100)];

        Data.TryInsertPlayerToFriends(Scored("new", score), friends);

        Assert.Equal(index, friends.FindIndex(friend => friend.UserId == "new"));
        Assert.Equal(5, friends.Count);
    }

    [Fact]
    public void AFriendAlreadyListedIsNotInsertedAgain()
    {
        List<Friend> friends = [Scored("a", 500), Scored("b", 300)];

        // A score of 900 would rank first, so the unchanged order shows that a listed user is
        // neither doubled nor moved.
        Data.TryInsertPlayerToFriends(Scored("b", 900), friends);

        Assert.Equal(["a", "b"], friends.Select(friend => friend.UserId));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ThePlayersOwnRowJoinsAnEmptyListOnlyBesideAnInvitation(bool hasInvitation, int count)
    {
        if (hasInvitation)
            Data.FillReceivedInvitations([Invitation("inviter")]);
        List<Friend> friends = [];

        Data.TryInsertPlayerToFriends(Scored(PlayerData.Instance.UserId, 10), friends);

        Assert.Equal(count, friends.Count);
    }

    [Fact]
    public void ReceivedInvitationsAreKeptNewestFirstAndTheirSeenMarksLiveAsLongAsThey()
    {
        Data.FillReceivedInvitations([Invitation("A"), Invitation("B")]);
        Data.SetInvitationsSeen();
        Data.SetInvitationsForFriendsTabBadgeSeen();

        // A and B are still listed and keep their seen marks; C has none, which alone makes
        // HasUnseenInvitation true below.
        Data.FillReceivedInvitations([Invitation("A"), Invitation("B"), Invitation("C")]);

        Assert.Equal(["C", "B", "A"], Data.ReceivedInvitations.Select(invitation => invitation.UserId));
        // The conversion by itself keeps the order it is given, so the reversal to newest first
        // comes from FillReceivedInvitations.
        Assert.Equal(
            ["A", "B", "C"],
            ConvertBackendReceivedInvitationsToClientData([Invitation("A"), Invitation("B"), Invitation("C")])
                .Select(invitation => invitation.UserId)
        );
        Assert.True(Data.HasUnseenInvitation());

        // Two stale marks in a row both go; an invitation withdrawn and sent again counts as unseen.
        Data.FillReceivedInvitations([Invitation("C")]);
        Assert.Empty(Data.SeenInvitations);
        Assert.Empty(Data.SeenInvitationsForFriendsTabBadge);
        // This marks C for one of the two sets only. The tab badge keeps its own marks, so it
        // still reports C as unseen.
        Data.SetInvitationsSeen();
        Assert.False(Data.HasUnseenInvitation());
        Assert.True(Data.HasUnseenInvitationForFriendsTabBadge());
    }

    [Theory]
    [InlineData(-60_000, 120)]
    [InlineData(60_000, 155)]
    public void TheArenaCountsTowardsTheTotalOnlyWhileItsSeasonRuns(long endFromNow, int total)
    {
        // The end is set a minute to either side of the device's clock. While it lies ahead, the
        // arena's 35 is added to the level's 120 and gives 155.
        var end = Device.Clock.UnixMilliseconds + endFromNow;

        Assert.Equal(total, Scored("a", 120, arena: 35, arenaEnd: end).GetTotalScore());
    }

    [Fact]
    public void ATeamSuggestionHasNoFriendsInCommon()
    {
        // The count of 7 is stored on purpose: for a team suggestion the getter has to answer 0
        // whatever the field holds.
        var team = new Suggestion(new Wire.Suggestion { UserId = "t", TeamBased = new() }) { CommonFriendsCount = 7 };
        var mutual = new Suggestion(
            new Wire.Suggestion
            {
                UserId = "m",
                FriendBased = new() { CommonFriendCount = 4 },
            }
        );

        Assert.Equal(
            (SuggestionSourceType.TEAM, 0, SuggestionSourceType.COMMON_FRIENDS, 4),
            (
                team.SuggestionSource,
                team.GetCommonFriendsCount(),
                mutual.SuggestionSource,
                mutual.GetCommonFriendsCount()
            )
        );
    }

    [Theory]
    // Put back at its place, at the end of a list that has become shorter, and not at all when a fetch listed it again.
    [InlineData(new[] { "a", "c" }, 1, new[] { "a", "b", "c" })]
    [InlineData(new[] { "a" }, 3, new[] { "a", "b" })]
    [InlineData(new[] { "b", "a" }, 0, new[] { "b", "a" })]
    public void ARestoreNeverListsAUserTwice(string[] now, int formerIndex, string[] restored)
    {
        List<Friend> list = [.. now.Select(id => Scored(id, 1))];

        // With one row left and a former index of 3, the row must land at index 1, since
        // List.Insert throws for an index beyond the count.
        FriendsModule.Restore(list, (formerIndex, Scored("b", 1)), friend => friend.UserId);

        Assert.Equal(restored, list.Select(friend => friend.UserId));
    }

    /// <summary>
    /// A limit of 0 means not yet known, so even three friends do not reach it. Once known, the
    /// limit is reached at equality: 3 of 3, but not 2 of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 3, false)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    public void TheFriendLimitIsUnknownUntilTheFirstFetch(int limit, int friends, bool reached)
    {
        Data.MaxFriendCount = limit;
        Data.Friends.AddRange(Enumerable.Range(0, friends).Select(index => Scored($"f{index}", 1)));

        Assert.Equal(reached, FriendsModule.IsFriendLimitReached());
    }

    /// <summary>
    /// Null and empty ids both give no link at all, rather than a link that ends in an empty
    /// addFriend value.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("AB2CD3EF", "https://quorvane.game/gZVGe?addFriend=AB2CD3EF")]
    public void TheShareLinkWaitsForTheSocialId(string? socialId, string? link)
    {
        Data.SocialId = socialId;

        Assert.Equal(link, FriendsModule.ShareLink());
    }
}
