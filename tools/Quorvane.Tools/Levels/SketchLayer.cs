namespace Quorvane.Tools;

internal sealed record SketchProperty(string Name, string Value);

internal sealed record SketchItem(int Id, IReadOnlyList<SketchProperty> Properties);

/// <summary>One layer of a level: a grid of item ids, top row first, or a named list of items.</summary>
internal sealed record SketchLayer(string Name, bool IsGrid, List<SketchProperty> Properties)
{
    public List<int[]> Rows { get; } = [];
    public List<SketchItem> Items { get; } = [];
}
