using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Gameplay;

// The board's ground and rim are tiled on the corners between cells. Corner (x, y) is the lower left of cell (x, y);
// its renderers stand on that cell's centre, so their art is offset by half a cell. Which of the four cells around a
// corner belong to the board picks its tile.
public sealed partial class Board
{
    public static readonly Color GlowColor = new(1, 0.8072946f, 0, 1);
    public static readonly Color HeistGlowColor = new(0, 0.372549f, 1, 1);
    public static readonly Vector2 maskOffset = new(0, 0.024f);

    /// <summary>The 15 plain tiles, then the ten in which a shifting section meets the rest.</summary>
    public const int LastBgTile = 25;

    private const int OwnCellBit = 1 << 2;

    /// <summary>How much of the cell tile shows on the darker squares of the chequer.</summary>
    private const float DarkCellShare = 0.3f;

    /// <summary>Each hides the pieces of one spawner until they drop into the board.</summary>
    internal readonly Item?[] spawnMasks = new Item?[MAX_SPAWNERS];
    internal int numActiveSpawnMasks;

    /// <summary>While sections shift they carry their own ground, and their cells do not count as board.</summary>
    internal bool bkgHidesShifterCells;
    internal Node BgTilesParent = null!;

    private readonly CornerRenderers?[] bgCorners = new CornerRenderers?[MAX_CELLS];
    private SpriteRenderer?[] glowSources = [];
    private BackgroundLook plainBackground = null!;
    private BackgroundLook heistBackground = null!;

    internal static bool UsesHeistBackground => Main.IsHeistLevel() && !IsMiniGameActive;

    /// <summary>
    /// Gives the target the look of a model renderer; without a model it shows nothing, and keeps no box of the art it
    /// showed before, which would stand as a picture laid out without its art.
    /// </summary>
    internal static void CopySpriteRendererProperties(SpriteRenderer? source, SpriteRenderer target)
    {
        target.Sprite = source?.Sprite;
        if (source is null)
        {
            target.Size = Vector2.Zero;
            return;
        }

        (target.Color, target.FlipX, target.FlipY, target.Pivot) = (
            source.Color,
            source.FlipX,
            source.FlipY,
            source.Pivot
        );
        (target.SortingLayer, target.SortingOrder) = (source.SortingLayer, source.SortingOrder);
        (target.DrawMode, target.Size) = (source.DrawMode, source.Size);
        (target.SharedMaterial, target.MaskInteraction) = (source.SharedMaterial, source.MaskInteraction);
        target.Node.LocalScale = Vector3.One;
    }

    /// <summary>Lays out the whole background of a new level, with the masks of its spawners.</summary>
    internal void UpdateBkg()
    {
        ResetBkg();
        RefreshBkgTiles();
        UpdateSpawnMasks();
    }

    internal void RefreshBkgTiles()
    {
        for (int x = 0; x <= Size.X; x++)
        for (int y = 0; y <= Size.Y; y++)
            RedrawCorner(new Vector2Int(x, y));
    }

    /// <summary>Redraws the four corners of one cell.</summary>
    internal void UpdateBkgAt(Vector2Int cellCoord)
    {
        foreach (var offset in neighbourIndices)
            RedrawCorner(cellCoord + offset);
    }

    /// <summary>The tile of the corner whose lower-left cell is given. The base is its plain tile, ignoring shifts.</summary>
    internal int GetTileIndexAt(Vector2Int lowerLeft, out int baseTile)
    {
        baseTile = 0;
        int shifterMask = 0;
        byte shifterDirection = 0;
        for (int bit = 0; bit < neighbourIndices.Length; bit++)
        {
            var coord = lowerLeft + neighbourIndices[bit];
            if (GetOccupancyAt(coord))
                baseTile |= 1 << bit;
            else if (this[coord].IsVisible)
                (shifterMask, shifterDirection) = (shifterMask | (1 << bit), this[coord].Shift.Direction);
        }

        int splitTile = GetShifterSplitTile(baseTile, shifterMask, (Direction)shifterDirection, exact: false, out _);

        // A plain tile in a split one's place would show the section's cell before it has arrived.
        return splitTile >= TileCount ? splitTile : baseTile;
    }

    internal bool GetOccupancyAt(Vector2Int coord) =>
        this[coord].IsVisible && !(bkgHidesShifterCells && this[coord].Shift.Direction != 0);

    internal void SetBgTile(int x, int y, int tile, int baseTile, bool isHeist)
    {
        ref var corner = ref bgCorners[MaxSizeCoord2Index(x, y)];
        corner?.Root.SetActive(tile != 0);
        if (tile == 0)
            return;

        corner ??= CreateCorner(x, y);
        var look = BackgroundLookOf(isHeist);
        CopySpriteRendererProperties(glowSources[baseTile], corner.Glow);
        corner.Glow.Color = look.Glow;
        corner.Glow.SortingOrder--;
        CopySpriteRendererProperties(look.Outer[tile], corner.Outer);
        CopySpriteRendererProperties(look.Inner[tile], corner.Inner);
        CopySpriteRendererProperties((baseTile & OwnCellBit) != 0 ? look.CellTile : null, corner.CellTile);
        if ((x + y) % 2 != 0)
            corner.CellTile.Alpha *= DarkCellShare;
    }

    internal BackgroundLook BackgroundLookOf(bool isHeist) => isHeist ? heistBackground : plainBackground;

    private void RedrawCorner(Vector2Int corner)
    {
        int tile = GetTileIndexAt(corner - Vector2Int.One, out int baseTile);
        SetBgTile(corner.X, corner.Y, tile, baseTile, UsesHeistBackground);
    }

    private void InitOnce_Bkg()
    {
        LoadBgSources();
        // Hundreds of tiles that change only as the board does: on the processor they are laid as one image.
        BgTilesParent = Node.Child("Tiles");
        BgTilesParent.Add<CachedLayer>();
    }

    private void LoadBgSources()
    {
        SpriteRenderer?[] Tiles(int last, Func<int, string> name) =>
            [null, .. Enumerable.Range(1, last).Select(tile => LoadTileModel(name(tile)))];

        BackgroundLook Look(string prefix, Color glow) =>
            new(
                Tiles(LastBgTile, tile => $"{prefix}BG_{tile}_Outer"),
                Tiles(LastBgTile, tile => $"{prefix}BG_{tile}_Inner"),
                LoadTileModel($"{prefix}Board_Tile"),
                glow
            );

        glowSources = Tiles(TileCount - 1, tile => $"Glow_{tile}");
        plainBackground = Look("", GlowColor);
        heistBackground = Look("Heist_", HeistGlowColor);
    }

    private CornerRenderers CreateCorner(int x, int y)
    {
        var root = BgTilesParent.Child($"BgTile ({x}, {y})", x, y);
        SpriteRenderer Part(string name) => root.Child(name).Add<SpriteRenderer>();
        return new CornerRenderers(root, Part("Glow"), Part("Outer"), Part("Inner"), Part("Cell"));
    }

    private void UpdateSpawnMasks()
    {
        foreach (int index in CellsByRow)
        {
            if (!cells[index].IsSpawner)
                continue;

            spawnMasks[numActiveSpawnMasks++] = SpawnUntracked<Item>(
                VisualIds.SpawnMask,
                CalculateCellPosition(index) + maskOffset
            );
            int spawner = Array.FindIndex(spawners, 0, numSpawners, record => record.CellIndex == index);
            if (spawner >= 0)
                spawners[spawner].SpriteMaskIndex = numActiveSpawnMasks;
        }
    }

    private void ResetBkg()
    {
        foreach (var corner in bgCorners)
            corner?.Root.SetActive(false);
        foreach (var mask in spawnMasks)
            mask?.ReturnToPool();
        Array.Clear(spawnMasks);
        numActiveSpawnMasks = 0;
    }

    /// <summary>The model renderers of one style of board, by tile.</summary>
    internal sealed record BackgroundLook(
        SpriteRenderer?[] Outer,
        SpriteRenderer?[] Inner,
        SpriteRenderer? CellTile,
        Color Glow
    );

    private sealed record CornerRenderers(
        Node Root,
        SpriteRenderer Glow,
        SpriteRenderer Outer,
        SpriteRenderer Inner,
        SpriteRenderer CellTile
    );
}
