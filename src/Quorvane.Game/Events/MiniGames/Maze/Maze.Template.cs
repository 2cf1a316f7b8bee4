/*
 * Builds the maze's node tree and draws a map's floor, walls, paint and grid lines with pooled
 * sprites. BuildPools runs once the board exists and also sorts the atlas; TakeVisuals then fills
 * the layer arrays, and PlaceTiles lays the current grid out on them. Tiles in a layer are
 * addressed by cell index, column plus row times map width. Walls and paint are autotiled: the
 * grid gives a mask for each corner, and the mask picks the sprite. ReturnVisuals empties the
 * arrays again, so visuals must be taken anew before the next map is placed.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

public sealed partial class Maze
{
    /// <summary>
    /// Drawn from low to high: floor, lines, paint, walls, sprays at 8, the trail at 9, then the
    /// ball's glow at 10 and the ball at 11. Paint lies above the floor and lines, so it covers
    /// both without their being hidden.
    /// </summary>
    private const int PathOrder = 0;
    private const int LineOrder = 1;
    private const int PaintOrder = 2;
    private const int WallOrder = 5;
    private const int BallOrder = 10;
    private const int SprayOrder = BallOrder - 2;
    private const float BallZ = -0.01f;
    private const float BACKGROUND_LINE_THICKNESS = 0.012f;
    /// <summary>
    /// The row index that may use the second paint set, and only on maps whose last row it is,
    /// which means maps of ten rows.
    /// </summary>
    private const int LastV2Row = 9;

    private static readonly Color PathColour = Color.Hex("#2a2160");
    private static readonly Color PathColourAlternate = Color.Hex("#332a70");

    /// <summary>
    /// The wall and paint sets are indexed by the mask itself, the V2 set by the mask less one. A
    /// slot without a sprite stays null and its tile is hidden.
    /// </summary>
    private readonly Sprite?[] WallSprites = new Sprite?[MazeAtlas.TileCount];
    private readonly Sprite?[] PaintSprites = new Sprite?[MazeAtlas.TileCount];
    private readonly Sprite?[] PaintV2Sprites = new Sprite?[MazeAtlas.V2Count];
    private MazeAtlas? SpriteAtlas;

    /// <summary>The floor still to be painted: a dark rounded tile under each cell.</summary>
    private readonly Sprite pathSprite = Sprite.Rounded;

    /// <summary>The maze's tiles and lines, taken for each map and all given back when the stage resets.</summary>
    private const int VisualWarmCount = 400;

    private const int VisualMaxCount = 500;
    /// <summary>
    /// Integer division rounds an odd MaxCells down to an even count. A map uses one line for each
    /// unit of its width and height, and the drawing loops stop when the lines run out.
    /// </summary>
    private const int LineCount = 2 * (MazeGrid.MaxCells / 2);

    private Node board = null!;
    private Node ball = null!;
    private SpriteRenderer paintHead = null!;
    private ComponentPool<MiniGameVisual>? MazeGameVisualPool;
    private SpriteRenderer[] wallLayout = [];
    private SpriteRenderer[] paintLayout = [];
    private SpriteRenderer[] pathLayout = [];
    private SpriteRenderer[] lines = [];
    private MazeParticleGroup[] particleGroups = [];

    private void BuildPools()
    {
        // The pool outlives the single map, so later calls return here and the atlas is sorted
        // only once.
        if (MazeGameVisualPool is not null)
            return;
        MazeGameVisualPool = new ComponentPool<MiniGameVisual>(
            AssetModule.GetAsset<MiniGameVisual>(MiniGameEventManager.CommonContainer, MiniGameVisual.AssetName),
            board,
            VisualWarmCount,
            VisualMaxCount
        );
        AssignSpritesFromAtlas();
    }

    /// <summary>The map's tiles and lines from the pool, hidden until the map places them.</summary>
    private void TakeVisuals()
    {
        // Each tile layer gets the greatest number of cells whatever the map's size, so a cell
        // index can address it directly. Together with the lines this is three times MaxCells plus
        // LineCount, which the pool's counts have to cover.
        wallLayout = Take(MazeGrid.MaxCells, "Maze Wall Tile {0}", WallOrder);
        paintLayout = Take(MazeGrid.MaxCells, "Maze Paint Tile {0}", PaintOrder);
        pathLayout = Take(MazeGrid.MaxCells, "Maze Path Tile {0}", PathOrder);
        lines = Take(LineCount, "Maze Line {0}", LineOrder);
    }

    private SpriteRenderer[] Take(int count, string nameFormat, int order)
    {
        var taken = new SpriteRenderer[count];
        for (var index = 0; index < count; index++)
        {
            var visual = MazeGameVisualPool!.Get();
            // The invariant culture keeps the digits in the names the same on each device.
            visual.Node.Name = string.Format(CultureInfo.InvariantCulture, nameFormat, index);
            visual.Renderer.SortingOrder = order;
            // Sprite, size and draw mode are set afresh, because a visual may have served in
            // another layer before, where floor tiles and lines change them.
            visual.Renderer.Sprite = Sprite.White;
            visual.Renderer.Size = new Vector2(TileSize);
            visual.Renderer.DrawMode = SpriteDrawMode.Fit;
            visual.Node.SetActive(false);
            taken[index] = visual.Renderer;
        }
        return taken;
    }

    /// <summary>Every tile and line goes back to the pool.</summary>
    private void ReturnVisuals()
    {
        // Does nothing when no pool was built yet. The arrays are emptied along with it, so no
        // layer keeps hold of renderers that the pool may hand out again.
        MazeGameVisualPool?.Reset();
        (wallLayout, paintLayout, pathLayout, lines) = ([], [], [], []);
    }

    /// <summary>Sorts the atlas's sprites into the three sets by their names.</summary>
    private void AssignSpritesFromAtlas()
    {
        // Without an atlas in the bundle a new one stands in, so a missing asset leads to hidden
        // tiles and not to a null reference here.
        SpriteAtlas = Catalog.FindAsset(MAZE_BUNDLE_NAME, MazeAtlas.AtlasName) as MazeAtlas ?? new MazeAtlas();
        foreach (var sprite in SpriteAtlas.Sprites)
        {
            // Keeps what follows the last slash: "a/b/tile" becomes "tile". A name without a slash
            // gives -1 + 1 = 0 and is kept whole.
            var name = sprite.Name[(sprite.Name.LastIndexOf('/') + 1)..];
            if (MazeAtlas.TryParseIndex(name, ATLAS_MAZE_WALL_PREFIX, out var wall) && wall < MazeAtlas.TileCount)
                WallSprites[wall] = sprite;
            else if (
                MazeAtlas.TryParseIndex(name, ATLAS_MAZE_SCREEN_PREFIX, out var paint)
                && paint < MazeAtlas.TileCount
            )
                PaintSprites[paint] = sprite;
            else if (
                MazeAtlas.TryParseIndex(name, ATLAS_MAZE_SCREEN_V2_PREFIX, out var v2)
                && v2 is >= 1 and <= MazeAtlas.V2Count
            )
                PaintV2Sprites[v2 - 1] = sprite;
        }
    }

    private void PlaceTiles()
    {
        // The loop below reaches only this map's cells, so tiles left from a larger map would
        // otherwise stay visible.
        ClearTiles();
        var map = grid!;
        for (var index = 0; index < map.Cells.Length; index++)
        {
            // Cells are stored row by row. With a width of 9, index 8 is column 8 of row 0 and
            // index 9 is column 0 of row 1.
            var (column, row) = (index % map.MapWidth, index / map.MapWidth);
            // The first row and the last column lie outside the playable area, so a map of width 9
            // has at most 8 columns of floor.
            var isPlayable = row > 0 && column < map.MapWidth - 1 && map.Cells[index] is not MazeGridStates.Empty;
            var path = pathLayout[index];
            // Only unpainted ground shows a floor tile; a cell that is painted already when the
            // map is placed gets its look from the paint layer alone.
            path.Node.SetActive(isPlayable && map.Cells[index] == MazeGridStates.Ground);
            path.Node.LocalPosition = IndexToPosition(index);
            path.Sprite = pathSprite;
            path.DrawMode = SpriteDrawMode.Sliced;
            // Slightly less than a full tile, which leaves a narrow gap between neighbouring
            // cells.
            path.Size = new Vector2(TileSize * 0.94f);
            // Cells that share a side differ by one in row plus column, so the two colours
            // alternate like a chessboard.
            path.Color = (row + column) % 2 == 0 ? PathColour : PathColourAlternate;
        }
        // The grid's middle sits on the container, which the stage places in the view.
        board.LocalPosition = new Vector3(0f, -(yOffset + TileSize * map.MapHeight / 2f), 0f);
        ball.LocalPosition = IndexToPosition(map.BallIndex) with { Z = BallZ };
        ball.SetActive(true);
        // The ball is laid out at unit size in Build, so this scale also carries its glow, trail
        // and spray offsets along to the tile size.
        ball.LocalScale = Vector3.One * TileSize * BallScale;
        SetTiledSprites(wallLayout, MazeGridStates.Wall);
        DrawPaintLayer();
        DrawInternalGridLines();
    }

    private void ClearTiles()
    {
        foreach (var tile in wallLayout.Concat(paintLayout).Concat(pathLayout).Concat(lines))
            tile.Node.SetActive(false);
    }

    /// <summary>
    /// Redraws the whole layer, since a newly painted cell can change the masks, and so the
    /// sprites, of the corners around it.
    /// </summary>
    private void DrawPaintLayer() => SetTiledSprites(paintLayout, MazeGridStates.Painted);

    /// <summary>
    /// Puts each corner tile on the cell to its lower right, as the autotiles are drawn for: the wall set for walls,
    /// the paint set for the painted floor.
    /// </summary>
    private void SetTiledSprites(SpriteRenderer[] layer, MazeGridStates state)
    {
        var map = grid!;
        var sprites = state == MazeGridStates.Wall ? WallSprites : PaintSprites;
        // A corner whose mask is now 0 is skipped below, so its earlier tile has to be hidden
        // first.
        foreach (var tile in layer)
            tile.Node.SetActive(false);
        for (var column = 0; column <= map.MapWidth; column++)
        {
            for (var row = 0; row <= map.MapHeight; row++)
            {
                var mask = map.MaskAt(column, row, state);
                var index = column + row * map.MapWidth;
                // A mask of 0 means that there is nothing to draw. The column check is needed
                // besides the index check: with a width of 9, column 9 of row 0 gives index 9,
                // which is really the first cell of row 1.
                if (mask == 0 || index >= MazeGrid.MaxCells || column >= map.MapWidth || row >= map.MapHeight)
                    continue;
                // The second paint set applies only to the last row of a ten-row map, and only for
                // masks that it has a sprite for; greater masks fall back to the usual set.
                var isV2 =
                    state == MazeGridStates.Painted
                    && row == LastV2Row
                    && map.MapHeight - 1 == LastV2Row
                    && mask <= MazeAtlas.V2Count;
                var tile = layer[index];
                // The mask is at least 1 here, as 0 was skipped above, so mask 1 takes slot 0 of
                // the V2 set and the index cannot fall below zero.
                tile.Sprite = isV2 ? PaintV2Sprites[mask - 1] : sprites[mask];
                tile.Size = new Vector2(TileSize);
                tile.Node.LocalPosition = IndexToPosition(index) with { Z = 0f };
                tile.Node.SetActive(tile.Sprite is not null);
            }
        }
    }

    /// <summary>Thin lines between the playable cells.</summary>
    private void DrawInternalGridLines()
    {
        var map = grid!;
        // The centre of the first column, with the playable columns centred on x = 0. With a width
        // of 9 and a tile of 1 this is -3.5, and middleX comes out as 0.
        var xOffset = TileSize * (1 - map.MapWidth / 2f);
        var middleX = xOffset + TileSize * (map.MapWidth - 2) / 2f;
        var middleY = yOffset + TileSize * (map.MapHeight + 1) / 2f;
        var next = 0;
        // One line more than there are playable columns, so that both outer edges are drawn too.
        // With a width of 9 and a tile of 1 the nine lines run from -4 to 4.
        for (var k = 0; k < map.MapWidth && next < lines.Length; k++, next++)
            Line(
                lines[next],
                new Vector2(xOffset - TileSize / 2f + TileSize * k, middleY),
                new Vector2(BACKGROUND_LINE_THICKNESS * 3f, TileSize * (map.MapHeight - 1))
            );
        // Continues with the next unused line, as both loops share one counter over the same
        // array.
        for (var k = 0; k < map.MapHeight && next < lines.Length; k++, next++)
            Line(
                lines[next],
                new Vector2(middleX, yOffset + TileSize / 2f + TileSize * k),
                new Vector2(TileSize * (map.MapWidth - 1), BACKGROUND_LINE_THICKNESS * 3f)
            );
    }

    private static void Line(SpriteRenderer line, Vector2 at, Vector2 size)
    {
        line.Node.LocalPosition = at.WithZ(0f);
        line.DrawMode = SpriteDrawMode.Sliced;
        line.Size = size;
        line.Color = Palette.Night.Top with { A = 0.6f };
        line.Node.SetActive(true);
    }

    private void ShowPaintHead(Direction dir)
    {
        paintHead.Node.SetActive(true);
        // Turns the trail's parent around the ball's centre, which swings the trail behind the
        // roll. The trail sits at (-0.45, 0), so for Up a quarter turn takes it to (0, -0.45),
        // below the ball. Right needs no turn and is the default.
        paintHead.Node.Parent!.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            dir switch
            {
                Direction.Up => MathF.PI / 2f,
                Direction.Down => -MathF.PI / 2f,
                Direction.Left => MathF.PI,
                _ => 0f,
            }
        );
    }

    [Template(MAZE_BUNDLE_NAME, MAZE_BUNDLE_NAME)]
    private static Maze Build(Node root)
    {
        var maze = root.Add<Maze>();
        var frame = root.Child("Frame");
        frame.Group().OnLayer(SortingData.SortingLayer.DEFAULT, -10);
        // The board has to exist before BuildPools, which hands it to the pool as the parent of
        // the visuals.
        maze.board = root.Child("Board");
        maze.board.Group().OnLayer(SortingData.SortingLayer.DEFAULT, 0);
        // A child of the board, so that the ball and the tiles share one space and IndexToPosition
        // serves both.
        maze.ball = maze.board.Child("Ball");
        maze.ball.Sprite(Sprite.Glow, 1.3f)
            .Tint(Palette.Pink.Top)
            .Faded(0.5f)
            .OnLayer(SortingData.SortingLayer.DEFAULT, BallOrder);
        maze.ball.Sprite(MazeBallArt.Ball, 0.78f).OnLayer(SortingData.SortingLayer.DEFAULT, BallOrder + 1);
        var head = maze.ball.Child("Head");
        maze.paintHead = head.Child("Trail")
            .Sprite(Sprite.Glow, 0.9f, 0.5f)
            .At(-0.45f, 0f)
            .Tint(Palette.Pink.Top)
            .OnLayer(SortingData.SortingLayer.DEFAULT, BallOrder - 1);
        maze.paintHead.Node.SetActive(false);
        // Group numbers follow the order of SprayOffsets, so a caller picks a direction's group by
        // that same order: right 0, left 1, up 2, down 3.
        maze.particleGroups = [.. SprayOffsets.Select((offset, group) => BuildSprays(maze.ball, group, offset))];
        // Hidden until PlaceTiles knows the cell where it starts.
        maze.ball.SetActive(false);
        return maze;
    }

    /// <summary>Behind the ball for each way it rolls: right, left, up, down.</summary>
    private static readonly Vector2[] SprayOffsets = [new(-0.35f, 0f), new(0.35f, 0f), new(0f, -0.35f), new(0f, 0.35f)];

    /// <summary>
    /// The number of rolls in one direction that can leave a trail at the same time; the next one
    /// takes the oldest spray again.
    /// </summary>
    private const int SpraysPerGroup = 3;

    /// <summary>A few sparkle trails of one direction, so that a quick second roll does not cut the first one's short.</summary>
    private static MazeParticleGroup BuildSprays(Node ball, int group, Vector2 offset)
    {
        // The offset points against the roll: a ball rolling right sprays from 0.35 to its left,
        // in the ball's own scale.
        var parents = ball.Child($"Particles {group}", offset.X, offset.Y);
        ParticleSystem[] particles =
        [
            .. Enumerable
                .Range(0, SpraysPerGroup)
                .Select(_ =>
                {
                    var spray = parents
                        .SparkleTrail(Palette.Pink.Top, width: 0.45f)
                        .OnLayer(SortingData.SortingLayer.DEFAULT, SprayOrder);
                    spray.Node.SetActive(false);
                    return spray;
                }),
        ];
        return new MazeParticleGroup(parents, particles);
    }
}

/// <summary>The paint ball: a glossy pink sphere.</summary>
internal static class MazeBallArt
{
    /// <summary>
    /// The lighter circle is smaller than the dark one and set 2 higher, so the rim is 1 wide at
    /// the top and 5 at the bottom, which reads as shade. The gradient's centre and the white
    /// ellipse both lie to the upper left, as if lit from there.
    /// </summary>
    public static readonly Sprite Ball = Sprite.FromSvg(
        "mini-game/maze/ball",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-ppu="100">
                <radialGradient id="b" cx=".38" cy=".32" r=".7"><stop stop-color="#ffd6e8"/><stop offset=".45" stop-color="#ff7ab0"/><stop offset="1" stop-color="#d62a78"/></radialGradient>
                <circle cx="50" cy="50" r="46" fill="#8a1450"/><circle cx="50" cy="48" r="43" fill="url(#b)"/>
                <ellipse cx="38" cy="30" rx="16" ry="10" fill="#fff" opacity=".7"/>
                </svg>
                """
    );
}

/// <summary>The sprays of one direction of the ball's roll; each roll takes the next in turn.</summary>
public sealed class MazeParticleGroup(Node parents, ParticleSystem[] particles)
{
    public Node parents { get; } = parents;
    public ParticleSystem[] particles { get; } = particles;
    public int Index { get; private set; }

    /// <summary>
    /// Only hands the spray over; showing and starting it is left to the caller. The group needs at
    /// least one spray, as an empty array would fail on the first read.
    /// </summary>
    public ParticleSystem TakeNext()
    {
        var spray = particles[Index];
        // Wraps around: with three sprays the indices run 0, 1, 2 and then 0 again, whether or not
        // that first spray has finished.
        Index = (Index + 1) % particles.Length;
        return spray;
    }
}
