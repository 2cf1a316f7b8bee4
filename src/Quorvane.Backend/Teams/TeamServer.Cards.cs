using Grpc.Core;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using RelationStatus = Zelto.Io.Platform.Proto.Social.V1.RelationStatus;

namespace Quorvane.Backend;

// Cards between mates: a request posted to the team, a card given in answer to one, and a card sent outright to a mate
// or a friend. Every gift counts against the giver's limit of the UTC day, whichever way it went.
public sealed partial class TeamServer
{
    public override Task<RequestItemResponse> RequestItem(RequestItemRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            var userId = context.UserId;
            if (teams.TeamOf(userId) is not { } team)
                return new RequestItemResponse { Error = Fail(DataNotFound) };
            if (request.Item is not { Type: TeamCards.CardType } item)
                return new RequestItemResponse { Error = Fail(Other) };
            if (!cards.RunningCards.Contains(item.ItemId))
                return new RequestItemResponse { Error = Fail(DataNotFound) };
            var next = cards.LastRequest(userId) + TeamCards.RequestCooldown;
            if (next > clock.Now)
            {
                return new RequestItemResponse
                {
                    NextRequestAvailableEpoch = next.Value.ToUnixTimeMilliseconds(),
                    Error = Fail(CantAdjust),
                };
            }
            if (cards.IsAskIdOfAnother(userId, item.UserMessageId))
                return new RequestItemResponse { Error = Fail(IncorrectTarget) };
            cards.PutRequest(team.Id, userId, item.UserMessageId, item.ItemId);
            return new RequestItemResponse
            {
                NextRequestAvailableEpoch = (clock.Now + TeamCards.RequestCooldown).ToUnixTimeMilliseconds(),
                Error = Ok(),
            };
        });

    /// <summary>
    /// Gives a card in answer to a mate's open request for it; a real asker finds it in their inbox. The same gift again,
    /// as a game sends it whose answer was lost on the way, is answered as the first was and gives nothing more.
    /// </summary>
    public override Task<RespondItemResponse> RespondItem(RespondItemRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            var userId = context.UserId;
            if (teams.TeamOf(userId) is not { } team)
                return new RespondItemResponse { Error = Fail(DataNotFound) };
            if (request.RequesterId == userId)
                return new RespondItemResponse { Error = Fail(IncorrectTarget) };
            var ask = cards
                .OpenAsksOf(team)
                .Find(ask => ask.UserId == request.RequesterId && ask.CardId == request.ItemId);
            if (ask is not null && teams.HelpersOf(ask.UserId, ask.UserMessageId).Contains(userId))
                return new RespondItemResponse { Error = Ok(), NextAvailableEpoch = cards.NextGiftEpoch(userId) };
            var refusal =
                request.Type != TeamCards.CardType ? Other
                : ask is null ? DataNotFound
                : ask.IsFull || cards.IsAtDailyLimit(userId) ? CantAdjust
                : Empty;
            if (refusal != Empty)
                return new RespondItemResponse
                {
                    Error = Fail(refusal),
                    NextAvailableEpoch = cards.NextGiftEpoch(userId),
                };
            teams.AddHelper(ask!.UserId, ask.UserMessageId, userId);
            GiveCard(
                userId,
                ask.UserId,
                ask.CardId,
                $"card:{ask.UserMessageId}:{userId}",
                TeamCards.CardFromChatEntryType
            );
            return new RespondItemResponse { Error = Ok(), NextAvailableEpoch = cards.NextGiftEpoch(userId) };
        });

    /// <summary>Sends a card to a team mate or a friend, who finds it in their inbox.</summary>
    public override Task<SendItemResponse> SendItem(SendItemRequest request, ServerCallContext context) =>
        Answer(() =>
        {
            var userId = context.UserId;
            var team = teams.TeamOf(userId);
            var isReceiver =
                team is not null && teams.MemberOf(team, request.ReceiverId) is not null
                || social.StatusOf(userId, request.ReceiverId) == RelationStatus.FriendInGame;
            var refusal =
                request.Type != TeamCards.CardType ? Other
                : !cards.RunningCards.Contains(request.ItemId) ? DataNotFound
                : request.ReceiverId == userId || !isReceiver ? IncorrectTarget
                : cards.IsAtDailyLimit(userId) ? CantAdjust
                : Empty;
            if (refusal != Empty)
                return new SendItemResponse { Error = Fail(refusal), NextAvailableEpoch = cards.NextGiftEpoch(userId) };
            GiveCard(
                userId,
                request.ReceiverId,
                request.ItemId,
                $"card:{Guid.NewGuid():N}",
                TeamCards.CardSentEntryType
            );
            return new SendItemResponse { Error = Ok(), NextAvailableEpoch = cards.NextGiftEpoch(userId) };
        });

    private void GiveCard(string giverId, string receiverId, long cardId, string entryId, int entryType)
    {
        cards.CountGift(giverId);
        if (teams.Population.Find(receiverId) is null)
            inboxes.Send(receiverId, inboxes.Compose(entryId, entryType, "", [CardItem(cardId)], giverId));
    }

    /// <summary>The cards that mates gave in answer to the player's request arrive in the inbox, each once.</summary>
    private void DeliverCards(TeamRecord team, string userId)
    {
        foreach (var (ask, helperId) in cards.AnswersToOwn(team, userId))
        {
            inboxes.Send(
                userId,
                inboxes.Compose(
                    $"card:{ask.UserMessageId}:{helperId}",
                    TeamCards.CardFromChatEntryType,
                    "",
                    [CardItem(ask.CardId)],
                    helperId
                )
            );
        }
    }

    /// <summary>Every card request still open, whatever the fetch's epoch, until it is answered, expires or the season ends.</summary>
    private IEnumerable<TeamItemRequest> CardAsksOf(TeamRecord team) =>
        cards.OpenAsksOf(team).Where(ask => !ask.IsFull).OrderBy(ask => ask.Sent).Select(RequestOf);

    private static InboxItem CardItem(long cardId) => new($"{cardId}", "1", $"{cardId}");

    private TeamItemRequest RequestOf(CardAsk ask) =>
        new()
        {
            RequesterId = ask.UserId,
            RequesterParams = { ParamsOf(ask.UserId) },
            HelperIds = { ask.HelperIds },
            CurrentHelpCount = ask.HelperIds.Count,
            SentEpoch = ask.Sent.ToUnixTimeMilliseconds(),
            UserMessageId = ask.UserMessageId,
            Type = TeamCards.CardType,
            ItemId = ask.CardId,
            ExpiresAt = ask.Expires.ToUnixTimeMilliseconds(),
        };
}
