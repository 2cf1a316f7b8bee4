using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A boarder makes its cell look like the outside of the board until a blast breaks it. The rim between it and the open
// cells is marked. Each corner's pattern has two bits for each of the four cell edges that meet there: none, boarder
// first or open cell first.
public sealed partial class Board
{
    /// <summary>The pattern of each frame tile from 1 on. The straight runs come twice: first for odd corners.</summary>
    internal static readonly int[] BoarderPatterns =
    [
        1,
        2,
        4,
        8,
        16,
        32,
        64,
        128,
        65,
        6,
        40,
        144,
        68,
        17,
        34,
        136,
        9,
        96,
        130,
        20,
        105,
        150,
        68,
        136,
        34,
        17,
    ];

    private const int BoarderVisualDespawnDelay = 30;
    private const int OutsideCell = 0;
    private const int BoarderCell = 1;
    private const int OpenCell = 2;

    private SpriteRenderer[]? boarderRenderers;

    /// <param name="variant">1 for a corner with an odd renderer index.</param>
    internal static int GetCompactBoarderIndex(int tileIndex, int variant) =>
        1 + (variant == 1 ? Array.IndexOf(BoarderPatterns, tileIndex) : Array.LastIndexOf(BoarderPatterns, tileIndex));

    /// <summary>The ticks until the cell of a broken piece shows.</summary>
    internal static byte GetBoarderAppearDelay(int sourceID) =>
        sourceID switch
        {
            ItemIds.RocketH or ItemIds.RocketV or ItemIds.FistBump => 4,
            VisualIds.Elixir or VisualIds.ElixirCap or VisualIds.JackBox or HammerSourceID => 4,
            ItemIds.Bomb or ItemIds.Armadillo or ItemIds.DragonCage => 5,
            ItemIds.Snitch or ItemIds.LuckySnitch => 6,
            AxeSourceID or CannonSourceID => 2,
            SwapPaintSourceID => 18,
            _ => 9,
        };

    internal static bool BoarderBypassesDestroyAnim(int sourceID) =>
        sourceID is ItemIds.Forge or ItemIds.PowerCore or DiscoDiscoSourceID;

    /// <summary>The pattern of the corner whose lower-left cell is given.</summary>
    internal int GetBoarderTypeIndexAt(Vector2Int lowerLeft)
    {
        int Corner(int bit) => BoarderValueOf(Coord2Index(lowerLeft + neighbourIndices[bit]));

        var (a, b, c, d) = (Corner(0), Corner(1), Corner(2), Corner(3));
        return DirectedEdge(a, b) | (DirectedEdge(b, c) << 2) | (DirectedEdge(d, c) << 4) | (DirectedEdge(a, d) << 6);
    }

    internal void UpdateBoarder(Vector2Int cellCoord)
    {
        foreach (var offset in neighbourIndices)
            DrawBoarderCorner(cellCoord + offset);
        UpdateBoarderVisibleNeighbors(cellCoord);
    }

    internal void Boarder_UpdateNeighbors(int cellIndex)
    {
        for (int dx = -1; dx <= 1; dx++)
        for (int dy = -1; dy <= 1; dy++)
            UpdateIfBoarder(cellIndex + IndexOffset(dx, dy));
    }

    internal void Boarder_UpdateAll()
    {
        foreach (int index in CellsByColumn)
            UpdateIfBoarder(index);
    }

    /// <summary>The cell is outside the board for good.</summary>
    internal bool IsBoarderEdge(int cellIndex) => BoarderValueOf(cellIndex) == OutsideCell;

    /// <summary>The neighbours of a cell that are outside the board for good.</summary>
    internal VisibleNeighbors GetBoarderEdges(int cellIndex) =>
        NeighborsWhere(cellIndex, static (board, index) => board.IsBoarderEdge(index));

    private static int DirectedEdge(int a, int b) => a + b == BoarderCell + OpenCell ? a : 0;

    private void Init_Boarder() =>
        boarderRenderers = NameTileableRenderers(
            GetPossibleTileableRenderers(TileableKey(ItemType.BOARDER)),
            "Boarder"
        );

    private void Boarder_TakeHit(in CoverHit hit)
    {
        ref var cell = ref cells[hit.Cell];
        int appearDelay = GetBoarderAppearDelay(hit.SourceID);
        SetBusyFrame(hit.Cell, appearDelay);
        cell.Flags |= CellFlags.VISIBLE;
        if (!cell.HasItem || BoardItemDatas[GetItemTypeID(hit.Cell)].CanFall)
            cell.Flags &= ~CellFlags.FLOW_LOCKED;
        RevealItemsBelowLayer(hit.Cell, LayerType.OVER_LAYER, LayerType.NONE, enableVisuals: true);

        UpdateBoarder(Index2Coord(hit.Cell));
        Boarder_UpdateNeighbors(hit.Cell);
        UpdateBkgAt(Index2Coord(hit.Cell));
        if (!hit.IsKill)
            AddAction_Despawn(NumTicks + BoarderVisualDespawnDelay, hit.VisualIndex);
        if (!BoarderBypassesDestroyAnim(hit.SourceID))
            ViewAt<BoarderItem>(hit.VisualIndex)
                ?.TryPlayDestroyAnimation(hit.Direction, appearDelay, GetBoarderEdges(hit.Cell));
    }

    private int BoarderValueOf(int index)
    {
        if (GetOverlayerType(index) == ItemType.BOARDER)
            return BoarderCell;
        return cells[index].IsVisible ? OpenCell : OutsideCell;
    }

    private void UpdateIfBoarder(int index)
    {
        if (GetOverlayerType(index) == ItemType.BOARDER)
            UpdateBoarder(Index2Coord(index));
    }

    private void DrawBoarderCorner(Vector2Int corner)
    {
        if (boarderRenderers is null)
            return;

        int slot = MaxSizeCoord2Index(corner.X, corner.Y);
        int pattern = GetBoarderTypeIndexAt(corner - Vector2Int.One);
        int tile = GetCompactBoarderIndex(pattern, slot % 2);
        var look = TileableRendererGroups[TileableKey(ItemType.BOARDER, 1 + tile / TileCount)];
        CopySpriteRendererProperties(look[tile % TileCount], boarderRenderers[slot]);
        boarderRenderers[slot].Node.SetActive(pattern != 0);
    }

    private void UpdateBoarderVisibleNeighbors(Vector2Int cellCoord)
    {
        int index = Coord2Index(cellCoord);
        if (GetOverlayerType(index) != ItemType.BOARDER)
            return;

        var visible = NeighborsWhere(index, static (board, neighbor) => board.cells[neighbor].IsVisible);
        OverLayerView<BoarderItem>(index)?.SetVisibleNeighbors(visible, NumTicks);
    }

    private VisibleNeighbors NeighborsWhere(int cellIndex, Func<Board, int, bool> test)
    {
        int set = 0;
        for (var direction = Direction.RIGHT; direction <= Direction.DOWN_LEFT; direction++)
        {
            if (test(this, GetNeighborCellIndex(cellIndex, direction)))
                set |= 1 << (direction - Direction.RIGHT);
        }
        return (VisibleNeighbors)set;
    }
}
