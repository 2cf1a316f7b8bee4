/*
 * Runs the board's side of a hit on a tablet, from the pane that shows it to the loot's flight to
 * the goal. Tablet_TakeHit passes the hit to the view, stops there while the tablet is
 * kill-locked, and otherwise counts the goal, clears the cluster and destroys the view. A kill
 * looks up no view, so its goal only updates the counter text.
 */
namespace Quorvane.Gameplay;

// A tablet is loot behind one pane per cell. It is collected when its last pane breaks.
public sealed partial class Board
{
    private void Tablet_TakeHit(in ItemHit hit)
    {
        var view = hit.IsKill ? null : ViewAt<TabletItem>(hit.VisualIndex);
        if (hit.IsDestroyed && !hit.IsKill)
            BlastLockIndefinite(hit.Cell, true);
        Tablet_OnHit(hit, view);
        if (hit.IsKillLocked)
            return;

        int objective = ProgressObjective(hit.ItemID, hit.Owner);
        if (objective != NoObjective && !DisableObjectiveProjectiles)
            Tablet_SendToGoal(view, hit.Owner, objective);
        if (hit.IsKill)
            Tablet_UnlockBrokenPanes(hit);
        else
            Cluster_OnDestroy(hit.Owner);
        view?.Destroy();
    }

    private void Tablet_OnHit(in ItemHit hit, TabletItem? view) =>
        view?.OnTabletHit(hit.Info, Index2Coord(hit.Cell) - Index2Coord(hit.Owner));

    private void Tablet_SendToGoal(TabletItem? view, int owner, int objective)
    {
        if (view is null || ViewAt<TabletVisualItem>(view.TabletVisualIndex) is not { } loot)
        {
            Hud?.ProgressObjectiveTexts(objective, isObjectile: false);
            return;
        }

        // The board lets go of the loot before the view is destroyed. Otherwise
        // TabletItem.OnDespawn would find it by this index and pool it in mid-flight.
        RemoveItemFromArray(view.TabletVisualIndex);
        view.TabletVisualIndex = 0;
        SpawnUntracked<TabletObjectileVisualItem>(VisualIds.TabletObjectile, CalculateCellPosition(owner))
            ?.PlayObjectiveProjectile(GetGoalIconPosition(objective), objective, loot);
    }

    private void Tablet_UnlockBrokenPanes(in ItemHit hit)
    {
        foreach (int member in Family(hit))
        {
            if (cells[member].BlastLockCount > 0)
                BlastLockIndefinite(member, false);
        }
    }
}
