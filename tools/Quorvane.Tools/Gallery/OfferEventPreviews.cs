using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.BigCatch;
using Quorvane.Events.BigMine;
using Quorvane.Events.BingoDisco;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The windows of the events that live on one offer (Big Catch, Big Mine, Bingo Disco), opened from their icons as play
/// opens them: each event started by its own activation, on the first offer of its placement in a running round, for a
/// player on the level that unlocks it, and put back to the beginning as the window goes.
/// </summary>
internal static class OfferEventPreviews
{
    /// <summary>What an event's icon hands its window, where it hands anything.</summary>
    private const int FromIcon = 1;

    /// <summary>The rolls that every board gives away before its first priced one: its forced picks.</summary>
    private static int FreeRolls(BingoDiscoEventManager bingo) => bingo.ForcedRollCount;

    [Preview]
    private static void Open(BigCatchPopUp popUp)
    {
        Started(popUp.Node, BigCatchLook.Event!, BigCatchEventManager.PLACEMENT, isFirstVisit: false);
        popUp.OnOpen(FromIcon);
    }

    [Preview]
    private static void Open(BigMinePopUp popUp)
    {
        Started(popUp.Node, BigMineLook.Event!, BigMineEventManager.PlacementID, isFirstVisit: false);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>
    /// The board as a player who has met its lesson finds it on coming back: its free rolls taken, so that the tiles they
    /// lit show beside the dark ones. Under its lesson it is the first visit, with no tile lit yet.
    /// </summary>
    [Preview]
    private static void Open(BingoDiscoPopUp popUp)
    {
        var bingo = BingoDiscoLook.Event!;
        var isFirstVisit = FirstVisit.Of(popUp);
        Started(popUp.Node, bingo, BingoDiscoEventManager.PlacementID, isFirstVisit);
        if (!isFirstVisit)
        {
            UndoOnClear.Change(popUp.Node, LessonSeen);
            TakeFreeRolls(bingo);
        }
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The chances of the tiles still dark, over the board that the player opened them from.</summary>
    [Preview]
    private static void Open(BingoDiscoInfoPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    /// <summary>
    /// The event activated as play activates it, once its offer is on sale and the player has reached it. The home
    /// screen opens its window first with its intro, which the window plays on that first visit alone; a window opened
    /// later from the icon finds the intro played.
    /// </summary>
    private static void Started(Node window, GameEvent gameEvent, string placementId, bool isFirstVisit)
    {
        UndoOnClear.Change(window, () => StagedPlay.AtLevel(gameEvent.ConfigDataCommon.Activation_Level));
        OnItsOffer(window, gameEvent, placementId, isFirstVisit);
    }

    /// <summary>The placement of each event that lives on one offer.</summary>
    private static readonly Dictionary<GameEventType, string> Placements = new()
    {
        [GameEventType.BIG_CATCH] = BigCatchEventManager.PLACEMENT,
        [GameEventType.BIG_MINE] = BigMineEventManager.PlacementID,
        [GameEventType.BINGO_DISCO] = BingoDiscoEventManager.PlacementID,
    };

    /// <summary>
    /// The events among those given that live on one offer, started on their offers for their icons at home, side by
    /// side, as a player who has met their windows finds them, until the holder goes, with the rounds of other placements
    /// that sell in the same round, such as the out-of-moves window's card of the event. Answers the events started.
    /// </summary>
    internal static List<GameEvent> StartedForIcons(
        Node holder,
        IEnumerable<GameEvent> gameEvents,
        params string[] alsoOnSale
    )
    {
        var started = gameEvents.Where(gameEvent => Placements.ContainsKey(gameEvent.EventTypeEnum)).ToList();
        UndoOnClear.Change(
            holder,
            () =>
                ShopStage.PutOnSale(
                    [.. started.Select(e => Placements[e.EventTypeEnum]), .. alsoOnSale],
                    [.. started.OfType<IOfferEventManager>().Select(offered => offered.MonetizationItemID)]
                )
        );
        foreach (var gameEvent in started)
            StartedOnSale(holder, gameEvent, isFirstVisit: false);
        return started;
    }

    private static void OnItsOffer(Node window, GameEvent gameEvent, string placementId, bool isFirstVisit)
    {
        UndoOnClear.Change(window, () => ShopStage.PutOnSale(placementId));
        StartedOnSale(window, gameEvent, isFirstVisit);
    }

    private static void StartedOnSale(Node window, GameEvent gameEvent, bool isFirstVisit)
    {
        UndoOnClear.Change(window, () => Activated(gameEvent));
        if (!isFirstVisit)
            gameEvent.ProgressState(SHOW_INTRO);
    }

    /// <summary>The event started, and how to take it back to the beginning, where it waits for its next offer.</summary>
    private static Action Activated(GameEvent gameEvent)
    {
        gameEvent.MaybeEndOrActivate();
        if (gameEvent.State != SHOW_INTRO)
            throw new InvalidOperationException(
                $"{gameEvent.EventName} did not start on its offer, but stands at {gameEvent.State}."
            );
        return () => gameEvent.SetState(TRY_TO_ACTIVATE);
    }

    /// <summary>Each free roll's package bought, as the store's notice of its purchase marks it, its tile lit.</summary>
    private static void TakeFreeRolls(BingoDiscoEventManager bingo)
    {
        foreach (var package in bingo.EventData.Packages.Take(FreeRolls(bingo)))
            package.IsPurchased = true;
    }

    private static Action LessonSeen()
    {
        var player = PlayerData.Instance.ServerData;
        var was = player.IsBingoDiscoTutorialShown;
        player.IsBingoDiscoTutorialShown = true;
        return () => player.IsBingoDiscoTutorialShown = was;
    }
}
