/*
 * Feeds small JSON maps to LevelFile.Parse and checks what it refuses and what it reads. A refusal
 * is a LevelFormatException whose message carries the level's name and the fault, so a broken file
 * can be found from the log alone. The last two tests cover steps of LevelLoader that work on a
 * bare tile array and on raw text. Nothing here needs a running game, so the class has no base.
 */
using Quorvane.Assets;

namespace Quorvane.Tests.Assets;

public sealed class LevelFileTests
{
    /// <summary>
    /// Two tiles, which fit a map of 2 x 1. The string is constant so that the attributes below can
    /// build on it.
    /// </summary>
    private const string Tiles = """{"type":"tilelayer","name":"board","data":[1,1]}""";

    /// <summary>
    /// The size limits are checked before the tile count: 10 x 1 with two tiles is wrong on both
    /// counts, and the width is what gets reported. A missing layer list and a null one are
    /// different faults.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not a valid JSON map")]
    [InlineData("null", "no map")]
    [InlineData("""{"width":2,"height":1}""", "no layers")]
    [InlineData("""{"width":2,"height":1,"layers":null}""", "not a valid JSON map")]
    [InlineData("""{"width":2,"height":1,"layers":[null]}""", "holds null")]
    [InlineData($$"""{"width":10,"height":1,"layers":[{{Tiles}}]}""", "width must be 1 to 9, not 10")]
    [InlineData($$"""{"width":9,"height":29,"layers":[{{Tiles}}]}""", "height must be 1 to 28, not 29")]
    [InlineData($$"""{"width":2,"height":2,"layers":[{{Tiles}}]}""", "\"board\" has 2 tiles, but the map is 2 x 2")]
    public void AMalformedMapIsRefusedByNameAndFault(string text, string fault)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(text, "7 - Level"));

        Assert.Contains("\"7 - Level\"", error.Message);
        Assert.Contains(fault, error.Message);
    }

    // Read at Play, a move count that is no number threw past the broken-level window, and one below 1 never ran out.
    [Theory]
    [InlineData("Moves", "\"twenty\"", "\"Moves\" must be a whole number")]
    [InlineData("Moves", "-5", "\"Moves\" must be 1 to 999, not -5")]
    [InlineData("Moves", "0", "\"Moves\" must be 1 to 999, not 0")]
    [InlineData("count", "300", "\"count\" must be 0 to 255, not 300")]
    [InlineData("count", "\"many\"", "\"count\" must be a whole number")]
    public void ANumberOutOfItsRangeIsRefused(string name, string value, string fault)
    {
        // The value goes in as written, so its own quotes decide whether the parser sees a string
        // or a number.
        var text = WithBoardProperties($$"""{"name":"{{name}}","value":{{value}}}""");

        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(text, "7 - Level"));

        Assert.Contains(fault, error.Message);
    }

    // A tile is an item id plus one, and a gid of 0 is no tile. The board reads only an id's low 16 bits, so 65537 would
    // have been read as an empty cell.
    [Theory]
    [InlineData("2147483647", "2147483646")]
    [InlineData("65537", "65536")]
    [InlineData("-5", "-6")]
    [InlineData("10001", "10000")]
    public void ATileOfAnItemTheGameDoesNotKnowIsRefused(string tile, string id)
    {
        // The first tile, 10, is the known item 9, so the fault can only come from the second.
        var text = $$"""{"width":2,"height":1,"layers":[{"type":"tilelayer","name":"board","data":[10,{{tile}}]}]}""";

        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(text, "7 - Level"));

        Assert.Contains($"\"board\" names item {id}", error.Message);
    }

    [Fact]
    public void AnItemSetOfAnItemTheGameDoesNotKnowIsRefused()
    {
        // Objects in a set follow the same rule as tiles: gid 10 is item 9 and passes, gid 99999
        // is item 99998 and does not.
        var text =
            $$"""{"width":2,"height":1,"layers":[{{Tiles}},{"name":"set1","objects":[{"gid":10},{"gid":99999}]}]}""";

        var error = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(text, "7 - Level"));

        Assert.Contains("\"set1\" names item 99998", error.Message);
    }

    [Fact]
    public void TheMovesAreReadWithTheMap()
    {
        // A number in quotes is accepted as long as it reads as one. Without the property Moves is
        // null, so a caller can tell "not given" from a count.
        var text = WithBoardProperties("""{"name":"Moves","value":"25"}""");

        Assert.Equal(25, LevelFile.Parse(text, "level").Moves);
        Assert.Null(LevelFile.Parse(WithBoardProperties(""), "level").Moves);
    }

    /// <summary>
    /// The map around the properties is valid, so a refusal comes from them alone; an empty string
    /// gives an empty list.
    /// </summary>
    private static string WithBoardProperties(string properties) =>
        $$"""{"width":2,"height":1,"layers":[{"type":"tilelayer","name":"board","data":[1,1],"properties":[{{properties}}]}]}""";

    /// <summary>
    /// Case and a space before the number do not matter, as SPAWNER 4 shows, while a group without
    /// its number, such as safe, is refused. A name that is no group, such as notes, passes. The
    /// tutorial layer is refused in this form, with a name and nothing else.
    /// </summary>
    [Theory]
    [InlineData("SPAWNER 4", true)]
    [InlineData("spawner5", false)]
    [InlineData("set0", false)]
    [InlineData("safe", false)]
    [InlineData("brickwall17", false)]
    [InlineData("crossbow12", true)]
    [InlineData("highStriker5", false)]
    [InlineData("pipeobjective10", true)]
    [InlineData("tutorial1", false)]
    [InlineData("notes", true)]
    public void GroupNumbersMustBeInRange(string name, bool isValid)
    {
        var text = $$"""{"width":2,"height":1,"layers":[{{Tiles}},{"name":"{{name}}"}]}""";

        var error = Record.Exception(() => LevelFile.Parse(text, "level"));

        Assert.Equal(isValid, error is null);
        Assert.True(isValid || (error is LevelFormatException && error.Message.Contains(name)));
    }

    [Fact]
    public void ReadsWhatAnEditorWrites()
    {
        // Fields the game does not use and fractional positions must not break the reading, and
        // property values of other JSON types arrive as text. IsCoinShower at the top of the map
        // is not taken over.
        const string text = """
            {"width":1,"height":1,"version":1.2,"IsCoinShower":true,"layers":[{"opacity":0.5,"objects":[{"gid":10,"x":3.75,
            "properties":[{"name":"count","value":12},{"name":"first","value":true}]}]}]}
            """;

        var map = LevelFile.Parse(text, "level");

        Assert.Equal(["12", "true"], map.layers[0].objects[0].properties.Select(property => property.value));
        Assert.False(map.IsCoinShower);
    }

    [Fact]
    public void RowsAreReversedAndEveryTileLoweredOnce()
    {
        // Five rows leave a middle one, 5 and 6, that swaps with no other and must still be
        // lowered exactly once, to 4 and 5. The last row, 9 and 10, comes first as 8 and 9.
        int[] tiles = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

        LevelLoader.UpdateLayerIndices(tiles, width: 2, height: 5);

        Assert.Equal([8, 9, 6, 7, 4, 5, 2, 3, 0, 1], tiles);
    }

    /// <summary>
    /// The texts are fragments and not whole maps, so the number is found in the raw text. The last
    /// of two wins, and a negative, too large, cut-off or absent number gives 0.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"levelMigrationNumber","value": "12"}""", 12)]
    [InlineData("""{"name":"levelMigrationNumber","value":1},{"name":"levelMigrationNumber","value":12}""", 12)]
    [InlineData("""{"name":"levelMigrationNumber","value":-3}""", 0)]
    [InlineData("""{"name":"levelMigrationNumber","value":99999999999}""", 0)]
    [InlineData("""{"name":"levelMigrationNumber","value":""", 0)]
    [InlineData("""{"name":"other","value":4}""", 0)]
    public void TheRevisionIsFoundWithoutMapping(string text, int revision) =>
        Assert.Equal(revision, LevelLoader.GetLevelMigrationNumberFromJson(text));
}
