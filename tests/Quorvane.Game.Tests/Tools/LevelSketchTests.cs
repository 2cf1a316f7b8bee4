/*
 * Checks LevelSketch's conversion of a text sketch to a JSON map, the way back, and its refusal of
 * malformed text.
 */
using System.Text.Json.Nodes;
using Quorvane.Tools;

namespace Quorvane.Game.Tests;

public sealed class LevelSketchTests
{
    private const string Sketch = """
        [board Moves=12]
        S  S    .
        r  30+? 20
        [tutorial1 popup=Card, nohand]
        [objectives]: p(count=30)
        [brickwall1 position x=3, position y=4]: 20(count=2)
        """;

    [Fact]
    public void StackedTilesGoToAFurtherLayerAndIdsBecomeGids()
    {
        // A tile's gid is its id plus one, and 0 is an empty cell: 20 becomes 21, while 30+? puts
        // 31 in board and 6 at the same index of board+. The sketch names no set1 or spawner1;
        // ToMap appends both.
        var layers = JsonNode.Parse(LevelSketch.Parse(Sketch).ToMap())!["layers"]!.AsArray();

        Assert.Equal("[2,2,0,10,31,21]", layers[0]!["data"]!.ToJsonString());
        Assert.Equal("[0,0,0,0,6,0]", layers[1]!["data"]!.ToJsonString());
        Assert.Equal(
            ["board", "board+", "tutorial1", "objectives", "brickwall1", "set1", "spawner1"],
            layers.Select(layer => (string)layer!["name"]!)
        );
    }

    [Fact]
    public void AMapSurvivesTheRoundTripThroughText()
    {
        var map = LevelSketch.Parse(Sketch).ToMap();
        Assert.Equal(map, LevelSketch.Parse(LevelSketch.FromMap(map).ToString()).ToMap());
    }

    /// <summary>
    /// In turn: rows of unequal width, an unknown tile, and a set1 layer written by hand.
    /// </summary>
    [Theory]
    [InlineData("r g\nb")]
    [InlineData("r x")]
    [InlineData("[set1]: r")]
    public void AMalformedSketchIsRefused(string text) => Assert.Throws<FormatException>(() => LevelSketch.Parse(text));
}
