using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Tests.Net;
using Quorvane.UI;

namespace Quorvane.Tests.Teams;

/// <summary>
/// A card given to a mate's request in the team chat pays 5 coins, however the chat stands when the answer comes: the
/// coins were queued only while the cell still showed the request, so a player who left the chat, or whose cell went to
/// another row, gave the card and had it counted without the coins.
/// </summary>
public sealed class ChatCardGiftTests : WholeGameTest
{
    private const int Level = 61;
    private const string AskId = "c1";
    private const int Card = 20_010_101;
    private const int GiftCoins = 5;

    private readonly CallSpy spy = new();

    public ChatCardGiftTests()
    {
        StartBackend(spy);
        Launch(Level);
    }

    public enum Leaving
    {
        StaysOnTheChat,
        GoesHome,
        CellShowsAnotherRow,
    }

    [Theory]
    [InlineData(Leaving.StaysOnTheChat)]
    [InlineData(Leaving.GoesHome)]
    [InlineData(Leaving.CellShowsAnotherRow)]
    public void ACardGiftPaysItsCoinsWhereverThePlayerIsWhenItsAnswerComes(Leaving leaving)
    {
        JoinATeamWhoseMateAsksForTheCard();
        var cell = OpenTheChatOnTheRequest();
        var (coins, copies) = (PlayerData.Instance.Coin, Copies);

        // The gift goes out at the tap; its answer is taken in on a frame, and none runs before the player has moved.
        cell.OnHelpButtonClicked();
        Leave(cell, leaving);
        RunUntil(() => Copies < copies, maxSeconds: 10);
        RunSeconds(4);

        Assert.Equal(
            (copies - 1, 1, coins + GiftCoins),
            (Copies, PlayerData.Instance.ServerData.CollectionCardTradeData.SentCardsToday, PlayerData.Instance.Coin)
        );
        Assert.DoesNotContain(PlayerData.Instance.RewardQueue.RewardEntries, IsHelpCoins);
    }

    private static long Copies => CollectionEventManager.Instance!.Inventory.GetTotalAmount(Card);

    private static bool IsHelpCoins(RewardEntry entry) => entry.RewardId == TeamsManager.HelpRewardId;

    private void JoinATeamWhoseMateAsksForTheCard()
    {
        // Past the album's introduction, where cards may be traded, with spares of the card to give.
        var collection = CollectionEventManager.Instance!;
        collection.EventData.State = GameEventState.SCORABLE_SUB_SCORABLE;
        collection.Inventory.Add(Card, 3);
        JoinTheFirstTeamFound();
        Backend.Get<WorldControls>().TeamMateAsksForCard(PlayerData.Instance.UserId, AskId, Card);
    }

    private UITeamsCellChatCardRequest OpenTheChatOnTheRequest() =>
        OpenTheTeamsTabOn<UITeamsCellChatCardRequest>(cell => cell.Node.Name == $"Card {AskId}");

    /// <summary>What the player does before the answer is in: nothing, the home tab, or a scroll that reuses the cell.</summary>
    private static void Leave(UITeamsCellChatCardRequest cell, Leaving leaving)
    {
        switch (leaving)
        {
            case Leaving.GoesHome:
                HomeHUD.Instance.NavigationPanel.SelectHomeButton();
                break;
            case Leaving.CellShowsAnotherRow:
                var chat = cell.Node.GetInParent<UITeamsPanelChat>()!;
                var other = new ChatEntry
                {
                    Type = ChatEntry.ChatType.COLLECTION_CARD_REQUEST,
                    UserMessageId = "c2",
                    SenderUserId = "another-mate",
                    ItemId = Card,
                    MaxHelpCount = 1,
                };
                cell.Initialize(other, chat, null);
                break;
        }
    }
}
