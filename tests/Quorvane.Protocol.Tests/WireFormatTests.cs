/*
 * Compares protobuf messages with exact bytes, so that a changed field number, type or enum value
 * is noticed even when the C# code still compiles. Most cases build a message from JSON through
 * Schema.Build and pass it to AssertWire, which checks writing and reading against the same hex.
 * Others start from received bytes, parse them and check what is written back. In the hex a field
 * opens with its tag, the field number times 8 plus the wire type: 0 for a varint, 1 for eight
 * fixed bytes, 2 for a length and content.
 */
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Protocol.Tests;

/// <summary>Bytes worked out by hand, which the backend and released builds rely on.</summary>
public sealed class WireFormatTests
{
    /// <summary>
    /// Negative values are extended to 64 bits and cut into groups of seven, which makes ten bytes.
    /// For -3 the lowest group is 7D, written FD with the continuation bit, and the last byte holds
    /// the one bit left. A zigzag type (sint32) would write 05 instead, so changing the type breaks
    /// peers.
    /// </summary>
    [Theory]
    [InlineData("protos.v1.LeagueSnapshot", """{"currentRound":-3}""", "20 FD FF FF FF FF FF FF FF FF 01")]
    [InlineData(
        "event.v1.SendBuffDebuffRequest",
        """{"clientId":33,"currentRound":-1,"amount":1,"amountPerPlayer":1}""",
        "08 21 10 FF FF FF FF FF FF FF FF FF 01 20 01 28 01"
    )]
    [InlineData("coremonetization.v1.MonetizationItem", """{"scheduleTo":-1}""", "20 FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("debug.v1.SendRandomInvitationsRequest", """{"count":-1}""", "08 FF FF FF FF FF FF FF FF FF 01")]
    public void NegativeIntegersTakeTenBytes(string message, string json, string hex) =>
        AssertWire(Schema.Build(message, json), hex);

    /// <summary>
    /// A packed list has one tag and one length for its numbers: 12 04 is field 2 with four bytes,
    /// then 1, 2 and 300 as AC 02 (44 + 2 * 128). Field 20 needs the two-byte tag A2 01. The zero
    /// of PB_UNSELECTED is written, since leaving out an element would shorten the list.
    /// </summary>
    [Theory]
    [InlineData("debug.v1.SetArenaPeriodRequest", """{"adjustablePeriod":[1,2,300]}""", "12 04 01 02 AC 02")]
    [InlineData("pass.v1.HasPassBatchResponse", """{"passes":[true,false,true]}""", "0A 03 01 00 01")]
    [InlineData(
        "bot.v1.ScoreSubmissionConfigurationContract",
        """{"attemptBasedScoreMultiplier":[5]}""",
        "A2 01 01 05"
    )]
    [InlineData("coreremoteconfig.v1.AISignal", """{"value":[0.5]}""", "12 08 00 00 00 00 00 00 E0 3F")]
    [InlineData(
        "coreremoteconfig.v1.Loadout",
        """{"pbSelectionSources":["PB_TIMED","PB_UNSELECTED"]}""",
        "1A 02 02 00"
    )]
    public void NumberListsArePacked(string message, string json, string hex) =>
        AssertWire(Schema.Build(message, json), hex);

    /// <summary>
    /// A map is a repeated message with the key as field 1 and the value as field 2. In the first
    /// case 0A 07 opens an entry of seven bytes, 08 02 is the key 2 and 12 03 61 62 63 the value
    /// "abc"; newMatchId follows as field 3. Each map has one entry, so the order of entries plays
    /// no part.
    /// </summary>
    [Theory]
    [InlineData(
        "event.v1.AcceptInviteResponse",
        """{"matchings":{"2":"abc"},"newMatchId":"abc"}""",
        "0A 07 08 02 12 03 61 62 63 1A 03 61 62 63"
    )]
    [InlineData(
        "profile.v1.GetBasicInfoBatchResponse",
        """{"basicInfoMap":{"u1":{"name":"A"}}}""",
        "0A 09 0A 02 75 31 12 03 0A 01 41"
    )]
    [InlineData(
        "team.v1.GetBatchTeamProfileResponse",
        """{"teamProfiles":{"t1":{"teamName":"Ab","load":3}},"error":{"type":2}}""",
        "0A 0C 0A 02 74 31 12 06 0A 02 41 62 20 03 1A 02 10 02"
    )]
    [InlineData("leaderboard.v1.GetMultipleRankResponse", """{"rankMap":{"a":7}}""", "0A 05 0A 01 61 10 07")]
    public void MapsTravelAsEntries(string message, string json, string hex) =>
        AssertWire(Schema.Build(message, json), hex);

    /// <summary>
    /// The member's tag with length zero is what tells the reader which choice was made. Were it
    /// dropped like a default number, the message would arrive with no choice set. In 12 02 0A 00
    /// the two bytes inside the request are the empty inboxTopic.
    /// </summary>
    [Theory]
    [InlineData("protos.v1.ClientMsg", """{"startSessionRequest":{}}""", "0A 00")]
    [InlineData("protos.v1.ClientMsg", """{"subscribeTopicsRequest":{"inboxTopic":{}}}""", "12 02 0A 00")]
    [InlineData("coreauthentication.v1.SendInvitationResponse", """{"success":{}}""", "12 00")]
    [InlineData("coreauthentication.v1.Suggestion", """{"teamBased":{}}""", "22 00")]
    public void AnEmptyOneofMemberIsStillWritten(string message, string json, string hex) =>
        AssertWire(Schema.Build(message, json), hex);

    /// <summary>
    /// Fields are written by number, so the bytes show who has which. The two EnrollResponse
    /// messages take the same JSON, but event.v1 gives eventId number 1 and arena.v1 gives it
    /// number 2. Mixing them up would swap two texts without any parse error. The tag 69 is field
    /// 13 with eight fixed bytes.
    /// </summary>
    [Theory]
    [InlineData("event.v1.GetCurrentSubEventResponse", """{"eventId":"e","subEventId":"s"}""", "0A 01 73 12 01 65")]
    [InlineData("event.v1.EnrollResponse", """{"eventId":"e","subEventId":"s"}""", "0A 01 65 12 01 73")]
    [InlineData("arena.v1.EnrollResponse", """{"eventId":"e","subEventId":"s"}""", "0A 01 73 12 01 65")]
    [InlineData("team.v1.KickUserRequest", """{"targetUserId":"u1"}""", "12 02 75 31")]
    [InlineData("team.v1.MakeCoLeaderRequest", """{"targetUserId":"u1"}""", "0A 02 75 31")]
    [InlineData("leaderboard.v1.LeaderboardScore", """{"floatingScore":1.5}""", "69 00 00 00 00 00 00 F8 3F")]
    public void LookalikeMessagesKeepTheirOwnNumbers(string message, string json, string hex) =>
        AssertWire(Schema.Build(message, json), hex);

    /// <summary>
    /// Both the number of the type field and the value for "empty" differ between packages. 08 01
    /// is field 1 with value 1, 10 01 field 2 with value 1, and 10 02 field 2 with value 2. The
    /// same name ERROR_TYPE_EMPTY is thus 1 in leaderboard.v1 and 2 in profile.v1, so a value must
    /// not be carried from one package to another.
    /// </summary>
    [Theory]
    [InlineData("coreauthentication.v1.Error", "ErrorType_Empty", "08 01")]
    [InlineData("coreremoteconfig.v1.Error", "ErrorType_Empty", "08 01")]
    [InlineData("coremonetization.v1.Error", "ErrorType_Empty", "08 01")]
    [InlineData("leaderboard.v1.Error", "ERROR_TYPE_EMPTY", "10 01")]
    [InlineData("weekly.v1.Error", "ERROR_TYPE_EMPTY", "10 01")]
    [InlineData("datascience.v1.Error", "ERROR_TYPE_EMPTY", "10 01")]
    [InlineData("profile.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("event.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("inbox.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("notification.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("team.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("arena.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("streak.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("tournament.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("race.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("pass.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    [InlineData("debug.v1.Error", "ERROR_TYPE_EMPTY", "10 02")]
    public void EachPackageSpellsSuccessItsOwnWay(string message, string success, string hex) =>
        AssertWire(Schema.Build(message, $$"""{"type":"{{success}}"}"""), hex);

    /// <summary>
    /// Each case receives several members, and the last one read clears those before it. In
    /// Suggestion, field 2 survives beside field 4 because it lies outside the oneof; field 3 is
    /// the one replaced.
    /// </summary>
    [Theory]
    [InlineData("protos.v1.ClientMsg", "0A 00 12 00", "12 00")]
    [InlineData("protos.v1.ServerLeagueResponse", "0A 00 12 00 1A 00", "1A 00")]
    [InlineData("coreremoteconfig.v1.ClientAction", "0A 00 12 00", "12 00")]
    [InlineData("coreauthentication.v1.SendInvitationResponse", "0A 00 12 00 1A 00 22 00", "22 00")]
    [InlineData("coreauthentication.v1.MakeFriendResponse", "0A 00 12 00 1A 00", "1A 00")]
    [InlineData("coreauthentication.v1.AcceptInvitationResponse", "0A 00 12 00 1A 00", "1A 00")]
    [InlineData("coreauthentication.v1.RejectInvitationResponse", "0A 00 12 00", "12 00")]
    [InlineData("coreauthentication.v1.Suggestion", "12 00 1A 00 22 00", "12 00 22 00")]
    public void OnlyTheLastMemberOfAOneofIsKept(string message, string received, string kept) =>
        AssertWire(Schema.Messages.Find(message).Parser.ParseFrom(Bytes(received)), kept);

    /// <summary>
    /// Lengths count nested bytes. In SyncProfileDataRequest the entry is 16 long (hex 10): the key
    /// takes 2 + 11 and the value 2 + 1. Empty texts in a list are kept, as 12 00 or 82 01 00,
    /// while a single field at its default is absent. The error of GetCurrentPassResponse is field
    /// 5 and that of HasPassResponse field 3, though the JSON is the same.
    /// </summary>
    [Theory]
    [InlineData("profile.v1.SetBasicInfoRequest", """{"name":"a","avatarIndex":5}""", "12 01 61 18 05")]
    [InlineData(
        "profile.v1.SyncProfileDataRequest",
        """{"params":[{"key":"s_level_win","value":"0"}],"syncId":7,"fieldType":"SYNC_FIELD_TYPE_STATS","isUpdated":true}""",
        "0A 10 0A 0B 73 5F 6C 65 76 65 6C 5F 77 69 6E 12 01 30 10 07 18 02 20 01"
    )]
    [InlineData(
        "profile.v1.GetProfileFieldsBatchResponse",
        """{"fields":{"u1":{"core":[{"key":"b_name","value":"A"}]}}}""",
        "0A 13 0A 02 75 31 12 0D 0A 0B 0A 06 62 5F 6E 61 6D 65 12 01 41"
    )]
    [InlineData(
        "event.v1.SubmitScoreRequest",
        """{"clientId":63,"eventId":"e1","subEventId":"s1","score":300}""",
        "08 3F 12 02 65 31 1A 02 73 31 20 AC 02"
    )]
    [InlineData(
        "event.v1.SendGiftRequest",
        """{"clientId":33,"gameEventInstanceId":"e1","gifts":[{"giftName":"lives","amount":"1"}]}""",
        "08 21 12 02 65 31 22 0A 0A 05 6C 69 76 65 73 12 01 31"
    )]
    [InlineData(
        "event.v1.AcceptTeamInviteResponse",
        """{"matchings":{"1":"abc"},"leaderboardId":"lb"}""",
        "0A 07 08 01 12 03 61 62 63 1A 02 6C 62"
    )]
    [InlineData(
        "weekly.v1.SubmitScoreRequest",
        """{"eventId":"e1","subEventId":"s1","score":1500}""",
        "0A 02 65 31 12 02 73 31 18 DC 0B"
    )]
    [InlineData("pass.v1.GetCurrentPassResponse", """{"error":{"type":"ERROR_TYPE_OTHER"}}""", "2A 02 10 01")]
    [InlineData("pass.v1.HasPassResponse", """{"error":{"type":"ERROR_TYPE_OTHER"}}""", "1A 02 10 01")]
    [InlineData(
        "team.v1.TeamInfo",
        """{"id":"t1","name":"Ab","type":"TEAM_TYPE_CLOSED","requiredLevel":20,"load":3,"capacity":30,"icon":5}""",
        "0A 02 74 31 12 02 41 62 30 02 40 14 48 03 50 1E 68 05"
    )]
    [InlineData(
        "team.v1.CreateTeamRequest",
        """{"name":"Ab","description":"Hi","icon":5,"teamType":"TEAM_TYPE_OPEN","requiredLevel":20,"preset":"a"}""",
        "0A 02 41 62 12 02 48 69 20 05 28 01 30 14 3A 01 61"
    )]
    [InlineData(
        "team.v1.SearchTeamByNameResponse",
        """{"teamsBannedUser":["t1",""],"error":{"type":"ERROR_TYPE_EMPTY"}}""",
        "12 02 74 31 12 00 1A 02 10 02"
    )]
    [InlineData(
        "team.v1.GetTeamDataV2ByIDResponse",
        """{"teamData":{"teamInfo":{"id":"t1"},"teamLeaderboard":[{"id":"u1","type":"TEAM_PLAYER_TYPE_LEADER"}]},"error":{"type":"ERROR_TYPE_EMPTY"}}""",
        "0A 0E 0A 04 0A 02 74 31 1A 06 0A 02 75 31 18 03 12 02 10 02"
    )]
    [InlineData("bot.v1.CreateBotRequest", """{"isTeamLeader":true,"ttlInMilliseconds":1000}""", "08 01 28 E8 07")]
    [InlineData("bot.v1.GetBotResponse", """{"onTheFlyEvents":["a",""]}""", "82 01 01 61 82 01 00")]
    [InlineData(
        "debug.v1.ForceSyncRemoteDataRequest",
        """{"data":"abc","matchLevel":5,"buildNumber":-1}""",
        "0A 03 61 62 63 10 05 18 FF FF FF FF FF FF FF FF FF 01"
    )]
    [InlineData(
        "debug.v1.SendRewardRequest",
        """{"rewardAttributes":{"items":[{"amount":"10"}]}}""",
        "32 06 0A 04 12 02 31 30"
    )]
    [InlineData(
        "debug.v1.PeriodTime",
        """{"week":1,"day":2,"hour":3,"minute":4,"second":5}""",
        "08 01 10 02 18 03 20 04 28 05"
    )]
    public void WholeMessagesMatchTheirWorkedBytes(string message, string json, string hex) =>
        AssertWire(Schema.Build(message, json), hex);

    /// <summary>
    /// The cases cover a list sent unpacked, a list sent partly unpacked and partly packed, a
    /// nested message sent in two pieces, and a number sent twice. Lists are joined in order of
    /// arrival, the pieces of the message are merged into one of four bytes, and of the two numbers
    /// the later wins.
    /// </summary>
    [Theory]
    [InlineData("pass.v1.HasPassBatchResponse", "08 01 08 00", "0A 02 01 00")]
    [InlineData("debug.v1.CreateBotScoreSubmissionConfigurationRequest", "38 01 38 02 3A 01 03", "3A 03 01 02 03")]
    [InlineData("debug.v1.AdjustablePeriod", "0A 02 08 01 0A 02 10 02", "0A 04 08 01 10 02")]
    [InlineData("debug.v1.Error", "10 01 10 02", "10 02")]
    public void ReadingAcceptsEveryEncodingAndWritesTheShortest(string message, string received, string written) =>
        AssertWire(Schema.Messages.Find(message).Parser.ParseFrom(Bytes(received)), written);

    [Fact]
    public void AStreamPayloadCarriesItsTypeUrl()
    {
        var message = new ServerMsg { Payload = Any.Pack(new AccountRestrictionNotification { IsDeleted = true }) };
        var typeUrl = Convert.ToHexString("type.googleapis.com/protos.v1.AccountRestrictionNotification"u8);

        // The type URL is 60 characters long, hex 3C. With its two bytes of tag and length and the
        // four of the value that makes 66, hex 42, the length of the payload. The inner 10 01 is
        // IsDeleted, field 2.
        AssertWire(message, $"0A 42 0A 3C {typeUrl} 12 02 10 01");
    }

    /// <summary>
    /// Works in both directions, as a writer and a reader can go wrong separately.
    /// </summary>
    private static void AssertWire(IMessage message, string hex)
    {
        var expected = Bytes(hex);

        Assert.Equal(expected, message.ToByteArray());
        // The parser comes from the message's own descriptor, so the helper serves any message
        // type. Equality covers unknown fields too, so a value that lands under an unknown number
        // does not pass.
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(expected));
    }

    /// <summary>
    /// FromHexString refuses spaces, so they are removed first; that also lets a test join spaced
    /// hex with an unspaced run. An odd number of digits throws.
    /// </summary>
    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));
}
