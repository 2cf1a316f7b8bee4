/*
 * Checks the decision rules behind the profile card without opening it: which friendship frame a
 * relation gives, whether a fetched batch of profile fields counts as an answer, and how a typed
 * social id is cleaned. The rules are static methods reached through the static import of
 * ProfileViewProfilePopUp, so the tests pass plain values in and compare what comes back. They
 * share no changing state and can run in any order.
 */
using Quorvane.Social;
using Zelto.Io.Platform.Proto.Profile.V1;
using Zelto.Io.Platform.Proto.Social.V1;
using static Quorvane.Social.ProfileViewProfilePopUp;
using static Quorvane.Social.ProfileViewProfilePopUp.FriendshipFrame;
using static Quorvane.Social.ProfileViewProfilePopUp.OpenSourceTypes;
using ErrorType = Zelto.Io.Platform.Proto.Profile.V1.ErrorType;
using Param = Zelto.Io.Platform.Proto.Profile.V1.Param;

namespace Quorvane.Tests.Social;

public sealed class ProfileViewTests
{
    /// <summary>
    /// With None, the opening place decides: the two tab leaderboards give ALL_DISABLED, while
    /// EVENT_LEADERBOARD and TAB_FRIENDS give ADD_FRIEND. The cast value 12 must end like
    /// Unspecified, with no action offered.
    /// </summary>
    public static TheoryData<RelationStatus, OpenSourceTypes, FriendshipFrame> Relations =>
        new()
        {
            { RelationStatus.Unspecified, TAB_FRIENDS, ALL_DISABLED },
            { (RelationStatus)12, TAB_FRIENDS, ALL_DISABLED },
            { RelationStatus.None, TAB_PLAYERS_LEADERBOARD, ALL_DISABLED },
            { RelationStatus.None, TAB_TEAMS_LEADERBOARD, ALL_DISABLED },
            { RelationStatus.None, EVENT_LEADERBOARD, ADD_FRIEND },
            { RelationStatus.None, TAB_FRIENDS, ADD_FRIEND },
            { RelationStatus.Inviting, TAB_PLAYERS_LEADERBOARD, ADD_FRIEND_DISABLED },
            { RelationStatus.Rejected, EVENT_LEADERBOARD, ADD_FRIEND_DISABLED },
            { RelationStatus.Removed, DEEPLINK, ADD_FRIEND_DISABLED },
            { RelationStatus.FriendInGame, TAB_PLAYERS_LEADERBOARD, REMOVE_FRIEND },
            { RelationStatus.FriendFacebook, TAB_FRIENDS, REMOVE_FRIEND },
            { RelationStatus.Invited, TAB_PLAYERS_LEADERBOARD, ADD_FRIEND },
            { RelationStatus.Discarded, TEAM_LEADERBOARD, ADD_FRIEND },
        };

    [Theory]
    [MemberData(nameof(Relations))]
    public void TheRelationAndWhereTheCardOpenedChooseTheFriendshipAction(
        RelationStatus relation,
        OpenSourceTypes openedFrom,
        FriendshipFrame expected
    ) => Assert.Equal(expected, FrameFor(relation, openedFrom));

    [Fact]
    public void AnAnswerWithoutThePlayerAskedForIsAFailedFetch()
    {
        // An error object of type Empty does not fail a fetch: this same response is accepted
        // below for "someone else", so the refusal for "rival" comes from the missing key.
        var response = new GetProfileFieldsBatchResponse { Error = new() { Type = ErrorType.Empty } };
        response.Fields["someone else"] = new()
        {
            Core =
            {
                new Param { Key = "b_name", Value = "Other" },
                new Param
                {
                    Key = "data_version_last_update_core",
                    Value = $"{ProfileModule.LATEST_CORE_DATA_VERSION}",
                },
            },
            Stats =
            {
                new Param { Key = "data_version_last_update_stats", Value = "1" },
            },
        };

        Assert.False(TryTakeFields(response, "rival", out _, out _));
        Assert.False(TryTakeFields(null, "rival", out _, out _));
        Assert.True(TryTakeFields(response, "someone else", out var core, out _));
        Assert.Equal("Other", ProfileModule.GetCustomListFieldString(core, "b_name", tryUseLocalCache: false));
    }

    [Fact]
    public void AnAnswerWithAnErrorIsAFailedFetchEvenWithFields()
    {
        // The key asked for is present this time, so its absence cannot explain the refusal.
        // DataNotFound is refused where Empty passed in the test above.
        var response = new GetProfileFieldsBatchResponse { Error = new() { Type = ErrorType.DataNotFound } };
        response.Fields["rival"] = new();
        Assert.False(TryTakeFields(response, "rival", out _, out _));
    }

    [Theory]
    [InlineData("ab12cd", "AB12CD")]
    [InlineData("  ab 12\tcd ", "AB12CD")]
    public void ASharedSocialIdIsReadWithoutCaseOrBlanks(string typed, string sent) =>
        Assert.Equal(sent, NormaliseSocialId(typed));
}
