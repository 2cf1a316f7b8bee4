using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>
/// Lays a ground that is shown alone on its own outline. On the board the board draws the outline, and the view only
/// its textures, which alone would read as loose pebbles.
/// </summary>
internal static class GroundPreviews
{
    /// <summary>The four corner tiles of a lone cell: the cell each stands on, and where the lone cell lies in it.</summary>
    private static readonly (Vector3 Stand, int Mask)[] loneCell =
    [
        (new(0, 0, 0), 4),
        (new(1, 0, 0), 8),
        (new(1, 1, 0), 1),
        (new(0, 1, 0), 2),
    ];

    [Preview]
    private static void LayOnOutline(TieredGroundItem ground)
    {
        var (type, tiers) = ground switch
        {
            WaterBlockItem => (ItemType.WATER_BLOCK, 3),
            SandItem => (ItemType.SAND, 2),
            _ => (ItemType.DIRT, 2),
        };
        Span<NeighborOccupancy> alone = stackalloc NeighborOccupancy[tiers];
        ground.UpdateVisual(alone);
        for (int look = 1; look <= tiers; look++)
        {
            foreach (var (stand, mask) in loneCell)
            {
                var tile = Catalog.FindTemplate(Containers.Tileables, $"{Board.TileSetName(type, look)}_{mask}");
                if (tile is not null)
                    tile.InstantiateNode(ground.Node).LocalPosition = stand;
            }
        }
    }
}
