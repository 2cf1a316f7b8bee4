/*
 * Keeps one fuse box view for each cell of a chain, looked up by its coordinate in the cluster.
 * InitializeVisual spawns the boxes and plugs the cables between neighbours. Hits and burn-outs
 * then arrive with a coordinate, and tick delays are turned into seconds and scheduled here. The
 * item outlasts its boxes' effects: a timer set by the last hit, or DespawnInstant, returns it to
 * the pool.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>Fuse boxes wired together, one to a cell. It passes what happens on to the right box.</summary>
public sealed class ElectricalSwitchItem : BoardItem
{
    public const int HitPoints = 3;

    private const int Variants = 4;

    private readonly SiblingViews<ElectricalSwitchSiblingVisualItem> siblings = new(VisualIds.ElectricalSwitchSibling);

    public override void InitializeVisual(int type, int health)
    {
        siblings.SpawnAtCells(Board, Body, Board.BoardItemDatas[type].OffsetIndices);
        foreach (var coord in siblings.Coords)
        {
            // A box draws only its left and lower cables, so each link is drawn once: of boxes at
            // (0, 0) and (1, 0), only the second shows a cable. The boxes must all be spawned
            // before this loop, or a neighbour would seem to be missing.
            siblings[coord]!.SetLeftConnector(siblings[coord - new Vector2Int(1, 0)] is not null);
            siblings[coord]!.SetDownConnector(siblings[coord - new Vector2Int(0, 1)] is not null);
        }
    }

    public override void OnDespawn()
    {
        Tween.StopAll(this);
        siblings.ReturnAll();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        const int burnOutTicks = Board.ElectricalSwitchDespawnStartDelay + Board.ElectricalSwitchExplosionDelay;
        Feedback.Vibrate(HapticPulse.Hit);
        // The wait allows the slow step for every box: a chain of three gets 3 * 8 + 23 + 14 = 61
        // ticks. An instant removal sets no timer, because DespawnInstant returns the item.
        if (itemHitInfo.RemainingHealth == 0 && !itemHitInfo.IsInstant)
            After(
                Board.Seconds(siblings.Count * Board.ElectricalSwitchDestroyBusyDelaySlow + burnOutTicks),
                ReturnToPoolCallback
            );
    }

    /// <summary>A switch removed outright has shown its fuses' effects at once: every piece goes back with it.</summary>
    public void DespawnInstant() => ReturnToPool();

    public void OnHit(Vector2Int coord, int health) => siblings[coord]?.OnHit(health);

    public override void OnHeal(int type, int health)
    {
        // Only one fuse is ever mended, and the cluster hook says which.
    }

    public override void OnClusterHeal(Vector2Int coord)
    {
        if (siblings[coord] is not { } fuse)
            return;
        // OnSpawn restores full health and stops the node's tweens and clips, so it has to come
        // before the heal animation.
        fuse.OnSpawn();
        PlayHealAnim(fuse.Node);
    }

    public void DestroyGenerationZeroSiblingAt(Vector2Int cellCoord, int frameDelay, bool isInstant)
    {
        // An instant removal plays only the effects and leaves the box in place, since
        // DespawnInstant follows and returns the whole item.
        if (isInstant)
            siblings[cellCoord]?.DespawnFX();
        else
            After(Board.Seconds(frameDelay), () => DespawnSibling(cellCoord));
    }

    public void DestroySiblingAt(Vector2Int cellCoord, int frameDelay, int electricDelay, bool isInstant)
    {
        // With a frameDelay of 31 and an electricDelay of 4, the box surges at tick 4, overloads
        // at 31 and blows at 31 + 14 = 45.
        if (!isInstant && siblings[cellCoord] is { } fuse)
        {
            After(Board.Seconds(electricDelay), fuse.PreElectricsFX);
            After(Board.Seconds(frameDelay), fuse.ElectricsFX);
        }
        DestroyGenerationZeroSiblingAt(cellCoord, frameDelay + Board.ElectricalSwitchExplosionDelay, isInstant);
    }

    /// <summary>
    /// The four variants have consecutive ids but share the template of the first. Their shapes
    /// come from the cell offsets that InitializeVisual reads for the type.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstElectricalSwitch, Variants)
            .Select(id => new BoardItemConfig(
                id,
                "Fuse Chain",
                BoardItemData.Of(ItemKind.CLUSTER, HitPoints).With(ItemProperty.MULTI_HIT)
            )
            {
                TemplateID = ItemIds.FirstElectricalSwitch,
                WarmCount = 2,
                GoalIcon = "fuse/3",
                RequiredItemIDs = [VisualIds.ElectricalSwitchSibling],
            });

    [Template(Containers.Items, "Fuse Chain")]
    private static ElectricalSwitchItem Build(Node root)
    {
        var view = ItemKit.Piece<ElectricalSwitchItem>(root);
        view.StageCount = ElectricalSwitchSiblingVisualItem.Looks.Length; // every box of the chain shows the health
        return view.Finished();
    }

    [TutorialTemplate("ElectricalSwitchIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "electrical_switch", "fuse/3", "fuse/2", "fuse/1");

    /// <summary>
    /// The cables that reach this box from above and from the right belong to those neighbours, so
    /// they are pulled here; its own two go with its destroy clip. When the box at (2, 1) blows,
    /// (2, 2) loses its lower cable and (3, 1) its left one. Neighbours that don't exist are
    /// skipped.
    /// </summary>
    private void DespawnSibling(Vector2Int cellCoord)
    {
        if (siblings[cellCoord] is not { } fuse)
            return;
        fuse.DespawnFX();
        After(Config.electricalSwitchDespawnDelay, fuse.PlayDespawnAnimation);
        siblings[cellCoord + new Vector2Int(0, 1)]?.SetDownConnector(false);
        siblings[cellCoord + new Vector2Int(1, 0)]?.SetLeftConnector(false);
    }
}
