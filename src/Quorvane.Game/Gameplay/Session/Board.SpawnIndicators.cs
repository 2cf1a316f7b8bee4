/*
 * Keeps the score indicators in a dictionary keyed by explosion and event type. SpawnIndicator
 * settles exclusivity before it makes a view, TryUpdateIndicator passes new counts to that view,
 * and TryDespawnIndicator starts its delayed departure when the explosion is over. An entry stays
 * until it is removed by key, sent away by the exclusive event or cleared with the rest.
 */
namespace Quorvane.Gameplay;

// The small scores that live events show on the board: at most one per explosion and event.
public sealed partial class Board
{
    private readonly Dictionary<(int HitId, int EventType), SpawnIndicatorItem> indicators = [];

    public bool IsIndicatorSourceTypeAlreadySubscribed(IndicatorSourceType type) =>
        subscribedIndicatorTypes.Contains(type);

    public void SpawnIndicator(
        IndicatorActionParams actionParams,
        int visualItemID,
        string prefix,
        int customParamInt,
        bool despawnAutomatically
    )
    {
        var key = (actionParams.HitId, actionParams.EventType);
        // Exclusivity is settled first, so the exclusive event sends away blocked indicators even
        // when its own is already shown.
        if (!ResolveIndicatorExclusivity(key.HitId, key.EventType) || indicators.ContainsKey(key))
            return;
        if (
            SpawnUntracked<SpawnIndicatorItem>(visualItemID, CalculateCellPosition(actionParams.CellIndex))
            is not { } view
        )
            return;
        view.InitializeVisual(prefix, despawnAutomatically, actionParams, customParamInt);
        // Untracked indicators share one hit ID, so storing one would block the next of the same
        // event.
        if (key.HitId != IndicatorActionParams.Untracked)
            indicators[key] = view;
    }

    public bool TryUpdateIndicator(IndicatorActionParams actionParams)
    {
        if (!indicators.TryGetValue((actionParams.HitId, actionParams.EventType), out var view))
            return false;
        view.UpdateVisual(actionParams.Count);
        return true;
    }

    public void RemoveIndicator(int hitId, int eventType) => indicators.Remove((hitId, eventType));

    /// <summary>An explosion is over: the indicators that waited for its final count may go.</summary>
    internal void TryDespawnIndicator(int hitId)
    {
        foreach (var (key, view) in indicators)
        {
            // Scheduled views remain in the dictionary, and the flag keeps a second call from
            // despawning them twice.
            if (key.HitId != hitId || view.DespawnScheduled)
                continue;
            view.DespawnScheduled = true;
            view.DespawnWithDelay();
        }
    }

    /// <summary>The exclusive event's indicator sends away those it blocks. False for one that has to give way.</summary>
    private bool ResolveIndicatorExclusivity(int hitId, int eventType)
    {
        if (exclusiveIndicatorEvent is not { BlockIndicatorsOfEvents: { } blocked } owner)
            return true;
        // A blocked event gives way while the owner's exclusivity is active or the owner already
        // has an indicator for this same hit.
        if (eventType != owner.EventType)
            return !blocked.Contains(eventType)
                || !(owner.IsIndicatorExclusivityActive || indicators.ContainsKey((hitId, owner.EventType)));

        foreach (int other in blocked)
        {
            // A view that is already leaving loses its entry but is left to finish its delay.
            if (indicators.Remove((hitId, other), out var view) && !view.DespawnScheduled)
                view.DespawnThis();
        }
        return true;
    }

    private void ClearIndicators() => indicators.Clear();
}
