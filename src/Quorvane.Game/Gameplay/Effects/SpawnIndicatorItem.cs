namespace Quorvane.Gameplay;

// TODO(gameplay): the score that a live event shows on a cell.
public class SpawnIndicatorItem : VisualItem
{
    public bool DespawnScheduled { get; set; }

    public virtual void DespawnWithDelay() => DespawnThis();

    public virtual void InitializeVisual(
        string prefix,
        bool despawnAutomatically,
        IndicatorActionParams actionParams,
        int customParamInt
    ) { }

    public virtual void UpdateVisual(int count) { }

    public void DespawnThis() => ReturnToPool();
}
