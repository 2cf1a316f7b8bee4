/*
 * Checks the asking, giving and sending of cards in a team's chat by calling the backend's team
 * service as a signed-up player would. The constructor signs the player up and joins a team, so
 * each test starts as a member of teamId. Tests put mates' asks into the chat through
 * WorldControls, answer them with Respond and read the outcome with Chat, moving the shared Clock
 * where an hour or a day must pass. An error type of Empty stands for success throughout.
 */
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;

namespace Quorvane.Backend.Tests;

/// <summary>Cards in a team's chat: mates' requests, the cards given in answer or sent, the day's limit, the player's own request.</summary>
public sealed class TeamCardTests : BackendTest
{
    private const long Card = 20010101;
    private const long OtherCard = 20010205;

    private readonly TestPlayer player;
    private readonly TeamService.TeamServiceClient service;
    private readonly string teamId;

    public TeamCardTests()
    {
        player = SignUp();
        service = new(player.Calls);
        // The save goes in before the join, as a team can require a level of those who enter it.
        Backend.Get<SaveStore>().Put(player.Id, new(1, "", 61));
        var team = service
            .SearchTeam(
                new()
                {
                    Page = 1,
                    Size = 50,
                    Preset = "a",
                }
            )
            .AvailableTeams.First(team => !team.Id.StartsWith("made-", StringComparison.Ordinal));
        teamId = team.Id;
        Assert.Equal(Empty, service.JoinTeamV2(new() { TeamId = teamId }).Error.Type);
    }

    private TeamCards Cards => Backend.Get<TeamCards>();

    [Fact]
    public void MatesAskForCardsOfTheRunningCollectionAFewTimesADayForADay()
    {
        HashSet<string> seen = [];
        for (var hour = 0; hour < 48; hour++)
        {
            foreach (var ask in Chat().ItemRequests.Where(ask => ask.Type == TeamCards.CardType))
            {
                // An ask stays for 24 hours and so turns up in many of the 48 hourly looks; the
                // set of message ids counts it once.
                seen.Add(ask.UserMessageId);
                Assert.Contains(ask.ItemId, Cards.RunningCards);
                Assert.Equal(TimeSpan.FromHours(24).TotalMilliseconds, ask.ExpiresAt - ask.SentEpoch);
                Assert.NotEqual(player.Id, ask.RequesterId);
            }
            Clock.Advance(TimeSpan.FromHours(1));
        }
        Assert.InRange(seen.Count, 3, 16);
    }

    [Fact]
    public void ARequestTakesOneCardAndTheDaysGiftsStopAtTheLimitUntilMidnight()
    {
        for (var i = 1; i <= 4; i++)
            Backend.Get<WorldControls>().TeamMateAsksForCard(player.Id, $"c{i}", Card);
        var asks = Chat().ItemRequests.Where(ask => ask.Type == TeamCards.CardType).ToList();
        var first = asks.Single(ask => ask.UserMessageId == "c1");

        Assert.Equal(Empty, Respond(first).Error.Type);
        Assert.DoesNotContain(Chat().ItemRequests, ask => ask.UserMessageId == "c1");
        Assert.Equal(Empty, Respond(asks.Single(ask => ask.UserMessageId == "c2")).Error.Type);
        Assert.Equal(Empty, Respond(asks.Single(ask => ask.UserMessageId == "c3")).Error.Type);
        var refused = Respond(asks.Single(ask => ask.UserMessageId == "c4"));

        Assert.Equal(CantAdjust, refused.Error.Type);
        // The day turns at midnight UTC: from Monday 12:00 this gives Tuesday 00:00, and the
        // refusal of the fourth gift must name that moment in milliseconds.
        var midnight = new DateTimeOffset(Clock.GetUtcNow().UtcDateTime.Date.AddDays(1), TimeSpan.Zero);
        Assert.Equal(midnight.ToUnixTimeMilliseconds(), refused.NextAvailableEpoch);
        Assert.Equal(3, Chat().DailyCardSendCount);
        Assert.Equal(3, Chat().DailyMaxCardSendLimit);

        // The clock stops exactly on midnight, so the count must be back at 0 on the first instant
        // of the new day. The refusal left c4 open, and the same ask now succeeds.
        Clock.Advance(midnight - Clock.GetUtcNow());
        Assert.Equal(0, Chat().DailyCardSendCount);
        Assert.Equal(Empty, Respond(asks.Single(ask => ask.UserMessageId == "c4")).Error.Type);
    }

    [Fact]
    public void TheSameGiftAgainIsAnsweredAsTheFirstWithoutASecondCardWhileAnotherMatesIsRefused()
    {
        Backend.Get<WorldControls>().TeamMateAsksForCard(player.Id, "c1", Card);
        var ask = Chat().ItemRequests.Single(ask => ask.UserMessageId == "c1");
        var mate = SignUp("mate-device");
        var mateService = new TeamService.TeamServiceClient(mate.Calls);
        Backend.Get<SaveStore>().Put(mate.Id, new(1, "", 61));
        Assert.Equal(Empty, mateService.JoinTeamV2(new() { TeamId = teamId }).Error.Type);
        Assert.Equal(Empty, Respond(ask).Error.Type);

        // The repeat from the same giver reports success but leaves the count at 1; the other mate
        // names the same ask, already filled, and gets CantAdjust.
        var again = Respond(ask);
        var another = mateService.RespondItem(
            new()
            {
                RequesterId = ask.RequesterId,
                Type = TeamCards.CardType,
                ItemId = ask.ItemId,
            }
        );

        Assert.Equal(Empty, again.Error.Type);
        Assert.Equal(1, Chat().DailyCardSendCount);
        Assert.Equal(CantAdjust, another.Error.Type);
    }

    [Fact]
    public void ARequestForACardNooneAskedForIsRefused()
    {
        Backend.Get<WorldControls>().TeamMateAsksForCard(player.Id, "c1", Card);
        var ask = Chat().ItemRequests.Single(ask => ask.UserMessageId == "c1");

        // The requester is one who did ask and only the card differs, so DataNotFound shows that
        // requester and card are matched together.
        var answer = service.RespondItem(
            new()
            {
                RequesterId = ask.RequesterId,
                Type = TeamCards.CardType,
                ItemId = OtherCard,
            }
        );

        Assert.Equal(DataNotFound, answer.Error.Type);
        Assert.Equal(0, Chat().DailyCardSendCount);
    }

    [Fact]
    public void TheOwnRequestIsAnsweredByAMateWithinTheHourAsAChatCardInTheInbox()
    {
        var request = new RequestItemRequest
        {
            Item = new()
            {
                RequesterId = player.Id,
                UserMessageId = "own-1",
                Type = TeamCards.CardType,
                ItemId = Card,
            },
        };
        Assert.Equal(Empty, service.RequestItem(request).Error.Type);
        Assert.Contains(Chat().ItemRequests, ask => ask.UserMessageId == "own-1");
        Assert.Equal(CantAdjust, service.RequestItem(request).Error.Type);

        Clock.Advance(TimeSpan.FromMinutes(61));
        // The answer is dropped. The call lets the backend serve a read at the new time before the
        // inbox table is queried directly, past the service.
        Chat();

        var entries = Backend
            .Get<Database>()
            .Query(
                $"SELECT entry FROM inbox WHERE user_id = {player.Id}",
                row => Zelto.Io.Platform.Proto.Inbox.V1.EntryWithParams.Parser.ParseFrom((byte[])row.GetValue(0))
            );
        var card = Assert.Single(entries, entry => entry.Id.StartsWith("card:own-1:", StringComparison.Ordinal));
        Assert.Equal(TeamCards.CardFromChatEntryType, card.Type);
        Assert.Equal($"{Card}", card.RewardAttributes.Items.Single().Custom);
        Assert.DoesNotContain(Chat().ItemRequests, ask => ask.UserMessageId == "own-1");
    }

    [Theory]
    [InlineData("a mate", Empty)]
    [InlineData("a stranger", IncorrectTarget)]
    [InlineData("oneself", IncorrectTarget)]
    public void ACardIsSentOnlyToAMateOrAFriend(string receiver, ErrorType expected)
    {
        // A mate is found as the author of a chat line, so the chat must already hold one that the
        // player did not write.
        var mate = Chat().TextMessages.Select(line => line.UserId).First(id => id != player.Id);
        var id = receiver switch
        {
            "a mate" => mate,
            "oneself" => player.Id,
            _ => "someone-else",
        };

        var answer = service.SendItem(
            new()
            {
                ReceiverId = id,
                Type = TeamCards.CardType,
                ItemId = Card,
            }
        );

        Assert.Equal(expected, answer.Error.Type);
        // A sent card counts towards the same daily number as an answered ask, and a refused one
        // leaves it at 0.
        Assert.Equal(expected == Empty ? 1 : 0, Chat().DailyCardSendCount);
    }

    /// <summary>
    /// The answer names the requester and the card but not the message, so two asks alike in both
    /// could not be told apart here.
    /// </summary>
    private RespondItemResponse Respond(TeamItemRequest ask) =>
        service.RespondItem(
            new()
            {
                RequesterId = ask.RequesterId,
                Type = TeamCards.CardType,
                ItemId = ask.ItemId,
            }
        );

    private ChatHistoryV2 Chat() => service.GetChatHistoryV2(new() { Epoch = 0 }).History;
}
