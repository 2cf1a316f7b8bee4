using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// A ground that loses one tier with each hit. The board's outlines draw each tier's shape; this view fills its cell
/// with the tier's texture, laid out over the board so that neighbouring cells read as one surface. The texture
/// travels with a section that shifts the cell.
/// </summary>
public abstract class TieredGroundItem : BoardItem
{
    private const float retractScale = 0.95f;
    private const float retractPosition = 0.075f;

    /// <summary>In cells: how far the texture runs before it repeats.</summary>
    private const float fillPeriod = 2.863f;

    private SpriteRenderer[] layerStates = [];
    private Vector2 fillOffset;
    private Tween fillOffsetTween;

    public override void InitializeVisual(int type, int health)
    {
        fillOffsetTween.Stop();
        SetFillOffset(Board.GetFillDrift(Node.Position.XY()));
        ShowTiers(health);
    }

    /// <summary>The texture slides with the cell, so that it stays where it lay on the ground.</summary>
    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration)
    {
        base.OnShiftBegin(sourcePos, targetPos, duration);
        fillOffsetTween.Complete();
        fillOffsetTween = Tween.Value(
            this,
            fillOffset,
            fillOffset + (targetPos - sourcePos),
            duration,
            SetFillOffset,
            Config.shifterMoveEase
        );
    }

    private void SetFillOffset(Vector2 offset)
    {
        fillOffset = offset;
        foreach (var layer in layerStates)
            Board.SetFillOffset(layer, offset, fillPeriod);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        ShowTiers(itemHitInfo.RemainingHealth);
        PlayHitEffects(itemHitInfo.RemainingHealth);
        base.OnHit(itemHitInfo);
    }

    /// <summary>Pulls each tier's grain back from the sides where that tier ends.</summary>
    public void UpdateVisual(params ReadOnlySpan<NeighborOccupancy> tiers)
    {
        for (int tier = 0; tier < tiers.Length; tier++)
            Retract(layerStates[tier].Node, tiers[tier], retractPosition);
    }

    internal static void Retract(Node fill, NeighborOccupancy neighbors, float distance)
    {
        float Free(NeighborOccupancy sides) => (neighbors & sides) == sides ? 0 : 1;
        float Scale(NeighborOccupancy sides) => Free(sides) == 0 ? 1 : retractScale;

        fill.LocalScale = new Vector3(
            Scale(NeighborOccupancy.LEFT | NeighborOccupancy.RIGHT),
            Scale(NeighborOccupancy.DOWN | NeighborOccupancy.UP),
            1
        );
        fill.LocalPosition =
            new Vector3(
                Free(NeighborOccupancy.LEFT) - Free(NeighborOccupancy.RIGHT),
                Free(NeighborOccupancy.DOWN) - Free(NeighborOccupancy.UP),
                0
            ) * distance;
    }

    /// <summary>Starts a template. The tiers sort between their outlines, so the view does not sort as one.</summary>
    protected static T Tiers<T>(Node root, params (Sprite Fill, int Order)[] tiers)
        where T : TieredGroundItem, new()
    {
        var view = ItemKit.Ground<T>(root);
        view.sortingGroup.Enabled = false;
        view.layerStates =
        [
            .. tiers.Select(tier =>
                view.Body.Tiles(tier.Fill, 1, 1).OnLayer(SortingData.GameplaySublayer).Order(tier.Order)
            ),
        ];
        return view;
    }

    /// <summary>The outline tiles of one tier, counted from 1. Each lies a little inside the one below.</summary>
    protected static IEnumerable<Template> TierTiles(ItemType type, int look, Color fill, Color edge, int grainOrder) =>
        CornerTiles.For(type, TileStyle.Flat(fill, edge, outset: -0.02f * look) with { Order = grainOrder - 1 }, look);

    protected abstract void PlayHitEffects(int remainingHealth);

    private void ShowTiers(int health)
    {
        for (int tier = 0; tier < layerStates.Length; tier++)
            layerStates[tier].Node.SetActive(tier < health);
    }
}
