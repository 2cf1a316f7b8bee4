namespace Quorvane.Gameplay;

// Each cell of a cluster has its own health, and the whole leaves when its last cell dies.
public sealed partial class Board
{
    internal int GetAliveCountInCluster(int owner)
    {
        int alive = 0;
        foreach (int member in Family(owner))
        {
            if (cells[member].Item.RemainingHealth > 0)
                alive++;
        }
        return alive;
    }

    internal int GetRemainingHealthInCluster(int owner)
    {
        int health = 0;
        foreach (int member in Family(owner))
            health += cells[member].Item.RemainingHealth;
        return health;
    }

    internal void AddAction_ClusterDestroy(int frameNo, int owner) =>
        AddActionEarly(frameNo, ActionType.CLUSTER_DESTROY, owner);

    /// <summary>Empties a cluster whose cells each took a blast lock as they died. The views are not touched.</summary>
    internal void Cluster_OnDestroy(int owner)
    {
        foreach (int member in Family(owner))
        {
            BlastLockIndefinite(member, false);
            ClearItem(member);
        }
    }

    [ActionHandler(ActionType.CLUSTER_DESTROY)]
    private void ClusterDestroyExecute(ref QueuedAction action) => Cluster_OnDestroy(action.CellIndex);
}
