using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Team.V1;
using static Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using StatusCode = Grpc.Core.StatusCode;

namespace Quorvane.Teams;

// Help between mates: asking for lives and cards, giving them, and writing. Asking and writing are optimistic: the
// entry is in the chat at once, under an id the game makes, and leaves it again when the request fails.
public sealed partial class TeamsManager
{
    public const string CARD_ITEM_TYPE = "CARD";

    /// <summary>What answering a mate's ask for lives pays, once per ask, through the reward queue under this id.</summary>
    public const int HelpCoins = 5;
    public const long HelpRewardId = 60;

    private const string HelpClaimPrefix = "team-help:";
    private const long MillisecondsPerSecond = 1000;
    private const long AskClockSlackSecs = 24 * 60 * 60;
    private const string HelpsMadeKey = "s_help_made";
    private const string CardsDonatedKey = "s_card_donated";

    /// <summary>
    /// A chat line that the backend refuses for the member's pace, a rate limit's status rather than an answer: the
    /// protocol's "a limit is reached, or a request came too early", which no other answer of a chat line carries.
    /// </summary>
    public const ErrorType TooFast = CantAdjust;

    /// <summary>What a request fails with whose answer never came, as a refusal that names no error does.</summary>
    public const ErrorType NoAnswer = Other;

    /// <summary>While a life request is pending the next one's time is unknown.</summary>
    public const long PENDING_REQUEST_EPOCH = -1;

    private bool requestLifeInProgress;
    private bool requestCardInProgress;
    private bool sendTeamEventInviteInProgress;

    public Task<ErrorType> SendLife(string userId) => SendLifeInternal(userId);

    public async Task<ErrorType> SendLifeInternal(string userId)
    {
        var error = Outcome((await Gated(teamsService.SendLife, new SendLifeRequest { RequesterId = userId }))?.Error);
        if (error == Empty)
            ProfileModule.IncreaseStatsFieldInt(HelpsMadeKey, 1);
        return error;
    }

    public Task<ErrorType> SendCard(string userId, long cardId) => SendCardInternal(userId, cardId);

    public async Task<ErrorType> SendCardInternal(string userId, long cardId)
    {
        var request = new SendItemRequest
        {
            ReceiverId = userId,
            Type = CARD_ITEM_TYPE,
            ItemId = cardId,
        };
        var reply = await Gated(teamsService.SendCard, request);
        return CardGiven(Outcome(reply?.Error), reply?.NextAvailableEpoch ?? 0);
    }

    public Task<ErrorType> SendCardToCardRequest(string userId, long cardId) =>
        SendCardToCardRequestInternal(userId, cardId);

    public async Task<ErrorType> SendCardToCardRequestInternal(string userId, long cardId)
    {
        var request = new RespondItemRequest
        {
            RequesterId = userId,
            Type = CARD_ITEM_TYPE,
            ItemId = cardId,
        };
        var reply = await Gated(teamsService.SendCardToRequest, request);
        return CardGiven(Outcome(reply?.Error), reply?.NextAvailableEpoch ?? 0);
    }

    /// <summary>One request at a time; the one it replaces comes back when it fails.</summary>
    public async Task<ErrorType> RequestLife()
    {
        if (requestLifeInProgress)
            return Other;
        var id = NewUserMessageId();
        Chat.AppendToChatHistoryCached(ChatEntry.ChatType.LIFE_REQUEST, id, "", 0);
        ServerTeams.HelpRequestAvailableEpochInMS = PENDING_REQUEST_EPOCH;
        requestLifeInProgress = true;
        var (error, next) = await RequestLifeInternal(id);
        requestLifeInProgress = false;
        ServerTeams.HelpRequestAvailableEpochInMS = NextRequestTime(error, next);
        if (error != Empty)
            Chat.RemoveFromChatHistoryCached(id);
        return error;
    }

    public async Task<(ErrorType, long)> RequestLifeInternal(string userMessageId)
    {
        var reply = await Gated(teamsService.RequestLife, new RequestLifeRequest { UserMessageId = userMessageId });
        return Asked(Outcome(reply?.Error), reply?.NextRequestAvailableEpoch ?? 0);
    }

    /// <summary>A card request is on its way: another one now would be refused unsent.</summary>
    public bool IsCardRequestInProgress => requestCardInProgress;

    public async Task<ErrorType> RequestCollectionCard(long cardId)
    {
        if (requestCardInProgress)
            return Other;
        var id = NewUserMessageId();
        Chat.AppendToChatHistoryCached(ChatEntry.ChatType.COLLECTION_CARD_REQUEST, id, "", cardId);
        requestCardInProgress = true;
        var (error, next) = await RequestCardInternal(id, cardId);
        requestCardInProgress = false;
        Player.ServerData.CollectionCardTradeData.NextRequestAvailableUtc = NextRequestTime(error, next);
        if (error != Empty)
        {
            LogError($"Failed to request card {cardId}, {error}");
            Chat.RemoveFromChatHistoryCached(id);
        }
        return error;
    }

    public async Task<(ErrorType, long)> RequestCardInternal(string userMessageId, long cardId)
    {
        var request = new RequestItemRequest
        {
            Item = new ItemRequest
            {
                RequesterId = Player.UserId,
                RequesterEpoch = Util.GetUtcTimeMilliseconds(),
                UserMessageId = userMessageId,
                Type = CARD_ITEM_TYPE,
                ItemId = cardId,
            },
        };
        var reply = await Gated(teamsService.RequestCard, request);
        return Asked(Outcome(reply?.Error), reply?.NextRequestAvailableEpoch ?? 0);
    }

    /// <summary>Several messages may be on their way at once; each takes the gate in turn.</summary>
    public async Task<ErrorType> SendMessage(string message)
    {
        var id = NewUserMessageId();
        Chat.AppendToChatHistoryCached(ChatEntry.ChatType.MESSAGE, id, message, 0);
        var error = await SendMessageInternal(message, id);
        if (error != Empty)
            Chat.RemoveFromChatHistoryCached(id);
        return error;
    }

    public async Task<ErrorType> SendMessageInternal(string message, string userMessageId)
    {
        var request = new SendChatMessageRequest { Text = message, UserMessageId = userMessageId };
        var (reply, status) = await GatedWithStatus(teamsService.SendChatMessage, request);
        return status == StatusCode.ResourceExhausted ? TooFast : Outcome(reply?.Error);
    }

    /// <summary>
    /// Invites the team to the co-op heist. The invitation shows in the chat at once, in place of an earlier one of the
    /// same round, and goes again if the send fails. Without that event, or while a send is under way, nothing is sent.
    /// </summary>
    public async Task<bool> SendTeamEventInvite()
    {
        if (sendTeamEventInviteInProgress || TeamEventSeams.CoOpHeist is not { } heist)
            return false;
        var id = heist.OwnTeamInviteMessageId;
        Chat.RemoveFromChatHistoryCached(id);
        Chat.AppendToChatHistoryCached(ChatEntry.ChatType.EVENT_INVITE, id, "", 0);
        heist.MaybeSetHasActiveTeamEventInvite(true);
        sendTeamEventInviteInProgress = true;
        bool isSent;
        try
        {
            isSent = await heist.SendTeamInvite(id);
        }
        finally
        {
            sendTeamEventInviteInProgress = false;
        }
        if (!isSent)
        {
            Chat.RemoveFromChatHistoryCached(id);
            heist.MaybeSetHasActiveTeamEventInvite(false);
        }
        return isSent;
    }

    /// <summary>
    /// Counts the player's help on a mate's ask for lives, once: it counts towards opening the chat, and its coins are
    /// queued under <see cref="HelpRewardId"/> with the ask's identity in the same save, for the caller to fly or earn.
    /// False when it was counted before, on this device or, by the claim in the save, before a relaunch. The claim is
    /// kept while the service may still list the ask: until it expires (<paramref name="askExpiresAtMs"/>, 0 when
    /// unknown), and a day more for a device's clock that runs ahead of the service's.
    /// </summary>
    public static bool CountHelp(string userMessageId, long askExpiresAtMs)
    {
        var earned = ServerTeams.CoinEarnedLifeRequests;
        if (earned.Contains(userMessageId))
            return false;
        var coins = new RewardData(RewardData.COIN_REWARD, $"{HelpCoins}");
        var keptUntil =
            askExpiresAtMs > 0 ? askExpiresAtMs / MillisecondsPerSecond + AskClockSlackSecs : PlayerData.KeptForGood;
        if (!Player.QueueRewardsOnce(HelpClaimPrefix + userMessageId, [coins], HelpRewardId, isSilent: true, keptUntil))
            return false;
        earned.Add(userMessageId);
        ServerTeams.HelpCountInTeam++;
        return true;
    }

    /// <summary>
    /// The service's word stands for the helps: an ask that it lists with the player among its helpers is a help given,
    /// whether its answer came late, never came, or came before a relaunch. Each one not yet counted is counted and paid
    /// here, at once, with a word on the open chat page.
    /// </summary>
    private void CountConfirmedHelps(ChatHistoryV2 history)
    {
        foreach (var ask in history.ItemRequests)
        {
            if (!IsHelpedLifeAsk(ask) || !CountHelp(ask.UserMessageId, ask.ExpiresAt))
                continue;
            Player.EarnedQueuedReward(HelpRewardId);
            if (IsChatPageActive)
                FloatingTextManager.Instance?.Play($"+{HelpCoins}", default, FloatingText.CoinAmount);
        }
    }

    private static bool IsHelpedLifeAsk(TeamItemRequest ask) =>
        ask.Type == ChatHistoryData.LifeItemType
        && ask.RequesterId != Player.UserId
        && ask.HelperIds.Contains(Player.UserId);

    private static string NewUserMessageId() => Guid.NewGuid().ToString("D");

    /// <summary>The service's time after a refusal for being too early; 0 after any other failure, so a retry may come at once.</summary>
    private static long NextRequestTime(ErrorType error, long next) =>
        error == Empty ? next
        : error == CantAdjust && next >= 1 ? next
        : 0;

    private static (ErrorType, long) Asked(ErrorType error, long next) =>
        error switch
        {
            Empty or CantAdjust => (error, next),
            _ => (error, PENDING_REQUEST_EPOCH),
        };

    private ErrorType CardGiven(ErrorType error, long nextAvailable)
    {
        if (error != Empty)
            return error;
        Player.ServerData.CollectionCardTradeData.NextCardSendAvailableUtc = nextAvailable;
        ProfileModule.IncreaseStatsFieldInt(CardsDonatedKey, 1);
        return error;
    }
}
