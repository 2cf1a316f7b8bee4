/*
 * Converts a sketch to and from the JSON map of the Tiled editor. FromMap fills the layers from a
 * map, and ToMap writes them out through WriteLayer, WriteItem and WriteProperties. Tile numbers
 * in a map are one higher than the ids in a sketch, so reading subtracts 1 and writing adds it
 * back: an empty cell is 0 in the map and -1 in the sketch.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Tools;

internal sealed partial class LevelSketch
{
    /// <summary>The side of a tile in the map editor, in pixels.</summary>
    public const int TileSize = 64;

    /// <summary>The first tile number of the tileset of tutorial markers.</summary>
    public const int FirstMarkerGid = 10001;

    /// <summary>
    /// The default encoder would write the "+" in the name of a stacked grid, such as "board+", as
    /// an escape code. Quotes and backslashes are still escaped.
    /// </summary>
    private static readonly JsonSerializerOptions PlainText = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Takes the layers as they are: unlike Parse, it neither checks the grids' sizes nor adds
    /// default colours.
    /// </summary>
    public static LevelSketch FromMap(string json)
    {
        var map = JsonNode.Parse(json)!;
        var sketch = new LevelSketch();
        foreach (var source in Elements(map["layers"]))
        {
            // A heading's name ends at the first space, so "set 1" would be read back as a layer
            // "set" with a property "1".
            var name = ((string)source["name"]!).Replace(' ', '_');
            var layer = new SketchLayer(name, IsGrid: source["data"] is not null, ReadProperties(source));
            // The flat list is cut into rows by the width of the map: 81 numbers at width 9 make 9
            // rows.
            layer.Rows.AddRange(Elements(source["data"]).Select(gid => (int)gid - 1).Chunk((int)map["width"]!));
            layer.Items.AddRange(
                Elements(source["objects"]).Select(item => new SketchItem((int)item["gid"]! - 1, ReadProperties(item)))
            );
            sketch.layers.Add(layer);
        }
        return sketch;
    }

    /// <summary>The level file: a map in the Tiled editor's JSON format, one line to a row so that it diffs well.</summary>
    public string ToMap()
    {
        var objectCount = 0;
        // Object ids run on through all layers. ToList makes every layer count its objects now;
        // left lazy, the text below would take "nextobjectid" from a count still at 0.
        var layerTexts = layers.Select((layer, index) => WriteLayer(layer, index, ref objectCount)).ToList();
        return $$"""
            {
              "type": "map", "version": "1.8", "orientation": "orthogonal", "renderorder": "right-down", "infinite": false,
              "width": {{Width}}, "height": {{Height}}, "tilewidth": {{TileSize}}, "tileheight": {{TileSize}}, "nextlayerid": {{layers.Count
                + 1}}, "nextobjectid": {{objectCount + 1}},
              "tilesets": [{ "firstgid": 1, "source": "../tileset/items.tsj" }, { "firstgid": {{FirstMarkerGid}}, "source": "../tileset/markers.tsj" }],
              "layers": [
            {{string.Join(",\n", layerTexts)}}
              ]
            }

            """;
    }

    private string WriteLayer(SketchLayer layer, int index, ref int objectCount)
    {
        var head = $"\"id\": {index + 1}, \"name\": {Quote(layer.Name)}, \"visible\": true, \"opacity\": 1";
        List<string> lines = [.. layer.Rows.Select(row => string.Join(",", row.Select(id => $"{id + 1, 4}")))];
        // Item lists stand below the board, one row each: with a height of 9 the first is on row
        // 10 and the second on row 11, as only the item layers before this one are counted.
        foreach (var (column, item) in layer.Items.Index())
            lines.Add(WriteItem(item, ++objectCount, column, Height + 1 + layers.Take(index).Count(l => !l.IsGrid)));

        var kind = layer.IsGrid
            ? $"\"type\": \"tilelayer\", \"width\": {Width}, \"height\": {Height}"
            : "\"type\": \"objectgroup\"";
        var list = layer.IsGrid ? "data" : "objects";
        var body = string.Join(",", lines.Select(line => $"\n      {line}"));
        return $"    {{ {head}, {kind}{WriteProperties(layer.Properties)}, \"{list}\": [{body}\n    ] }}";
    }

    /// <summary>The game ignores where an item stands; each list gets a row below the board for the editor's sake.</summary>
    private static string WriteItem(SketchItem item, int id, int column, int row) =>
        $"{{ \"id\": {id}, \"gid\": {item.Id + 1}, \"x\": {column * TileSize}, \"y\": {(row + 1) * TileSize}, "
        + $"\"width\": {TileSize}, \"height\": {TileSize}, \"visible\": true{WriteProperties(item.Properties)} }}";

    /// <summary>
    /// Brings its own leading comma, so that an owner without properties gets no text at all.
    /// </summary>
    private static string WriteProperties(IReadOnlyList<SketchProperty> properties) =>
        properties.Count == 0 ? "" : $", \"properties\": [{string.Join(", ", properties.Select(WriteProperty))}]";

    /// <summary>
    /// The type is judged from the text: "12" becomes an int, while "abc" or a number too large for
    /// an int stays a string.
    /// </summary>
    private static string WriteProperty(SketchProperty property) =>
        int.TryParse(property.Value, out var number)
            ? $"{{ \"name\": {Quote(property.Name)}, \"type\": \"int\", \"value\": {number} }}"
            : $"{{ \"name\": {Quote(property.Name)}, \"type\": \"string\", \"value\": {Quote(property.Value)} }}";

    private static string Quote(string text) => JsonSerializer.Serialize(text, PlainText);

    /// <summary>
    /// Interpolation turns a number or a string alike into plain text, as a sketch keeps values.
    /// </summary>
    private static List<SketchProperty> ReadProperties(JsonNode owner) =>
        [.. Elements(owner["properties"]).Select(p => new SketchProperty((string)p["name"]!, $"{p["value"]}"))];

    /// <summary>
    /// A missing array counts as empty, so callers can ask any layer for "data", "objects" or
    /// "properties".
    /// </summary>
    private static IEnumerable<JsonNode> Elements(JsonNode? array) => array?.AsArray().OfType<JsonNode>() ?? [];
}
