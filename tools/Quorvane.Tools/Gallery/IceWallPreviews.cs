using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>
/// Lays an ice wall on a few cells, as a level lays it, and hits one of them once. On the board the wall's corners come
/// from the board's pools and its tiles from the board's models, so a wall shown alone would draw nothing.
/// </summary>
internal static class IceWallPreviews
{
    private const string CornerTemplate = "Ice Wall Corner";

    /// <summary>The tile of a corner with ice on all four cells around it.</summary>
    private const int FullTile = 15;

    /// <summary>An L of three cells: straight edges, an inner corner and outer ones, each with its own cracks.</summary>
    private static readonly Vector2Int[] cells = [new(0, 0), new(1, 0), new(0, 1)];

    /// <summary>The cell that takes a hit, and the health it leaves.</summary>
    private static readonly (Vector2Int Cell, int Health) hit = (new(0, 0), IceWallItem.HitPoints - 1);

    [Preview]
    private static void LayOnCells(IceWallItem wall)
    {
        ShelveTileModels(Main.Instance.Board);
        if (Catalog.FindTemplate(Containers.Items, CornerTemplate) is not { } template)
            return;
        var corners = cells.SelectMany(cell => Board.neighbourIndices.Select(step => cell + step)).Distinct();
        foreach (var corner in corners)
        {
            var piece = template.InstantiateNode(wall.Node).Get<IceWallSiblingVisualItem>()!;
            piece.Node.LocalPosition = new Vector3(corner, 0);
            piece.InitializeVisual(Board.GetIceWallTypeIndexAt(corner - Vector2Int.One, cells), poolIndex: 0);
            piece.IsVisible = true;
            if (corner == hit.Cell)
                piece.OnHit(hit.Health);
        }
    }

    /// <summary>A corner alone, as it stands in the middle of a wall: the full tile with its cracks, its cell hit once.</summary>
    [Preview]
    private static void ShowInsideWall(IceWallSiblingVisualItem corner)
    {
        ShelveTileModels(Main.Instance.Board);
        corner.InitializeVisual(FullTile, poolIndex: 0);
        corner.IsVisible = true;
        corner.OnHit(hit.Health);
    }

    /// <summary>
    /// Makes the models that the corners copy their tiles from. A level's board keeps them on a hidden shelf that it
    /// makes as it starts; the stage's board never starts, so the models are hidden one by one instead.
    /// </summary>
    private static void ShelveTileModels(Board board)
    {
        board.GenerateTileableSprites(ItemType.ICE_WALL);
        foreach (var model in board.TileableRendererGroups[Board.TileableKey(ItemType.ICE_WALL)])
            model?.Node.SetActive(false);
    }
}
