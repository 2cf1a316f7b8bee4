/*
 * Reads the text notation of a level into a list of layers, and ToString writes the layers back in
 * the same notation. Parse gives each line to ReadLine, which opens a layer for a heading and
 * passes any other line to ReadRow. Both work on the shared layers list and currentGrid, which
 * says where the rows go. Once the lines are read, Validate checks the grids, and then
 * AddDefaultColors appends the colour lists that are absent.
 */
using System.Text.RegularExpressions;

namespace Quorvane.Tools;

/// <summary>
/// A level written as plain text, for tests and for drafting; docs/adding-a-level.md describes the notation. The game
/// itself only reads the map that <see cref="ToMap"/> gives.
/// </summary>
internal sealed partial class LevelSketch
{
    private const string TutorialPrefix = "tutorial";
    private const string PlainColors = "r y g b";

    private readonly List<SketchLayer> layers = [];
    /// <summary>
    /// Index of the layer that the latest heading opened. While that is a grid, it and the layers
    /// after it form one stack, and each row read adds a row to all of them.
    /// </summary>
    private int currentGrid;

    /// <summary>
    /// The first grid sets the size for all. Both properties throw without a grid, and Width also
    /// without a row, so Validate rules that out first.
    /// </summary>
    private int Width => Grids.First().Rows[0].Length;
    private int Height => Grids.First().Rows.Count;
    private IEnumerable<SketchLayer> Grids => layers.Where(layer => layer.IsGrid);

    public static LevelSketch Parse(string text)
    {
        var sketch = new LevelSketch();
        foreach (var line in text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!line.StartsWith('#'))
                sketch.ReadLine(line);
        }
        sketch.Validate();
        sketch.AddDefaultColors();
        return sketch;
    }

    public override string ToString() => string.Concat(layers.Select(FormatLayer));

    private void ReadLine(string line)
    {
        // The colon decides the kind: "[board]" opens a grid, "[set1]: r y" a list of items, and
        // "[set1]:" an empty list.
        if (HeadingPattern().Match(line) is not { Success: true } heading)
        {
            ReadRow(line);
            return;
        }
        var (name, items) = (heading.Groups["name"].Value, heading.Groups["items"]);
        var layer = new SketchLayer(name, IsGrid: !items.Success, ParseProperties(heading.Groups["properties"].Value));
        layer.Items.AddRange(ParseItems(items.Value));
        currentGrid = layers.Count;
        layers.Add(layer);
    }

    /// <summary>A cell such as "30+?" stacks tiles: the later ones go to further grids right after this one.</summary>
    private void ReadRow(string line)
    {
        // A row at the start of the text, or after an item list, has no grid to go to. Opening one
        // through ReadLine also sets currentGrid.
        if (layers is not [.., { IsGrid: true }])
            ReadLine("[board]");

        var cells = Words(line).Select(cell => cell.Split('+').Select(SketchTiles.Parse).ToArray()).ToArray();
        // Grows the stack to the deepest cell. If the third row is the first to hold a "30+r", a
        // second grid is added with two blank rows, so that its next row lines up with the third.
        while (layers.Count - currentGrid < cells.Max(cell => cell.Length))
            layers.Add(BlankGridOver(layers[^1]));

        // Every grid of the stack gets a row, blank where no cell reaches that deep, or their
        // heights would drift apart.
        for (var depth = 0; currentGrid + depth < layers.Count; depth++)
            layers[currentGrid + depth]
                .Rows.Add([.. cells.Select(cell => depth < cell.Length ? cell[depth] : SketchTiles.NoTile)]);
    }

    /// <summary>
    /// Copies the size but not the properties. The name gains a "+" for each level: "board",
    /// "board+", "board++".
    /// </summary>
    private static SketchLayer BlankGridOver(SketchLayer below)
    {
        var grid = new SketchLayer($"{below.Name}+", IsGrid: true, []);
        grid.Rows.AddRange(below.Rows.Select(row => row.Select(_ => SketchTiles.NoTile).ToArray()));
        return grid;
    }

    private void Validate()
    {
        // Comes first because Height and Width, used below, read the first grid.
        if (Grids.FirstOrDefault() is not { Rows.Count: > 0 })
            throw new FormatException("The sketch has no grid.");
        foreach (var grid in Grids)
        {
            // A card that marks no cells needs no rows of its own.
            if (grid.Rows.Count == 0 && grid.Name.StartsWith(TutorialPrefix))
                grid.Rows.AddRange(BlankGridOver(Grids.First()).Rows);
            if (grid.Rows.Count != Height || grid.Rows.Exists(row => row.Length != Width))
                throw new FormatException($"The grid \"{grid.Name}\" is not {Width} by {Height}.");
        }
    }

    /// <summary>Without a first set the four plain colours play; without a first spawner list, that set's colours fall.</summary>
    private void AddDefaultColors()
    {
        // The set must exist before the spawner list, which copies its items, properties included,
        // by formatting them and reading them back.
        if (!layers.Exists(layer => layer.Name == "set1"))
            ReadLine($"[set1]: {PlainColors}");
        if (!layers.Exists(layer => layer.Name == "spawner1"))
            ReadLine($"[spawner1]: {FormatItems(layers.First(layer => layer.Name == "set1"))}");
    }

    /// <summary>
    /// "r(a=1, b) y" gives two items, the first with two properties. An empty text, as from a
    /// grid's heading, gives none.
    /// </summary>
    private static IEnumerable<SketchItem> ParseItems(string text) =>
        ItemPattern()
            .Matches(text)
            .Select(item => new SketchItem(
                SketchTiles.Parse(item.Groups["tile"].Value),
                ParseProperties(item.Groups["properties"].Value)
            ));

    /// <summary>
    /// Only the first "=" splits: "a=b=c" is a property "a" with the value "b=c", and a bare "b"
    /// has an empty value.
    /// </summary>
    private static List<SketchProperty> ParseProperties(string text) =>
        [
            .. text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(property => property.Split('=', 2, StringSplitOptions.TrimEntries))
                .Select(pair => new SketchProperty(pair[0], pair.ElementAtOrDefault(1) ?? "")),
        ];

    private static string[] Words(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Cells are padded to three characters to keep columns aligned. Stacked grids are written one
    /// by one under their own headings, not joined again with "+".
    /// </summary>
    private static string FormatLayer(SketchLayer layer)
    {
        var heading = $"[{$"{layer.Name} {FormatProperties(layer.Properties)}".TrimEnd()}]";
        if (!layer.IsGrid)
            return $"{heading}: {FormatItems(layer)}\n";
        var rows = layer.Rows.Select(row =>
            string.Join(' ', row.Select(id => $"{SketchTiles.Format(id), -3}")).TrimEnd()
        );
        return $"{heading}\n{string.Join('\n', rows)}\n";
    }

    private static string FormatItems(SketchLayer layer) =>
        string.Join(
            ' ',
            layer.Items.Select(item =>
                SketchTiles.Format(item.Id)
                + (item.Properties.Count > 0 ? $"({FormatProperties(item.Properties)})" : "")
            )
        );

    /// <summary>
    /// A property with an empty value is written as its bare name, which ParseProperties reads back
    /// the same way.
    /// </summary>
    private static string FormatProperties(IEnumerable<SketchProperty> properties) =>
        string.Join(", ", properties.Select(p => p.Value.Length > 0 ? $"{p.Name}={p.Value}" : p.Name));

    /// <summary>
    /// The name runs to the first space or "]", and what is left inside the brackets is the
    /// properties.
    /// </summary>
    [GeneratedRegex(@"^\[(?<name>[^\s\]]+)(?<properties>[^\]]*)\](:(?<items>.*))?$")]
    private static partial Regex HeadingPattern();

    /// <summary>
    /// A tile ends at a space or "(", while the properties in the brackets may hold spaces.
    /// </summary>
    [GeneratedRegex(@"(?<tile>[^\s(]+)(\((?<properties>[^)]*)\))?")]
    private static partial Regex ItemPattern();
}
