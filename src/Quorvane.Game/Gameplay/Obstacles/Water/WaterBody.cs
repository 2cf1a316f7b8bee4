/*
 * Moves each cell's fill and foam toward what the board says about water, and draws the result as
 * one textured quad. Update advances the cells and redraws the texture only when a level has
 * changed. Reset arms snap, so the next Update fits the quad to the new board and jumps straight
 * to the final levels. The arrays share the board's cell index, and waterFlowDir on the board is
 * both read and written here.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The flood as the player sees it: one quad over the whole board, whose cells fill toward the board's state.</summary>
internal sealed class WaterBody
{
    /// <summary>Ticks in which the foam behind the front dies away.</summary>
    private const int WaterFoamFade = 15;
    /// <summary>
    /// How far, in cells, the front hangs back at a side without water.
    /// </summary>
    private const float WaterFillFrontBow = 0.3f;
    private const float SlowestFill = 0.7f;
    /// <summary>
    /// Added to SlowestFill in SpeedOf, so a cell fills at 0.7 to 0.98 of the nominal speed.
    /// </summary>
    private const float FillSpeedSpread = 0.28f;

    /// <summary>Keeps it behind the outlines of dirt and snow, which share its sorting order.</summary>
    private const float Depth = 0.1f;

    private const float CpuWaterDetail = 0.25f;

    // The texture's red is the fill and its green the foam.
    private static readonly Material Surface = new(
        "Item_Sprites-WaterBody",
        new Effect(
            """
            half4 main(float2 p) {
                float2 w = world(p);
                half4 texel = image.eval(p);
                float fill = texel.r + 0.035 * sin(w.x * 7 + time * 2.2) * sin(w.y * 6 - time * 1.7);
                float swell = sin(w.x * 3.1 + time + 1.4 * sin(w.y * 2.7 + time * 0.8))
                    + sin(w.y * 3.7 - time * 0.9 + 1.4 * sin(w.x * 2.3 - time * 0.6));
                half3 color = mix(half3(0.05, 0.47, 0.66), half3(0.09, 0.6, 0.76), 0.5 + swell / 4);
                color += 0.11 * smoothstep(0.25, 0.0, abs(swell));
                float foam = max(smoothstep(0.85, 0.62, fill), texel.g * 0.8);
                return half4(mix(color, half3(0.78, 0.96, 1), foam), 1) * smoothstep(0.44, 0.52, fill);
            }
            """
        )
        {
            // Waves and foam are soft, and the board is large: worked out for every pixel, the water alone would
            // take several frames' time where there is no graphics card.
            CpuDetail = CpuWaterDetail,
        }
    );

    private readonly Board board;
    private readonly QuadRenderer quad;
    private readonly WaterFillTexture texture = new();
    /// <summary>
    /// From 0 for dry to 1 for full.
    /// </summary>
    private readonly float[] fill = new float[Board.MAX_CELLS];
    /// <summary>
    /// Trails behind fill. The foam that shows is fill minus this value, so it is gone once the two
    /// meet.
    /// </summary>
    private readonly float[] foam = new float[Board.MAX_CELLS];
    /// <summary>
    /// Cover as of the last update, which lets Advance notice the moment it goes.
    /// </summary>
    private readonly bool[] wasCovered = new bool[Board.MAX_CELLS];

    /// <summary>The next update is a level's first, and shows its water standing.</summary>
    private bool snap = true;

    public WaterBody(Board board)
    {
        this.board = board;
        quad = board.Node.Child("Water Body").Add<QuadRenderer>().WithMaterial(Surface);
        quad.OnLayer(SortingData.GameplaySublayer).Order(SortingData.WaterBodyOrder);
        quad.Texture = texture.Texture;
    }

    public void Reset()
    {
        snap = true;
        Array.Clear(fill);
        Array.Clear(foam);
        Array.Clear(wasCovered);
        quad.Node.SetActive(false);
    }

    public void Update()
    {
        // A snap always redraws, or a level without water would keep the last level's picture.
        bool hasChanged = snap;
        if (snap)
            FitToBoard();
        // The compound assignment does not short-circuit, so the remaining cells still advance
        // after one has changed.
        foreach (int index in board.CellsByRow)
            hasChanged |= Advance(index);
        // Cleared only after the loop, because Advance reads it for each cell.
        snap = false;
        if (hasChanged)
            Redraw();
    }

    /// <summary>
    /// The quad reaches one cell past the board on each side, matching the texture's padding. A 9
    /// by 9 board gives a quad of 11 by 11 centred on (4, 4), and 44 by 44 texels.
    /// </summary>
    private void FitToBoard()
    {
        var size = new Vector2(board.Size.X, board.Size.Y);
        quad.Node.SetActive(true);
        quad.Node.LocalPosition = new Vector3((size - Vector2.One) / 2, Depth);
        quad.Size = size + new Vector2(2);
        // Resize wipes the marks of board cells, so it has to come before the loop that sets them.
        quad.TextureRect = texture.Resize(board.Size);
        foreach (int index in board.CellsByRow)
        {
            if (board.IsVisibleOrLidded(index))
                texture.MarkBoardCell(board.Index2Coord(index));
        }
    }

    /// <summary>
    /// Moves one cell on by a frame and answers whether its fill or foam changed.
    /// </summary>
    private bool Advance(int index)
    {
        var before = (fill[index], foam[index]);
        bool isWet = board.IsWaterOrPending(index) && !board.HasDisablingOverLayer(index);
        bool isCovered = board.cells[index].HasOverLayer || board.cells[index].HasSublayer;

        // Water runs in anew when what lay on it goes.
        if (isWet && wasCovered[index] && !isCovered)
            (fill[index], foam[index], board.waterFlowDir[index]) = (0, 0, Direction.NONE);
        wasCovered[index] = isCovered;
        // Water that arrives without a direction takes one from its neighbors while the cell is
        // still empty. Standing water at a level's start needs no front.
        if (isWet && !snap && fill[index] == 0 && board.waterFlowDir[index] == Direction.NONE)
            board.waterFlowDir[index] = FlowFromFullestNeighbor(index);

        float ticks = Time.DeltaTime / Board.TickSeconds;
        // A step of 1 covers the whole range, so a snap ends full or dry at once.
        float step = snap ? 1 : ticks / Board.WaterSpreadDuration * SpeedOf(index);
        fill[index] = Maths.MoveTowards(fill[index], isWet ? 1 : 0, step);
        // Closes a share of the gap, a fifteenth for one tick. The cap keeps a long frame from
        // overshooting.
        foam[index] += (snap ? 1 : Math.Min(ticks / WaterFoamFade, 1)) * (fill[index] - foam[index]);
        // A gap under one byte step is closed outright, so that the cell comes to rest and
        // redrawing can stop. In draining water the gap is negative, so foam follows at once and
        // none shows.
        if (fill[index] - foam[index] < 1f / byte.MaxValue)
            foam[index] = fill[index];
        return before != (fill[index], foam[index]);
    }

    /// <summary>A fixed factor per cell, which keeps the front uneven.</summary>
    private static float SpeedOf(int index)
    {
        const uint goldenRatio = 0x9E3779B1;
        const uint mask = 1023;
        // The product wraps, and folding its high bits into the low ten scatters neighboring
        // indices. Index 0 hashes to 0 and gets exactly 0.7.
        uint hash = (uint)index * goldenRatio;
        return SlowestFill + FillSpeedSpread * ((hash ^ (hash >> 15)) & mask) / mask;
    }

    /// <summary>
    /// Points away from the fullest neighbor, or is NONE when all four are dry. The comparison is
    /// strict, so the first one considered wins a tie.
    /// </summary>
    private Direction FlowFromFullestNeighbor(int index)
    {
        var (flow, fullest) = (Direction.NONE, 0f);
        Consider(index - 1, Direction.RIGHT);
        Consider(index + 1, Direction.LEFT);
        Consider(index - board.safeSize.X, Direction.UP);
        Consider(index + board.safeSize.X, Direction.DOWN);
        return flow;

        void Consider(int neighbor, Direction away)
        {
            if (fill[neighbor] > fullest)
                (flow, fullest) = (away, fill[neighbor]);
        }
    }

    private void Redraw()
    {
        // Drawing only ever raises a texel, so old levels would stay without this.
        texture.Clear();
        foreach (int index in board.CellsByRow)
        {
            var (level, flow) = (fill[index], board.waterFlowDir[index]);
            if (level == 0)
                continue;

            bool isFront = flow != Direction.NONE && level < 1;
            // A front cell gets only its foam here, and DrawFront adds its fill.
            texture.DrawCell(board.Index2Coord(index), isFront ? 0 : level, level - foam[index]);
            if (!isFront)
                continue;

            // The index step to the cells beside the flow: a column for vertical flow, a row for
            // sideways flow.
            int side = flow is Direction.UP or Direction.DOWN ? 1 : board.safeSize.X;
            // Full up to a level of two thirds, then shrinking so that the front closes flat: at
            // 0.9 it is 0.3 * 0.3 = 0.09.
            float bow = Math.Min((1 - level) * 3, 1) * WaterFillFrontBow;
            float BowBeside(int neighbor) => fill[neighbor] > 0.5f ? 0 : bow;
            texture.DrawFront(board.Index2Coord(index), flow, level, BowBeside(index - side), BowBeside(index + side));
        }
        texture.Apply();
    }
}
