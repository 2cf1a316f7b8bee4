using System.Numerics;

namespace Quorvane.Gameplay;

// A temple loses its wall, then its seal. The beetle inside flies to the goal and drops three snitches on its way.
public sealed partial class Board
{
    internal const byte TempleOpenHealth = 5;
    internal const int TempleCollapseTicks = 10;

    private const int TempleOpeningTicks = 69;
    private const int egyptianTempleSnitchThrowDelay = 50;
    private const int egyptianTempleSnitchThrowBetweenDelay = 15;

    /// <summary>How far along the way to the goals each snitch's flight time is measured from.</summary>
    private static readonly float[] beetleSnitchThrowCurveValues = [0, 0.136f, 0.73f];

    private void EgyptianTemple_TakeHit(in ItemHit hit)
    {
        if (hit.Health == TempleOpenHealth)
            SetFamilyBusyAndLocked(hit, TempleOpeningTicks);
        if (!hit.IsDestroyed)
            return;

        HoldThenClear(hit, TempleCollapseTicks);
        int beetle = SpawnItem(VisualIds.EgyptianBeetle, CalculateCellPosition(hit.Owner) + Vector2.One);
        int slot = ProgressObjective(hit.ItemID, hit.Owner);

        // Where temples are no goal it flies off all the same, or it would hang over the board for good.
        ViewAt<EgyptianBeetleVisualItem>(beetle)
            ?.PlayProjectile(slot >= 0 ? GetGoalIconPosition(slot) : GetObjectiveCenter(), slot);
        for (int k = 0; k < beetleSnitchThrowCurveValues.Length; k++)
            AddAction_BeetleThrowSnitch(
                NumTicks + egyptianTempleSnitchThrowDelay + k * egyptianTempleSnitchThrowBetweenDelay,
                hit.Owner,
                beetle,
                k
            );
    }

    private void AddAction_BeetleThrowSnitch(int frameNo, int cellIndex, int beetleVisualIndex, int snitchThrowIndex)
    {
        ref var action = ref AddActionEarly(frameNo, ActionType.EGYPTIAN_BEETLE, cellIndex);
        action.Beetle_VisualIndex = beetleVisualIndex;
        action.Beetle_SnitchThrowIndex = snitchThrowIndex;
    }

    [ActionHandler(ActionType.EGYPTIAN_BEETLE)]
    private void BeetleThrowSnitchExecute(ref QueuedAction action)
    {
        UpdateReplaceCells(ReplaceScanType.EGYPTIAN_TEMPLE);
        var start = CalculateCellPosition(action.CellIndex) + Vector2.One;
        var from =
            start + (GetObjectiveCenter() - start) * beetleSnitchThrowCurveValues[action.Beetle_SnitchThrowIndex];
        var shownFrom = ViewAt<EgyptianBeetleVisualItem>(action.Beetle_VisualIndex)?.GetSnitchPos() ?? from;
        TryReplaceCell(
            action.CellIndex,
            HasSuperSnitch ? ItemIds.Snitch : ItemIds.LuckySnitch,
            from,
            ItemType.EGYPTIAN_TEMPLE,
            shownFrom
        );
        if (action.Beetle_SnitchThrowIndex == beetleSnitchThrowCurveValues.Length - 1)
            RemoveItemFromArray(action.Beetle_VisualIndex);
    }
}
