/*
 * Holds the level's perk cards as an array of type and availability, and turns them into effects
 * on the board. TryGivePowerCardRewards pays the start cards while it holds input back, and
 * PowerCards_OnMoveSpent checks the others. One-off cards go through PowerCards_TryConsume, which
 * marks them used but keeps them in the array; recurring ones only ask PowerCards_IsSelected,
 * which ignores use. Until PowerCards_OnLevelStart fills the array, nothing is paid.
 */
using Quorvane.Events.PowerCards;

namespace Quorvane.Gameplay;

// The perks that the player brought into the level: some pay out at its start, others at certain move counts.
public sealed partial class Board
{
    private const int FreeBoosterDelay = 20;
    private const int LastMove = 1;
    private const int ThorsCallMove = 5;
    private const int MjolnirAndUfoMove = 10;
    /// <summary>
    /// The intervals count moves spent, while the move numbers above count moves left.
    /// </summary>
    private const int GrenadeInterval = 5;
    private const int DragonInterval = 10;
    private const int MjolnirTicksPerColumn = 2;

    // Open-ended actions: their handlers end them.

    private static readonly (PowerCardType Card, int Moves)[] MoveCards =
    [
        (PowerCardType.PLUS_ONE_MOVE, 1),
        (PowerCardType.PLUS_TWO_MOVES, 2),
        (PowerCardType.PLUS_THREE_MOVE, 3),
    ];
    /// <summary>
    /// Boosters are given in this order, one per call.
    /// </summary>
    private static readonly (PowerCardType Card, int Booster)[] BoosterCards =
    [
        (PowerCardType.FREE_HAMMER, HammerBoosterIndex),
        (PowerCardType.FREE_CANNON, CannonBoosterIndex),
        (PowerCardType.FREE_AXE, AxeBoosterIndex),
    ];

    private PowerCardData[] powerCards_Cards = [];
    /// <summary>
    /// True while this code holds its one count in inputDisabledCount.
    /// </summary>
    private bool powerCards_IsWaitingForStartCards;

    public int PowerCards_ActiveCount => powerCards_Cards.Count(card => card.IsAvailable);

    /// <summary>
    /// Must name the same cards as MoveCards and BoosterCards. One named only here would never be
    /// consumed, so input would be taken and returned over and over.
    /// </summary>
    public static bool CheckIsStartCard(PowerCardType type) =>
        type
            is PowerCardType.PLUS_ONE_MOVE
                or PowerCardType.PLUS_TWO_MOVES
                or PowerCardType.PLUS_THREE_MOVE
                or PowerCardType.FREE_HAMMER
                or PowerCardType.FREE_CANNON
                or PowerCardType.FREE_AXE;

    public int[] PowerCards_GetConsumedTypes() =>
        [
            .. powerCards_Cards
                .Where(card => card is { IsAvailable: false, CardType: not PowerCardType.NONE })
                .Select(card => (int)card.CardType),
        ];

    /// <summary>Whether the level has the card, used or not.</summary>
    public bool PowerCards_IsSelected(PowerCardType type)
    {
        foreach (var card in powerCards_Cards)
        {
            if (card.CardType == type)
                return true;
        }
        return false;
    }

    internal void PowerCards_OnLevelStart(IEnumerable<PowerCardType> types) =>
        powerCards_Cards = [.. types.Select(type => new PowerCardData(type, IsAvailable: true))];

    /// <summary>
    /// Spends one card per call, so two of a type need two calls.
    /// </summary>
    private bool PowerCards_TryConsume(PowerCardType type)
    {
        // The cards are structs, so the ref is needed to change the array and not a copy.
        foreach (ref var card in powerCards_Cards.AsSpan())
        {
            if (card.CardType != type || !card.IsAvailable)
                continue;
            card.IsAvailable = false;
            return true;
        }
        return false;
    }

    private void PowerCards_OnLevelContinue()
    {
        // These two fire with one move left, a point that can come again after a continue; the
        // others keep their state.
        foreach (ref var card in powerCards_Cards.AsSpan())
            card.IsAvailable |= card.CardType is PowerCardType.LAST_BREATH or PowerCardType.AXE_FINALE;
    }

    private void TryDisableInputForStartCards()
    {
        if (
            powerCards_IsWaitingForStartCards
            || isTutorialActive
            || !Array.Exists(powerCards_Cards, static card => card.IsAvailable && CheckIsStartCard(card.CardType))
        )
            return;
        powerCards_IsWaitingForStartCards = true;
        // Win-back moves raise the same counter, so each side must lower it exactly once for its
        // own raise.
        inputDisabledCount++;
    }

    /// <summary>One reward per rest of the board: the moves, then each free booster, and then input returns.</summary>
    private void TryGivePowerCardRewards()
    {
        if (powerCards_Cards.Length == 0 || IsMiniGameActive)
            return;
        TryDisableInputForStartCards();
        // A call that gives something stops here. With PLUS_ONE_MOVE, PLUS_THREE_MOVE and
        // FREE_AXE, the first such call adds 4 moves, the second gives the axe, and the third
        // finds nothing left and returns input.
        if (!powerCards_IsWaitingForStartCards || !CanGiveStartReward || TryGiveMoveCards() || TryGiveBoosterCard())
            return;
        powerCards_IsWaitingForStartCards = false;
        inputDisabledCount--;
    }

    private bool TryGiveMoveCards()
    {
        int total = 0;
        foreach (var (card, moves) in MoveCards)
            total += PowerCards_TryConsume(card) ? moves : 0;
        if (total > 0)
            AddAction_AddMoves(NumTicks, total);
        return total > 0;
    }

    private bool TryGiveBoosterCard()
    {
        foreach (var (card, booster) in BoosterCards)
        {
            if (!PowerCards_TryConsume(card))
                continue;
            AddAction_GiveFreeIgb(NumTicks + FreeBoosterDelay, booster - 1);
            return true;
        }
        return false;
    }

    private void PowerCards_OnMoveSpent()
    {
        int next = NumTicks + 1;
        int center = Coord2Index(Size.X / 2, Size.Y / 2);
        int topRow = Size.Y - 2;

        if (IsDue(PowerCardType.LAST_BREATH, LastMove))
            LastBreath_BlastAll();
        if (IsDue(PowerCardType.AXE_FINALE, LastMove))
            AxeFinale_FireAllRows();
        // Has no move condition, so it goes with the first move spent.
        if (PowerCards_TryConsume(PowerCardType.THROW_SHURIKEN))
            AddAction_Shuriken(next, center);
        if (IsDue(PowerCardType.MJOLNIR_ROW, MjolnirAndUfoMove))
            StrikeMiddleRow();
        if (IsDue(PowerCardType.THORS_CALL, ThorsCallMove))
        {
            AddActionEarly(next, ActionType.MJOLNIR, Coord2Index(0, topRow), StrikeDuration);
            AddActionEarly(next, ActionType.MJOLNIR, Coord2Index(Size.X - 2, topRow), StrikeDuration);
        }
        if (IsDue(PowerCardType.UFO_DROP, MjolnirAndUfoMove))
            AddAction_UfoGift(next);
        if (Recurs(PowerCardType.GRENADE_BLAST, GrenadeInterval))
            AddAction_Grenade(next, Coord2Index(0, topRow), GetNextHitID(), isPainter: false, index: 0);
        if (Recurs(PowerCardType.DRAGON_BLAZE, DragonInterval))
            AddAction_DragonCage(next, Coord2Index(Size.X - 1, Size.Y - 1));
        // A flag, not a count: several moves before the next selection yield one mark.
        hotspotSelectPending |= PowerCards_IsSelected(PowerCardType.HOTSPOT);

        // The move count is tested first, so the card is not spent on the wrong move.
        bool IsDue(PowerCardType card, int movesLeft) => NumRemainingMoves == movesLeft && PowerCards_TryConsume(card);

        // Does not consume the card: an interval of 5 pays at 5, 10 and 15 spent moves.
        bool Recurs(PowerCardType card, int interval) => SpentMoveCount % interval == 0 && PowerCards_IsSelected(card);
    }

    private void StrikeMiddleRow()
    {
        for (int x = 0; x < Size.X; x++)
        {
            int target = Coord2Index(x, Size.Y / 2 - 1);
            // The hits are staggered by column: x = 0 at NumTicks + 1, x = 4 at NumTicks + 9.
            AddActionEarly(
                NumTicks + 1 + MjolnirTicksPerColumn * x,
                ActionType.MJOLNIR,
                target,
                StrikeDuration
            ).Mjolnir_FixedTargetCellIndex = target;
        }
    }

    private void LastBreath_BlastAll()
    {
        Feedback.Sound("Crossbow_Arrow_Rain", randomizePitch: false);
        AddAction_CrossbowScan(NumTicks + 1, cellIndex: 0);
    }

    private void AxeFinale_FireAllRows()
    {
        for (int y = 0; y < Size.Y; y++)
        {
            int first = Coord2Index(0, y);
            // Relies on a row's cells having consecutive indices. A row is skipped only when all
            // its cells are truly invisible; otherwise the axe is triggered at its first cell,
            // even if that one is invisible.
            if (!Enumerable.Range(first, Size.X).All(IsTrulyInvisibleCell))
                TriggerAxe(first);
        }
    }

    private record struct PowerCardData(PowerCardType CardType, bool IsAvailable);
}
