using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class CardDealTests : LevelTest
{
    // The deck carries a dealt card, which slides onto its slot wherever the two stand; during a continue replay it
    // lies there at once.
    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 0)]
    public void ADealtCardLandsOnItsSlotAndStaysWithTheDeck(bool isReplaying, int ticks)
    {
        Start("r g b / g b r");
        var machine = new Node("Machine") { Position = new Vector3(1, 2, 0), LocalScale = new Vector3(0.8f) };
        var deck = new Node("Deck", machine) { LocalPosition = new Vector3(0.5f, 0, 0) };
        var slot = new Node("Slot", machine) { LocalPosition = new Vector3(2, -1, 0) };
        var card = Board.ViewAt<CardGeneratorCardProjectile>(Board.SpawnItem(VisualIds.CardProjectile))!;
        Board.IsContinueReplayPlaying = isReplaying;

        card.ThrowCard(deck, slot);
        Tick(ticks);

        Assert.Same(deck, card.Node.Parent);
        Assert.InRange(Vector3.Distance(slot.Position, card.Node.Position), 0, 1e-4f);
    }

    // A card taken back shrinks, then sinks into the deck below its mouth on its way back to the pool.
    [Fact]
    public void AHealedCardSinksBelowTheDeck()
    {
        Start("r g b / g b r");
        var deck = new Node("Deck") { Position = new Vector3(1, 2, 0) };
        var slot = new Node("Slot") { Position = new Vector3(2, 3, 0) };
        var card = Board.ViewAt<CardGeneratorCardProjectile>(Board.SpawnItem(VisualIds.CardProjectile))!;
        card.ThrowCard(deck, slot);
        Tick(30);

        card.HealCard();
        Tick(21); // near the end of its slide from the slot, at (1, 1) from the deck

        var place = card.Node.LocalPosition;
        Assert.Same(deck, card.Node.Parent);
        Assert.InRange(place.X, 0.01f, 0.2f);
        Assert.InRange(place.Y - (-0.4f + 1.4f * place.X), -1e-4f, 1e-4f);
    }

    // A machine deals its cards left to right, each into its own slot: a card sorts at its slot's number, so that it
    // lies over the ones dealt before it.
    [Fact]
    public void ACardDealtIntoASlotSortsAtItsNumberOverTheCardsBefore()
    {
        Start("[board Moves=9] / r y g b / y g b r / 24 24 24 24 / _ _ 24 24 / 259 _ 24 24");
        var machine = Board.ItemView<CardGeneratorItem>(At(0, 0))!;
        List<CardGeneratorCardProjectile> dealt = [];

        for (int slot = 0; slot < CardGeneratorInfo.Slots; slot++)
        {
            var card = Board.SpawnUntracked<CardGeneratorCardProjectile>(VisualIds.CardProjectile)!;
            machine.SetCardVisual(card, slot, ItemIds.Bomb, hasSuperSnitch: false, hasSuperThunder: false);

            Assert.Equal(slot, card.sortingGroup.SortingOrder);
            Assert.All(dealt, before => Assert.True(DrawOrder.Compare(card.Node, before.Node) > 0));
            dealt.Add(card);
        }
    }
}
