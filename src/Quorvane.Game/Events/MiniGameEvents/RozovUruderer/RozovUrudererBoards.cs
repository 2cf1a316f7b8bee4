using System.IO.Compression;
using System.Text;
using Quorvane.Assets;
using Quorvane.Platform;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>
/// Reads and checks breakout boards, from the round's payload (Base64 of gzip) or from the boards that ship with the
/// game. A board is taken only when it fits the board exactly: 24 × 38 known codes, materials for its bricks, room for
/// each question block's four cells, and no more bricks or question blocks than the board has views for.
/// </summary>
public static class RozovUrudererBoards
{
    public const string PackagedPath = "EditorOnly/RozovUruderer/Levels";
    public const int Columns = 24;
    public const int Rows = 38;
    public const int MaxBasicBrickCount = 599;
    public const int MaxQuestionBlockCount = 4;
    public const int QuestionCode = 100;
    public const int WalkingBombCode = 101;
    public const int ExtraBallHomeCode = 102;
    public const int FireballHomeCode = 103;

    /// <summary>Far beyond any real board's text, so that a packed bomb cannot fill the memory.</summary>
    public const int MaxBoardTextBytes = 64 * 1024;

    /// <summary>The boards of the payload, each checked; null with the fault when one of them cannot be played.</summary>
    public static List<RozovUrudererBoardData>? DecodeAll(IReadOnlyList<string> zipped, out string? fault)
    {
        fault = null;
        var boards = new List<RozovUrudererBoardData>(zipped.Count);
        for (var i = 0; i < zipped.Count; i++)
        {
            if (Unzip(zipped[i]) is not { } text || Parse(text, out fault) is not { } board)
            {
                fault = $"board {i}: {fault ?? "it does not unpack"}";
                return null;
            }
            boards.Add(board);
        }
        return boards;
    }

    /// <summary>The boards that ship with the game, in name order; a faulty file is left out.</summary>
    public static List<RozovUrudererBoardData> LoadPackaged() =>
        [
            .. PackagedResources
                .LoadAllTexts(PackagedPath)
                .OrderBy(asset => asset.Name, StringComparer.OrdinalIgnoreCase)
                .Select(asset => Parse(asset.Text, out _))
                .OfType<RozovUrudererBoardData>(),
        ];

    /// <summary>A checked board, opaque and with its rows turned over; null with the fault.</summary>
    public static RozovUrudererBoardData? Parse(string text, out string? fault)
    {
        if (!Json.TryRead<RozovUrudererBoardData>(text, out var board) || board is null)
        {
            fault = "it is no board";
            return null;
        }
        board.Grid ??= [];
        board.BrickMaterialDatas ??= [];
        fault = FindFault(board);
        if (fault is not null)
            return null;
        board.FixMaterialAlpha();
        board.FlipGridRows(Columns);
        return board;
    }

    /// <summary>What makes a board, in its file's row order, unplayable; null when it plays.</summary>
    public static string? FindFault(RozovUrudererBoardData board)
    {
        if (board.Grid.Length != Columns * Rows)
            return $"its grid holds {board.Grid.Length} codes, not {Columns * Rows}";
        if (board.BrickMaterialDatas.Any(material => material is null || material.Colors.Any(color => color is null)))
            return "a material lacks a colour";
        var (bricks, questions) = (0, 0);
        for (var i = 0; i < board.Grid.Length; i++)
        {
            var code = board.Grid[i];
            if (code is >= 1 and < QuestionCode)
            {
                if (code > board.BrickMaterialDatas.Count)
                    return $"code {code} names no material";
                bricks++;
            }
            else if (code == QuestionCode)
            {
                if (!HasRoomForQuestionBlock(board.Grid, i))
                    return $"the question block at {i} has no room";
                questions++;
            }
            else if (code is not (0 or WalkingBombCode or ExtraBallHomeCode or FireballHomeCode))
                return $"code {code} is unknown";
        }
        return bricks > MaxBasicBrickCount ? $"{bricks} bricks are too many"
            : questions > MaxQuestionBlockCount ? $"{questions} question blocks are too many"
            : null;
    }

    /// <summary>In file order a block takes the next cell and the same two of the line above, which must be empty.</summary>
    private static bool HasRoomForQuestionBlock(int[] grid, int index)
    {
        var (col, row) = (index % Columns, index / Columns);
        if (col + 1 >= Columns || row < 1)
            return false;
        var above = index - Columns;
        return grid[index + 1] == 0 && grid[above] == 0 && grid[above + 1] == 0;
    }

    /// <summary>The text inside Base64 of gzip, or null when it is not that or unpacks beyond the cap.</summary>
    public static string? Unzip(string zipped)
    {
        try
        {
            using var gzip = new GZipStream(
                new MemoryStream(Convert.FromBase64String(zipped)),
                CompressionMode.Decompress
            );
            var buffer = new byte[MaxBoardTextBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = gzip.Read(buffer, length, buffer.Length - length)) > 0)
                length += read;
            return length > MaxBoardTextBytes ? null : Encoding.UTF8.GetString(buffer, 0, length);
        }
        catch (Exception fault) when (fault is FormatException or InvalidDataException)
        {
            return null;
        }
    }
}
