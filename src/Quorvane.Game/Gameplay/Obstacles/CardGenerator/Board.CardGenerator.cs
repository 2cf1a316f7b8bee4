/*
 * Keeps the rules of the card machines, while CardGeneratorItem shows them. Initialize pairs each
 * machine with a CardGeneratorInfo through the custom byte of its owner cell. Hits first open the
 * shutter, then deal into slots 0, 1 and 2 as the health falls to 2, 1 and 0, and the last one
 * schedules the power-ups. TryHeal goes the other way by one card and one health, and
 * LastHealedMove stops it in a move that has already dealt or taken back a card.
 */
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// Once a power-up has opened it, a card machine deals a card for every hit and takes one back for every move without.
// With the third card it breaks and throws the power-ups on its cards, and one more if all are alike.
public sealed partial class Board
{
    public const int MAX_CARD_GENERATORS = 10;

    internal const int CardGeneratorOpenHealth = 3;
    private const int cardGeneratorDestroyDelay = 65;
    private const int cardGeneratorJackpotDestroyDelay = 110;
    private const int cardGeneratorImmuneAfterFirstHitDelay = 29;
    private const byte lastCardThrowDuration = 35;

    /// <summary>Indexed by the custom byte of the machine's owner cell.</summary>
    internal readonly List<CardGeneratorInfo> cardGenerators = [];

    private void CardGenerator_Initialize()
    {
        cardGenerators.Clear();
        foreach (int index in CellsByColumn)
        {
            if (GetItemType(index) != ItemType.CARD_GENERATOR || !cells[index].IsOwner)
                continue;
            cells[index].Item.CustomByte = (byte)cardGenerators.Count;
            // The new info shuffles its decks with the random source passed in, so the order of
            // the cells affects which decks a machine gets.
            cardGenerators.Add(new CardGeneratorInfo(random));
        }
    }

    private void CardGenerator_TakeHit(in ItemHit hit)
    {
        if (hit.IsKill || ViewAt<CardGeneratorItem>(hit.VisualIndex) is not { } view)
            return;
        // The health is what the hit leaves: 4 has fallen to 3, so the shutter opens and no card
        // is dealt.
        if (hit.Health == CardGeneratorOpenHealth)
        {
            SetFamilyBusyAndLocked(hit, cardGeneratorImmuneAfterFirstHitDelay);
            return;
        }

        var info = cardGenerators[hit.CustomByte];
        CardGenerator_DecideCardOnHit(view, info, CardSlotAt(hit.Health));
        if (!hit.IsDestroyed)
            return;

        int delay = info.IsJackpot ? cardGeneratorJackpotDestroyDelay : cardGeneratorDestroyDelay;
        HoldThenClear(hit, delay);
        // The power-ups fly one tick after the hold, 66 ticks after the hit or 111 for a jackpot.
        CardGenerator_ThrowPowerUps(hit.Owner, info, delay + 1);
        view.OnCardGeneratorDestroy(info.IsJackpot, lastCardThrowDuration, delay);
    }

    /// <summary>The slot of the last card that a machine of this health shows.</summary>
    private static int CardSlotAt(int health) => CardGeneratorInfo.Slots - 1 - health;

    private void CardGenerator_DecideCardOnHit(CardGeneratorItem view, CardGeneratorInfo info, int slot)
    {
        // The last draw compares the first two cards, so both must have been dealt before it.
        if (slot == CardGeneratorInfo.Slots - 1)
            info.DecideLastCard(random);
        else
            info.DecideRandomCard(random, slot);
        info.LastHealedMove = NumRemainingMoves;
        if (SpawnUntracked<CardGeneratorCardProjectile>(VisualIds.CardProjectile) is { } card)
            view.SetCardVisual(card, slot, info.GetCurrentPowerUp(slot), HasSuperSnitch, HasSuperThunder);
    }

    private void CardGenerator_ThrowPowerUps(int owner, CardGeneratorInfo info, int delay)
    {
        int count = CardGeneratorInfo.Slots + (info.IsJackpot ? 1 : 0);
        for (int slot = 0; slot < count; slot++)
        {
            int powerUp = info.GetCurrentPowerUp(Math.Min(slot, CardGeneratorInfo.Slots - 1));
            // Each rocket is turned by its own draw, so those of one jackpot can point different
            // ways.
            if (powerUp == ItemIds.RocketV && random.Value() > 0.5f)
                powerUp = ItemIds.RocketH;
            AddAction_ThrowPowerUp(
                NumTicks + delay,
                owner,
                powerUp,
                PowerUpThrowSource.CARD_GENERATOR,
                ReplaceScanType.CARD_GENERATOR,
                CardGeneratorItem.GetPowerUpOffset(slot)
            );
        }
    }

    private void CardGenerator_TryHeal(int owner)
    {
        ref var machine = ref cells[owner].Item;
        var info = cardGenerators[machine.CustomByte];
        // A broken machine (0) and one without cards (3 or 4) have nothing to take back.
        if (
            framesUntilHeal != 0
            || machine.RemainingHealth is 0 or >= CardGeneratorOpenHealth
            || info.LastHealedMove == NumRemainingMoves
        )
            return;
        info.LastHealedMove = NumRemainingMoves;
        // The slot must be worked out before the health rises: at health 1 it is slot 1, the
        // second card. The info keeps that card's index, and the next deal into the slot steps on
        // from it.
        ItemView<CardGeneratorItem>(owner)?.Heal(CardSlotAt(machine.RemainingHealth));
        machine.RemainingHealth++;
    }
}
