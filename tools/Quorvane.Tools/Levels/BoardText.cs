using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>The running board in the notation of a sketch.</summary>
internal static class BoardText
{
    /// <summary>The rows from the top, separated by " / ".</summary>
    public static string Grid(Board board) =>
        string.Join(" / ", Enumerable.Range(0, board.Size.Y).Reverse().Select(y => Row(board, y)));

    public static string Row(Board board, int y) =>
        string.Join(' ', Enumerable.Range(0, board.Size.X).Select(x => Cell(board, x, y)));

    /// <summary>Ground, item and cover joined by "+", as in "30+r".</summary>
    public static string Cell(Board board, int x, int y)
    {
        var cell = board[x, y];
        int[] layers = [Board.GetSublayerTypeID(cell), Board.GetItemTypeID(cell), Board.GetOverLayerTypeID(cell)];
        var text = string.Join('+', layers.Where(id => id != ItemIds.None).Select(SketchTiles.Format));
        return (text, cell) switch
        {
            (_, { IsSpawner: true, IsVisible: false }) => "S",
            ("", { IsVisible: true }) => "_",
            ("", _) => ".",
            _ => text,
        };
    }

    /// <summary>Each goal with what remains of it, as in "20:12 p:5". An asterisk marks one that is locked open.</summary>
    public static string Goals(Board board) =>
        string.Join(
            ' ',
            board
                .ActiveObjectives.ToArray()
                .Select(goal =>
                    $"{SketchTiles.Format(goal.ID)}:{goal.RemainingCount}{(goal.LockCount == 0 ? "" : "*")}"
                )
        );
}
