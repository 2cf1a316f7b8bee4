/*
 * Connects the visible live events to the board by chaining their handlers into one delegate when
 * a match is entered. `InvokeIndicatorAction` then passes each report to that whole chain.
 */
using Quorvane.Events;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

// Live events score what happens on the board. The board tells them and never waits for them.
public sealed partial class Board
{
    internal Action<IndicatorSourceType, IndicatorActionParams>? indicatorAction;
    internal GameEvent? exclusiveIndicatorEvent;
    internal readonly List<IndicatorSourceType> subscribedIndicatorTypes = [];

    public void OnEnteredMatch()
    {
        // Dropped first, so that entering another match does not leave earlier handlers subscribed
        // and score twice.
        indicatorAction = null;
        exclusiveIndicatorEvent = null;
        subscribedIndicatorTypes.Clear();
        ClearIndicators();

        // Sorting fixes the order in which handlers run, whatever order the module lists its
        // events in.
        foreach (var gameEvent in VisibleEvents().OrderBy(gameEvent => gameEvent.EventType))
        {
            if (!gameEvent.TryGetIndicatorAction(out var action, out var sourceType))
                continue;
            // Each handler receives reports of all source types, not just its own `sourceType`.
            indicatorAction += action;
            if (!subscribedIndicatorTypes.Contains(sourceType))
                subscribedIndicatorTypes.Add(sourceType);
            // If several events claim exclusivity, the last in `EventType` order wins.
            if (gameEvent.IsExclusiveIndicatorOwner)
                exclusiveIndicatorEvent = gameEvent;
        }
    }

    /// <summary>
    /// Does nothing without subscribers.
    /// </summary>
    internal void InvokeIndicatorAction(
        IndicatorSourceType source,
        int cellIndex,
        int itemID,
        int hitID,
        int count = 1,
        int variant = 0
    ) => indicatorAction?.Invoke(source, new IndicatorActionParams(hitID, itemID, count, cellIndex, variant));

    private static IEnumerable<GameEvent> VisibleEvents() => Modules.GameEventModule?.GetVisibleEvents() ?? [];
}
