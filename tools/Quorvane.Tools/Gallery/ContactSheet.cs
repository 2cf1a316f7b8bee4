using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>A grid of labelled pictures of the stage, saved as NAME-1.png, NAME-2.png and so on as it fills.</summary>
internal sealed class ContactSheet(Stage stage, string name, SheetLayout layout) : IDisposable
{
    private const int Gap = 6;
    private const int LabelHeight = 24;

    /// <summary>Labels are photographed like everything else, far from what is on the stage.</summary>
    private static readonly Vector2 LabelPlace = new(0f, -1000f);

    private readonly List<Picture> cells = [];
    private int page;

    /// <summary>Photographs a box of the world as it is now.</summary>
    public void Add(Rect subject, string label)
    {
        var cell = new Picture(layout.CellWidth, layout.CellHeight + LabelHeight);
        var framed = Rect.FromCenter(subject.Center, subject.Size * (1f + layout.Margin));
        Photograph(framed, cell, new Rect(0, LabelHeight, layout.CellWidth, layout.CellHeight));
        DrawLabel(label, cell);

        cells.Add(cell);
        if (cells.Count == layout.Columns * layout.Rows)
            SavePage();
    }

    public void Dispose()
    {
        if (cells.Count > 0)
            SavePage();
    }

    /// <summary>Draws a box of the world as large as it fits a box of the picture.</summary>
    private void Photograph(Rect subject, Picture picture, Rect box)
    {
        var size = box.Size * MathF.Max(subject.Width / box.Width, subject.Height / box.Height);
        var region = Rect.FromCenter(subject.Center, size);
        picture.DrawRegion(
            Rect.FromMinMax(stage.Camera.WorldToScreen(region.Min), stage.Camera.WorldToScreen(region.Max)),
            box
        );
    }

    private void DrawLabel(string label, Picture cell)
    {
        var size = new Vector2((float)layout.CellWidth / LabelHeight, 1f);
        var node = new Node("Label").At(LabelPlace);
        node.Fill(Color.Black, size.X + 1f, size.Y + 1f);
        var text = node.Child("Text")
            .Add(
                new TextRenderer
                {
                    Text = label,
                    RichText = false,
                    AutoSize = true,
                }
            );
        text.Size = size;
        Photograph(Rect.FromCenter(LabelPlace, size), cell, new Rect(0, 0, layout.CellWidth, LabelHeight));
        node.DestroyNow();
    }

    private void SavePage()
    {
        var (stepX, stepY) = (cells[0].Width + Gap, cells[0].Height + Gap);
        var rows = (cells.Count + layout.Columns - 1) / layout.Columns;
        using var sheet = new Picture(Math.Min(cells.Count, layout.Columns) * stepX + Gap, rows * stepY + Gap);
        foreach (var (index, cell) in cells.Index())
        {
            sheet.Paste(cell, Gap + index % layout.Columns * stepX, Gap + index / layout.Columns * stepY);
            cell.Dispose();
        }
        cells.Clear();

        var path = $"{name}-{++page}.png";
        sheet.SavePng(path);
        Console.WriteLine(path);
    }
}
