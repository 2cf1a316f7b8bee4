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

    /// <summary>In cells: how much further inside its cell each tier's outline lies than the one below.</summary>
    private const float tierOutsetStep = 0.02f;

    /// <summary>
    /// In cells: the strip of plain ground that a texture leaves inside its tier's rim. A pebble that the box cuts seems
    /// to go under the rim, and the box's square corner still stays on the rim's rounded one.
    /// </summary>
    private const float rimMargin = 0.015f;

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

    /// <summary>Ends each tier's texture inside that tier's rim, on the sides where the tier ends.</summary>
    public void UpdateVisual(params ReadOnlySpan<NeighborOccupancy> tiers)
    {
        for (int tier = 0; tier < tiers.Length; tier++)
            FitFill(layerStates[tier], tiers[tier], RimInset(look: tier + 1));
    }

    /// <summary>
    /// Shrinks a texture's box away from the free sides. The box shrinks rather than the node, so that the texture keeps
    /// its scale and its pattern runs on into the cells beside it.
    /// </summary>
    private static void FitFill(SpriteRenderer fill, NeighborOccupancy neighbors, float inset)
    {
        float Inset(NeighborOccupancy side) => (neighbors & side) == side ? 0 : inset;
        float left = Inset(NeighborOccupancy.LEFT),
            right = Inset(NeighborOccupancy.RIGHT),
            down = Inset(NeighborOccupancy.DOWN),
            up = Inset(NeighborOccupancy.UP);
        fill.Size = new Vector2(1 - left - right, 1 - down - up);
        fill.Node.LocalPosition = new Vector3(left - right, down - up, 0) / 2;
    }

    /// <summary>In cells: how far inside a free side a tier's texture ends, past the outline's edge.</summary>
    private static float RimInset(int look) => tierOutsetStep * look + TileStyle.FlatEdge + rimMargin;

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
        view.StageCount = view.layerStates.Length; // a hit takes off the top tier
        return view;
    }

    /// <summary>The outline tiles of one tier, counted from 1. Each lies a little inside the one below.</summary>
    protected static IEnumerable<Template> TierTiles(ItemType type, int look, Color fill, Color edge, int grainOrder) =>
        CornerTiles.For(
            type,
            TileStyle.Flat(fill, edge, outset: -tierOutsetStep * look) with
            {
                Order = grainOrder - 1,
            },
            look
        );

    protected abstract void PlayHitEffects(int remainingHealth);

    private void ShowTiers(int health)
    {
        for (int tier = 0; tier < layerStates.Length; tier++)
            layerStates[tier].Node.SetActive(tier < health);
    }
}
