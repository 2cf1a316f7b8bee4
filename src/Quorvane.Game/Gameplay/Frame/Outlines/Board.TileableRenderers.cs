/*
 * Keeps a growing pool of renderer sets in two parallel lists: one index finds a set in
 * TileableSpriteRenderers and its holder's key in TileableRendererUsages.
 * GetPossibleTileableRenderers claims a free set, NameTileableRenderers labels it, and
 * DrawTileable then fills single renderers. To give back a type's sets, blank them with
 * ClearTileableRenderers before ClearTileableUsages frees them, since both find the sets through
 * their keys.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Outlines are drawn into sets of renderers, one for each corner of the largest board. A set is lent to one look at a
// time and is never destroyed.
public sealed partial class Board
{
    private const int FreeTileableSet = (int)ItemType.EMPTY;

    internal readonly List<SpriteRenderer[]> TileableSpriteRenderers = [];

    /// <summary>The key of the look that holds each set.</summary>
    internal readonly List<int> TileableRendererUsages = [];

    /// <summary>Lends a set to a look and answers its index.</summary>
    internal int GetPossibleTileableRenderers(int key)
    {
        // A set is added only when none is free, so IndexOf below finds one and cannot answer -1.
        if (!TileableRendererUsages.Contains(FreeTileableSet))
            CreateNewSpriteRendererArray();

        int usage = TileableRendererUsages.IndexOf(FreeTileableSet);
        TileableRendererUsages[usage] = key;
        return usage;
    }

    /// <summary>Shows one tile of a look; tile 0 hides the renderer.</summary>
    internal void DrawTileable(SpriteRenderer renderer, int key, int tileIndex)
    {
        // Tile 0 skips the lookup: the renderer keeps its old sprite and is only switched off.
        if (tileIndex != 0)
            CopySpriteRendererProperties(TileableRendererGroups[key][tileIndex], renderer);
        renderer.Node.SetActive(tileIndex != 0);
    }

    /// <summary>
    /// Any key that leaves this remainder counts as the type's, so clearing a type reaches its sets
    /// whatever their look.
    /// </summary>
    private static bool IsKeyOf(ItemType type, int key) => key % CustomTileableOffset == (int)type;

    private void CreateNewSpriteRendererArray()
    {
        var set = new SpriteRenderer[MAX_CELLS];
        for (int i = 0; i < set.Length; i++)
        {
            var slot = MaxSizeIndex2Coord(i);
            var node = tileablesParent.Child($"Tileable ({slot.X}, {slot.Y}) _1", slot.X, slot.Y).Hidden();
            set[i] = node.Add<SpriteRenderer>();
        }
        // Both lists grow together, which keeps their indexes in step.
        TileableSpriteRenderers.Add(set);
        TileableRendererUsages.Add(FreeTileableSet);
    }

    private SpriteRenderer[] NameTileableRenderers(int usage, string name)
    {
        var set = TileableSpriteRenderers[usage];
        for (int i = 0; i < set.Length; i++)
        {
            var slot = MaxSizeIndex2Coord(i);
            set[i].Node.Name = $"{name} ({slot.X}, {slot.Y}) _1";
        }
        return set;
    }

    private IEnumerable<SpriteRenderer> TileableRenderersWhere(Func<int, bool> isHeldBy) =>
        TileableSpriteRenderers.Where((_, usage) => isHeldBy(TileableRendererUsages[usage])).SelectMany(set => set);

    /// <summary>
    /// Hides the lent sets without freeing them; their keys and sprites stay.
    /// </summary>
    private void DisableTileableRenderers()
    {
        foreach (var renderer in TileableRenderersWhere(key => key != FreeTileableSet))
            renderer.Node.SetActive(false);
    }

    private void ClearTileableRenderers(ItemType type)
    {
        foreach (var renderer in TileableRenderersWhere(key => IsKeyOf(type, key)))
        {
            // The set may go to another look next, which must not inherit this one's material,
            // colour or sprite.
            renderer.Node.SetActive(false);
            (renderer.SharedMaterial, renderer.Color, renderer.Sprite) = (Material.Default, Color.White, null);
        }
    }

    private void ClearTileableSprites(ItemType type)
    {
        // Looks count from 1, so the last number is included.
        for (int look = 1; look <= CountLooksOf(type); look++)
        {
            TileableRendererGroups.Remove(TileableKey(type, look));
            DropTileModels(type, look);
        }
    }

    private void ClearTileableUsages(ItemType type)
    {
        for (int usage = 0; usage < TileableRendererUsages.Count; usage++)
        {
            if (IsKeyOf(type, TileableRendererUsages[usage]))
                TileableRendererUsages[usage] = FreeTileableSet;
        }
    }
}
