using Grpc.Core;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Player;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.UI;
using Quorvane.Utilities;
using TeamWire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tests.Events.Collection;

/// <summary>
/// Asking the team for a card from the album's card view tells the player what became of the ask: an ask that the team
/// took shows in the chat without a word, one that the backend refused says why, or that it was turned down, one that
/// got no answer says so, and a second tap while the first ask is on its way sends nothing and says that the player
/// asked a moment ago. All of them said nothing, so the player could not tell whether the team was asked.
/// </summary>
public sealed class CardRequestAnswerTests : WholeGameTest
{
    private const int Level = 61;
    private const int Card = 20_010_101;
    private const string AskedNotLongAgo = "You asked for a card not long ago!";
    private const string Refused = "The server turned that down.";
    private const string NoAnswer = "The server did not answer.\nTry again!";
    private static readonly long BackendsNextAsk = Util.GetUtcTimeMilliseconds() + 3_600_000;

    private readonly CallSpy spy = new();

    public CardRequestAnswerTests()
    {
        StartBackend(spy);
        Launch(Level);
        CollectionEventManager.Instance!.EventData.State = GameEventState.SCORABLE_SUB_SCORABLE;
        JoinTheFirstTeamFound();
        PopUpManager.Instance.CloseAll();
        RunFrames(2);
    }

    public enum Answer
    {
        TheTeamIsAsked,
        TooSoon,
        NotInATeam,
        None,
    }

    [Theory]
    [InlineData(Answer.TheTeamIsAsked, "", true)]
    [InlineData(Answer.TooSoon, AskedNotLongAgo, false)]
    [InlineData(Answer.NotInATeam, Refused, false)]
    [InlineData(Answer.None, NoAnswer, false)]
    public void AnAskSaysWhatBecameOfIt(Answer answer, string told, bool staysInTheChat)
    {
        if (answer != Answer.TheTeamIsAsked)
            spy.Answers[typeof(TeamWire.RequestItemRequest)] = _ => Refusal(answer);

        TapAskOnTheCard();
        RunUntil(() => spy.CallsOf<TeamWire.RequestItemRequest>().Count == 1, maxSeconds: 10);
        RunSeconds(1);

        Assert.Equal(told, ShownFloatingText());
        Assert.Equal(staysInTheChat, OwnCardAsks().Any());
    }

    [Fact]
    public void ASecondTapWhileTheAskIsOnItsWaySaysSoAndSendsNothing()
    {
        // Both taps reach the game between two of its frames, as on a busy machine: the first ask is on its way.
        TapAskOnTheCard();
        var second = TapAskOnTheCard();
        RunFrames(2);

        Assert.Equal(AskedNotLongAgo, ShownFloatingText());
        Assert.False(second.IsClosed);
        RunUntil(() => PlayerData.Instance.ServerData.CollectionCardTradeData.NextRequestAvailableUtc > 0, 10);
        Assert.Single(spy.CallsOf<TeamWire.RequestItemRequest>());
        Assert.Single(OwnCardAsks());
    }

    /// <summary>The card opened large from the album, not owned, and its Ask button tapped.</summary>
    private CollectionCardInspectPopUp TapAskOnTheCard()
    {
        var em = CollectionEventManager.Instance!;
        var inspect = (CollectionCardInspectPopUp)em.ShowScreen("CardInspect", openOnTop: true)!;
        inspect.Initialize(em.GetCardConfigByInventoryId(Card)!, inspect.Node, newIndicatorVisible: false);
        inspect.OnRequestButtonClicked();
        return inspect;
    }

    private static Task<object> Refusal(Answer answer) =>
        answer switch
        {
            Answer.TooSoon => Answered(TeamWire.ErrorType.CantAdjust, BackendsNextAsk),
            Answer.NotInATeam => Answered(TeamWire.ErrorType.DataNotFound, 0),
            _ => throw new RpcException(new Status(StatusCode.Unavailable, "stalled")),
        };

    private static Task<object> Answered(TeamWire.ErrorType error, long nextAsk) =>
        Task.FromResult<object>(
            new TeamWire.RequestItemResponse
            {
                Error = new() { Type = error },
                NextRequestAvailableEpoch = nextAsk,
            }
        );

    private static IEnumerable<ChatEntry> OwnCardAsks() =>
        PlayerData
            .Instance.CacheData.TeamsData.ChatHistoryData.GetChatHistory()
            .Where(entry => entry.Type == ChatEntry.ChatType.COLLECTION_CARD_REQUEST && entry.ItemId == Card);
}
