/*
 * Feeds hand-made answers, JSON payloads and leaderboard rows straight into the manager's entry
 * methods, then compares the return value with what the event's data holds afterwards. The world
 * it inherits supplies the manager, its data, a ladder of thresholds and AddPartner, which puts a
 * partner in place before a call. Bad input has to be refused without a trace, or cut down to the
 * part that is whole. The last test leaves the data aside and checks which clip a gun plays
 * between two of its looks.
 */
using Google.Protobuf.Collections;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Platform;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>Accepts, the backend's payloads and boards, checked where they enter: a bad one changes nothing.</summary>
public sealed class DuvuZuvuvPartnerTests : DuvuZuvuvTestWorld
{
    /// <summary>
    /// Shared by the accept, invitation and matching tests; the accept's map must hold exactly this
    /// id for the answer to count as naming the partner.
    /// </summary>
    private const string NewPartner = "thief-7";

    /// <summary>(error type, whether the map names the new partner, partners before) to the result and the partners after.</summary>
    public static TheoryData<Wire.ErrorType, bool, int, AcceptInviteResult, int> Accepts =>
        new()
        {
            { Wire.ErrorType.Empty, true, 0, AcceptInviteResult.Success, 1 },
            { Wire.ErrorType.Empty, true, 3, AcceptInviteResult.Success, 4 },
            // A map without the new partner added no one: it is no success, and nobody is announced.
            { Wire.ErrorType.Empty, false, 2, AcceptInviteResult.NetworkError, 2 },
            { Wire.ErrorType.Empty, true, 4, AcceptInviteResult.AlreadyMatched, 4 },
            { Wire.ErrorType.UserRoomIsFull, true, 1, AcceptInviteResult.UserRoomFull, 1 },
            { Wire.ErrorType.TargetRoomIsFull, true, 1, AcceptInviteResult.TargetRoomFull, 1 },
            { Wire.ErrorType.Other, true, 1, AcceptInviteResult.NetworkError, 1 },
        };

    /// <summary>
    /// A call of the invitations that got no answer took nothing, where its missing answer read as one without an error,
    /// so that an invitation that never left showed as sent.
    /// </summary>
    [Fact]
    public void AnInvitationsCallThatGotNoAnswerFailsAndSaysSo()
    {
        // Four calls run one after another, each to its end, before anything is asserted, so
        // CallFailedText is read after the last of them has failed.
        var took = new[]
        {
            Complete(Manager.SendInvite(NewPartner)),
            Complete(Manager.RejectInvite(NewPartner)),
            Complete(Manager.DiscardSuggestion(NewPartner)),
            Complete(Manager.SendTeamInvite("invite-1")),
        };

        Assert.All(took, Assert.False);
        Assert.Equal("The server did not answer.\nTry again!", Manager.CallFailedText);
    }

    /// <summary>
    /// Each row pairs an answer with the number of partners held beforehand. With four held, even
    /// an answer without an error that names the partner gives AlreadyMatched and leaves four,
    /// while with three held the same answer makes the fourth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepts))]
    public void AnAcceptAddsThePartnerItsAnswerNames(
        Wire.ErrorType error,
        bool namesPartner,
        int before,
        AcceptInviteResult expected,
        int after
    )
    {
        for (var i = 0; i < before; i++)
            AddPartner();
        // The map goes from colour index to user id, so on success the new matching must carry
        // colour 6. Its name comes from the b_name parameter, not from the map.
        var map = new MapField<int, string> { [6] = namesPartner ? NewPartner : "someone-else" };
        var parameters = new RepeatedField<Wire.Param>
        {
            new Wire.Param { Key = "b_name", Value = "Velvet" },
        };

        var result = Manager.ApplyAccept(
            new Wire.Error { Type = error },
            map,
            NewPartner,
            parameters,
            "coop:39:1:me:thief-7"
        );

        // The result and the count are compared together: a refusal that still added a partner
        // would fail here.
        Assert.Equal((expected, after), (result, Data.Matchings.Count));
        if (expected == AcceptInviteResult.Success)
            Assert.Equal(("Velvet", 6), (Data.Matchings[^1].PartnerName, Data.Matchings[^1].ColorIndex));
    }

    [Fact]
    public void AddingAPartnerForgetsTheirInvitationAndSuggestion()
    {
        Manager.ReceivedInvitations.Add(new Invitation { user_id = NewPartner });
        Manager.Suggestions.Add(new Suggestion { user_id = NewPartner });
        Manager.Suggestions.Add(new Suggestion { user_id = "other" });

        // The first call adds the partner and drops the invitation and suggestion with the same
        // user id. The second offers another colour, 3 for 2, and is still refused, since the
        // partner is already matched.
        Assert.True(Manager.TryAddMatching(NewPartner, 2, null, "board"));
        Assert.False(Manager.TryAddMatching(NewPartner, 3, null, "board"));
        Assert.Empty(Manager.ReceivedInvitations);
        // Only the matched player's suggestion goes; the one for "other" has to survive.
        Assert.Equal("other", Assert.Single(Manager.Suggestions).user_id);
    }

    /// <summary>Payloads of the current event that must change nothing, or only what they hold whole.</summary>
    public static TheoryData<string, string, int> CurrentPayloads =>
        new()
        {
            { "no JSON", "{not json", 0 },
            {
                "more matchings than boards",
                """{"matchings":[{"color_index":1,"user_id":"a"},{"color_index":2,"user_id":"b"}],"leaderboard_ids":["coop:a"]}""",
                1
            },
            { "no boards at all", """{"matchings":[{"color_index":1,"user_id":"a"}]}""", 0 },
            {
                "a new matching",
                """{"new_matchings":[{"user_id":"a","leaderboard_id":"coop:a","color_index":-3,"matching_score":1e12,"user_score":40.9}]}""",
                1
            },
            { "a new matching without its board", """{"new_matchings":[{"user_id":"a","color_index":1}]}""", 0 },
        };

    /// <summary>
    /// The last number in a row is how many matchings may remain. Two matchings with one board id
    /// keep one, because a matching without a board is not taken. The first string only labels the
    /// case.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurrentPayloads))]
    public void ACurrentEventPayloadIsCheckedWhereItEnters(string _, string payload, int matchings)
    {
        (Data.EventIdCurrent, Data.EventIdNext) = ("39:1", "39:1");
        // The answer carries the same event id as the data, so the payload is applied to the event
        // already running.
        var result = new ServerBasedGameEvent.GetCurrentEventResponseC { EventId = "39:1", ErrorTypeRaw = "Empty" };

        Manager.ApplyCurrentPayload(payload, new(), wasForced: false, result);

        Assert.Equal(matchings, Data.Matchings.Count);
        // Only the payload with the extreme numbers gets here. 1e12 is held at int.MaxValue, 40.9
        // is cut to 40 for both of the player's scores, and colour index -3 still leads to a gun
        // template, Coop Gun 5.
        if (payload.Contains("1e12"))
        {
            var added = Data.Matchings[0];
            Assert.Equal((int.MaxValue, 40, 40), (added.PartnerScore, added.PlayerScore, added.PlayerScoreLocal));
            Assert.Equal("Coop Gun 5", DuvuZuvuvLook.GunTemplateName(added.ColorIndex));
        }
    }

    [Fact]
    public void AStartWhoseContentTheManifestLacksLooksAbsentAndClearsTheRequirements()
    {
        // Set beforehand so that the empty name asserted at the end shows a real clearing and not
        // a value that was never there.
        Data.Requirements.ContentAssetBundleName = "DUVU_ZUVUV";
        var result = new ServerBasedGameEvent.GetCurrentEventResponseC
        {
            EventId = "39:2",
            SubEventId = "39:2:1",
            ErrorTypeRaw = "Empty",
        };
        // custom_data is a string that itself holds JSON, so the requirements are written as text
        // inside the outer payload. The content name is one the manifest has; the required name
        // alone makes the start unusable.
        var payload = Json.Write(
            new GetCurrentSubEventResponseCustomPayload
            {
                custom_data =
                    """{"ContentAssetBundleName":"DUVU_ZUVUV","RequiredAssetBundleNames":["NO_SUCH_CONTENT"]}""",
            }
        );

        Manager.ApplyCurrentPayload(payload, new(), wasForced: false, result);

        // The refusal is written into the result passed in: both ids become empty, so whoever
        // reads it next sees no event.
        Assert.Equal(("", ""), (result.EventId, result.SubEventId));
        Assert.Equal(
            ("", 0),
            (Data.Requirements.ContentAssetBundleName, Data.Requirements.RequiredAssetBundleNames.Count)
        );
    }

    [Fact]
    public void TheInboxCannotNameContentTheManifestLacks()
    {
        // One missing required name is enough for a refusal; the same call with names the manifest
        // has succeeds. The state must still be SCORABLE after both.
        Assert.False(Manager.TrySetContent(new() { RequiredAssetBundleNames = ["NO_SUCH_CONTENT"] }));
        Assert.True(
            Manager.TrySetContent(
                new() { ContentAssetBundleName = "DUVU_ZUVUV", RequiredAssetBundleNames = ["DUVU_ZUVUV"] }
            )
        );
        Assert.Equal(GameEventState.SCORABLE, Manager.State);
    }

    /// <summary>
    /// Invitations and ladder are handled separately: an empty invitations list clears the one
    /// held, while a payload without that field leaves it. A ladder with no stages, or one that
    /// falls from 50 to 20, is dropped and the old one kept; 50 then 90 replaces it.
    /// </summary>
    [Theory]
    [InlineData("""{"invitations":[]}""", 0, true)]
    [InlineData("""{"custom_data":"{\"WeaponUpgradeRewards\":{\"Stages\":[]}}"}""", 1, true)]
    [InlineData("""{"custom_data":"{\"WeaponUpgradeRewards\":{\"Stages\":[{\"ID\":50},{\"ID\":20}]}}"}""", 1, true)]
    [InlineData("""{"custom_data":"{\"WeaponUpgradeRewards\":{\"Stages\":[{\"ID\":50},{\"ID\":90}]}}"}""", 1, false)]
    public void AnEnrolmentTakesOnlyALadderTheRulesCanUse(string payload, int invitationsAfter, bool keepsLadder)
    {
        Manager.ReceivedInvitations.Add(new Invitation { user_id = "a" });
        Manager.ApplyEnrollPayload(payload);

        Assert.Equal(invitationsAfter, Manager.ReceivedInvitations.Count);
        Assert.Equal(keepsLadder ? Thresholds : [50, 90], Manager.GetWeaponThresholds());
    }

    [Fact]
    public void OnlyThePartnersRowOfABoardSpeaksForThePartner()
    {
        // The player's own score starts at 30, above the 10 the board will report, so that the two
        // can be told apart afterwards.
        var matching = AddPartner(playerScore: 30);
        var board = new Boards.GetLeaderboardV2Response { Error = new() { Type = Boards.ErrorType.Empty } };
        board.Rows.Add(new Boards.LeaderboardRowV2 { Id = "stranger", Score = 9000 });
        board.Rows.Add(new Boards.LeaderboardRowV2 { Id = matching.PartnerUserId, Score = 120 });
        board.Rows.Add(new Boards.LeaderboardRowV2 { Id = Quorvane.Player.PlayerData.Instance.UserId, Score = 10 });
        var batch = new Boards.GetLeaderboardV2BatchResponse();
        batch.GetLeaderboardV2Responses.Add(board);

        Assert.True(Manager.ApplyBoards([matching], batch));
        // The partner's 120 is found by user id, past the stranger's 9000 in the first row. The
        // board's 10 goes to PlayerScore, and PlayerScoreLocal keeps the 30 that the board has not
        // caught up with.
        Assert.Equal((120, 10, 30), (matching.PartnerScore, matching.PlayerScore, matching.PlayerScoreLocal));
        Assert.Equal(1, matching.CurrentWeaponLevel);
    }

    /// <summary>
    /// From -1 the clip's name says None. A step may skip looks, as 0 to 3 does, but staying on a
    /// look, or going from 3 to 5, gives an empty name and so no clip.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "Transform None To 0")]
    [InlineData(0, 3, "Transform 0 To 3")]
    [InlineData(1, 2, "Transform 1 To 2")]
    [InlineData(2, 3, "Transform 2 To 3")]
    [InlineData(1, 1, "")]
    [InlineData(2, 2, "")]
    [InlineData(3, 5, "")]
    public void AGunTransformsOnlyUpwardsBetweenItsLooks(int from, int to, string clip)
    {
        // The gun is made from the event's own asset container, so that content has to be
        // available before this test can ask for a clip name.
        var gun = Manager
            .GetAssetContainer()!
            .GetAsset<Template>("Coop Gun 3")!
            .Instantiate<CoopGun>(new Node("Holder"));
        Assert.Equal(clip, gun.GetTransformClipName(from, to));
    }
}
