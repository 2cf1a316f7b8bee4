using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A bed of soil with a hungry plant on each cell.</summary>
public sealed class FlyTrapItem : TiledAreaItem<FlyTrapSiblingVisualItem>
{
    private const int HitPoints = 2;
    private const int Variants = 4;

    /// <summary>The corner masks whose piece carries a plant: those whose upper-right cell is in the bed.</summary>
    private static readonly byte[] visualCarrierFlyTrapSoilIndices = [4, 5, 6, 7, 12, 13, 14, 15];

    /// <summary>A dead bed stays this many ticks for each of its corners before it leaves.</summary>
    private const int DespawnTicksPerSibling = 8;

    /// <summary>The corners that have gone back with a crumbled cell, while the bed waits to leave.</summary>
    private readonly HashSet<Vector2Int> despawnedSiblings = [];

    [Particle(ParticleFamily.Dust, "#7a4a2a", Scale = 1.2f)]
    [Particle(ParticleFamily.Shards, "#5b3420", "#e07a44")]
    private const int SoilParticle = 164;

    // A cell with the bed all round it throws up more soil, and leaves with it.
    [Particle(ParticleFamily.Dust, "#7a4a2a", Scale = 1.5f)]
    [Particle(ParticleFamily.Shards, "#5b3420", "#e07a44", Amount = 1.4f)]
    [Particle(ParticleFamily.Leaves, "#7fe04a", "#2fa83a", Amount = 0.6f)]
    private const int InnerSoilParticle = 162;

    /// <summary>A plant found a power-up beside it once a move was spent, and bends toward it.</summary>
    public void OnFlyTrapDevourStarted(Vector2Int coord, Direction devourDirection) =>
        SiblingAt(coord)?.OnDevourStarted(devourDirection);

    /// <summary>The power-up went before the plant could reach it.</summary>
    public void OnFlyTrapCouldNotDevour(Vector2Int coord) => SiblingAt(coord)?.OnCouldNotDevour();

    // Each plant sorts by its own height, among the pieces, instead of the whole bed sorting as one.
    public override void InitializeVisual(int type, int health)
    {
        sortingGroup.Enabled = false;
        Lay(type, VisualIds.FlyTrapSibling);
        foreach (var (coord, sibling) in siblings)
        {
            int typeIndex = Board.GetFlyTrapTypeIndexAt(coord - Vector2Int.One, Offsets);
            if (visualCarrierFlyTrapSoilIndices.Contains((byte)typeIndex))
                sibling.ActivateVisual(typeIndex);
        }
    }

    /// <summary>A lesson lifts the bed as one over its dimmer.</summary>
    public override void ToggleTutorialHighlight(bool toggle)
    {
        base.ToggleTutorialHighlight(toggle);
        sortingGroup.Enabled = toggle;
    }

    public override void SetIsUnderOverLayer(bool hasOverLayer)
    {
        base.SetIsUnderOverLayer(hasOverLayer);
        foreach (var sibling in siblings.Values)
        {
            if (hasOverLayer)
                sibling.ResetSorting();
            else
                sibling.SetSortingForState();
        }
    }

    /// <summary>
    /// The bed dies with its last plant, unless a replay takes it at once; the plants' own hits come one by one.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        if (itemHitInfo is { RemainingHealth: 0, ItemKillLock: 0, IsInstant: false })
            After(Board.Seconds(siblings.Count * DespawnTicksPerSibling), () => OnDespawn(itemHitInfo));
    }

    public void OnFlyTrapHit(Vector2Int coord, int health) => SiblingAt(coord)?.OnHit(health);

    public override void OnHeal(int type, int health)
    {
        // Only one plant is ever healed, and the cluster hook says which.
    }

    public override void OnClusterHeal(Vector2Int coord)
    {
        if (SiblingAt(coord) is not { } plant)
            return;
        plant.ActivateVisual(plant.TypeIndex);
        PlayHealAnim(plant.mainVisual);
    }

    /// <summary>
    /// Crumbles one cell of the bed: its four corners go back, and the soil flies up from its plant. The corners stay
    /// listed until the bed itself goes, since a neighbouring cell shares them.
    /// </summary>
    public void DestroySiblingAt(Vector2Int cellCoord)
    {
        bool isInside = CornersOf(cellCoord)
            .All(corner => Board.GetFlyTrapTypeIndexAt(corner - Vector2Int.One, Offsets) == CornerTiles.Full);
        var plant = SiblingAt(cellCoord);
        var position = plant?.Node.Position;
        foreach (var corner in CornersOf(cellCoord))
        {
            if (SiblingAt(corner) is { } piece && despawnedSiblings.Add(corner))
                piece.ReturnToPool();
        }
        if (position is { } at)
            Feedback.Particle(isInside ? InnerSoilParticle : SoilParticle, at);
    }

    /// <summary>After a replay's instant end: the bed goes at once, its corners already gone cell by cell.</summary>
    public void DespawnInstant()
    {
        ForgetSiblings();
        ReturnToPool();
    }

    public override void OnDespawn()
    {
        // A corner that went with its cell may already serve another bed.
        foreach (var corner in despawnedSiblings)
            siblings.Remove(corner);
        despawnedSiblings.Clear();
        base.OnDespawn();
    }

    // The end of a bed whose cells have crumbled, once every corner has had its time.
    private void OnDespawn(ItemHitInfo itemHitInfo)
    {
        ForgetSiblings();
        base.OnHit(itemHitInfo);
    }

    private void ForgetSiblings()
    {
        foreach (var (corner, piece) in siblings)
        {
            if (!despawnedSiblings.Contains(corner))
                piece.ReturnToPool();
        }
        siblings.Clear();
        despawnedSiblings.Clear();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstFlyTrap, Variants)
            .Select(id => new BoardItemConfig(
                id,
                "Fly Trap",
                BoardItemData.Of(ItemKind.CLUSTER, HitPoints).With(ItemProperty.MULTI_HIT)
            )
            {
                TemplateID = ItemIds.FirstFlyTrap,
                Tileable = true,
                WarmCount = 2,
                GoalIcon = FlyTrapSiblingVisualItem.HungryHead,
                RequiredItemIDs = [VisualIds.FlyTrapSibling],
                RequiredParticleIDs = [SoilParticle, InnerSoilParticle],
            });

    [TemplateFamily]
    private static IEnumerable<Template> Tiles()
    {
        var pot = TileStyle.Raised(new Tone("#f09a5c", "#c8602e", "#5e240c"));
        return CornerTiles.For(
            ItemType.FLYTRAP,
            new TileStyle([
                .. pot.Bands,
                new(Color.Hex("#2e170c"), -0.13f),
                new(Color.Hex("#4a2a17"), -0.15f, Drop: 0.015f),
            ])
            {
                Pattern =
                    """<g fill="#6d4226"><circle cx="26" cy="34" r="4"/><circle cx="104" cy="52" r="5"/><circle cx="6" cy="88" r="3"/><circle cx="70" cy="120" r="4"/></g>""",
            }
        );
    }

    // The bed sorts as one only while a lesson lifts it, a little above the pieces that its plants reach over.
    [Template(Containers.Items, "Fly Trap")]
    private static FlyTrapItem Build(Node root)
    {
        var trap = ItemKit.Piece<FlyTrapItem>(root, RestingSortingOrder + 1);
        trap.StageCount = FlyTrapSiblingVisualItem.shadowSprites.Length; // every plant's shadow shows its health
        return trap.Finished();
    }
}
