namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>A colour of a board file: four floats.</summary>
public sealed class BrickColor
{
    public float r;
    public float g;
    public float b;
    public float a = 1f;

    public Engine.Color ToColor() => new(r, g, b, a);
}

/// <summary>A brick material: the five stops of its gradient, from its bottom (0) to its top (100).</summary>
public sealed class BrickMaterialData
{
    public BrickColor Color0 = new();
    public BrickColor Color10 = new();
    public BrickColor Color70 = new();
    public BrickColor Color90 = new();
    public BrickColor Color100 = new();

    public IEnumerable<BrickColor> Colors => [Color0, Color10, Color70, Color90, Color100];
}

/// <summary>
/// One breakout board: 38 rows of 24 codes, the top row first in the file, and the materials its bricks name. Once
/// read, the rows are turned over so that grid row 0 is the lowest.
/// </summary>
public sealed class RozovUrudererBoardData
{
    public int[] Grid = [];
    public List<BrickMaterialData> BrickMaterialDatas = [];

    /// <summary>Every material is opaque, whatever the file says.</summary>
    public void FixMaterialAlpha()
    {
        foreach (var color in BrickMaterialDatas.SelectMany(material => material.Colors))
            color.a = 1f;
    }

    /// <summary>Turns the rows over, so that the file's last row becomes grid row 0.</summary>
    public void FlipGridRows(int columns)
    {
        var rows = Grid.Length / columns;
        for (var k = 0; k < rows / 2; k++)
        {
            for (var col = 0; col < columns; col++)
            {
                var (a, b) = (k * columns + col, (rows - 1 - k) * columns + col);
                (Grid[a], Grid[b]) = (Grid[b], Grid[a]);
            }
        }
    }
}
