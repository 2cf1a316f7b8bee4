namespace Quorvane.Tools;

/// <summary>The grid of a contact sheet, with cell sizes in pixels. The fewer things there are, the larger they are shown.</summary>
/// <param name="Margin">The room left around each subject, as a part of its size.</param>
internal readonly record struct SheetLayout(int Columns, int Rows, int CellWidth, int CellHeight, float Margin = 0.16f)
{
    public static SheetLayout Squares(int count) =>
        count switch
        {
            <= 4 => new(2, 2, 560, 560),
            <= 20 => new(5, 4, 300, 300),
            _ => new(9, 6, 170, 170),
        };

    public static SheetLayout Screens(int count) =>
        count switch
        {
            <= 3 => new(3, 1, 540, 960, Margin: 0f),
            <= 16 => new(4, 1, 450, 800, Margin: 0f),
            _ => new(5, 2, 315, 560, Margin: 0f),
        };

    public static SheetLayout Strips(int frames) => new(frames, 6, 190, 190);
}
