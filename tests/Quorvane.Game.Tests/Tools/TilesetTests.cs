/*
 * Exports the tile sets through TilesetVerb into a fresh temporary folder, then reads the written
 * .tsj files back as JSON, so that ids and image paths are judged as they stand on disk.
 */
using System.Text.Json;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

public sealed class TilesetTests
{
    [Fact]
    public void TheEditorNumbersTheMarkersWhereTheGameReadsThem()
    {
        var folder = Directory.CreateTempSubdirectory("tileset").FullName;
        try
        {
            Assert.Equal(0, TilesetVerb.Export(folder));

            // The highest item id counts, not the number of items: with a highest id of 9 the
            // items end at gid 10, and the markers begin at 11.
            var items = TileIds(folder, "items");
            var markers = TileIds(folder, "markers");

            // The editor gives the second tileset the first gid after the first's highest tile id.
            Assert.Equal(LevelSketch.FirstMarkerGid, 1 + items.Max() + 1);
            // Compared in file order, so a gap, a duplicate or a swapped pair of ids fails.
            Assert.Equal(Enumerable.Range(0, markers.Count), markers);
            Assert.All(
                Directory.GetFiles(folder, "*.tsj"),
                file => Assert.All(Images(file), image => Assert.True(File.Exists(Path.Combine(folder, image))))
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<int> TileIds(string folder, string name) =>
        [.. Tiles(Path.Combine(folder, $"{name}.tsj")).Select(tile => tile.GetProperty("id").GetInt32())];

    private static IEnumerable<string> Images(string file) =>
        Tiles(file).Select(tile => tile.GetProperty("image").GetString()!);

    private static IEnumerable<JsonElement> Tiles(string file) =>
        JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("tiles").EnumerateArray().ToList();
}
