namespace Quorvane.Engine.Tests;

public sealed class SpriteLibraryTests
{
    /// <summary>The loading screen's art is parsed on another thread before its sprites are made; a missing file is skipped.</summary>
    [Fact]
    public async Task ASpriteOfAFileParsedAheadDrawsFromThatParse()
    {
        await Task.Run(() => SpriteLibrary.WarmUp(["splash/plaque", "no/such-art"]));

        var art = Assert.IsType<SvgArt>(SpriteLibrary.Find("splash/plaque")?.Art);
        Assert.True(art.IsParsed);
        Assert.Null(SpriteLibrary.Find("no/such-art"));
    }
}
