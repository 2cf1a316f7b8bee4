/*
 * Draws the short burst of sand over the three-by-three square around a broken bottle. The board
 * spawns it on the bottle's cell and passes one flag per cell to UpdateVisuals, which hides the
 * blocked cells and shapes the rest by their neighbours. The clip from Build then grows and fades
 * the whole square.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The wave of sand that runs out of a broken bottle, until the board's own sand has faded in under it.</summary>
public sealed class SandSpawnVisualItem : VisualItem
{
    public const int Side = 3;

    [Particle(ParticleFamily.Dust, "#f0b468", Scale = 0.6f, Amount = 0.4f)]
    public const int PourParticle = 827;

    private const float retractPosition = 0.18f;
    /// <summary>
    /// Both the life of the view and the end of its clip, so the fade finishes as the view does.
    /// </summary>
    private const float Seconds = 0.5f;
    private const int Order = 10;

    /// <summary>Row by row from the bottom.</summary>
    private SpriteRenderer[] centerRenderers = [];

    /// <summary>
    /// Takes up to nine flags, in the order of the renderers. The column and row tests stop a
    /// neighbour from wrapping round: cell 2 ends the bottom row, so cell 3, at the start of the
    /// next, is not its right neighbour. The centre, cell 4, looks at 5, 3, 7 and 1.
    /// </summary>
    public void UpdateVisuals(ReadOnlySpan<bool> visibility)
    {
        for (int i = 0; i < visibility.Length; i++)
        {
            var (column, row) = (i % Side, i / Side);
            var neighbors =
                (column < Side - 1 && visibility[i + 1] ? NeighborOccupancy.RIGHT : 0)
                | (column > 0 && visibility[i - 1] ? NeighborOccupancy.LEFT : 0)
                | (row < Side - 1 && visibility[i + Side] ? NeighborOccupancy.UP : 0)
                | (row > 0 && visibility[i - Side] ? NeighborOccupancy.DOWN : 0);
            centerRenderers[i].Node.SetActive(visibility[i]);
            TieredGroundItem.Retract(centerRenderers[i].Node, neighbors, retractPosition);
        }
    }

    [VisualTemplate(VisualIds.SandPour, "Sand Pour", WarmCount = 2, RequiredParticleIDs = [PourParticle])]
    private static SandSpawnVisualItem Build(Node root)
    {
        var view = EffectKit.OneShot<SandSpawnVisualItem>(root, Seconds, SortingData.GameplaySublayer, Order);
        view.centerRenderers =
        [
            .. Enumerable
                .Range(0, Side * Side)
                .Select(i =>
                    view.mainVisual.Child("Cell", i % Side - 1, i / Side - 1).Sprite("flow/blob").Tint(SandItem.Dune)
                ),
        ];
        root.AutoPlay(
            new Clip()
                .Scale(view.mainVisual, (0, 0.2f), (0.2f, 1, Ease.OutQuad), (Seconds, 1))
                .Fade(view.mainVisual, (0, 1), (0.3f, 1), (Seconds, 0))
        );
        return view;
    }
}
