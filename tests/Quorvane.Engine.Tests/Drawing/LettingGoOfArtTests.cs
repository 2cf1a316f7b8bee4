using System.Runtime.CompilerServices;

namespace Quorvane.Engine.Tests;

public sealed class LettingGoOfArtTests : DrawingTest
{
    private static string Square(string fill) =>
        $"""<svg viewBox="0 0 128 128"><rect width="128" height="128" fill="{fill}"/></svg>""";

    [Fact]
    public void ArtNotDrawnSinceTheMarkLosesItsPixelsButStaysTheSameSpriteWhileHeld()
    {
        var hidden = Sprite.FromSvg("test/hidden", () => Square("#00f"));
        var view = Root.Sprite(hidden, 4);
        AssertSeen(Blue);
        view.Node.SetActive(false);
        var mark = SpriteLibrary.PicturesDrawn;
        var shown = Sprite.FromSvg("test/shown", () => Square("#f00"));
        Root.Sprite(shown, 2);
        AssertSeen(Red);
        var drawn = RasterCache.UsedBytes;

        SpriteLibrary.LetGoOfUndrawn(mark);

        Assert.True(RasterCache.UsedBytes < drawn, "The hidden square kept its pixels.");
        Assert.Same(hidden, SpriteLibrary.Get("test/hidden"));
        Assert.Same(shown, Sprite.FromSvg("test/shown", () => throw new InvalidOperationException("Read again.")));
        view.Node.SetActive(true);
        AssertSeen(Blue, 1.5f, 1.5f);
    }

    [Fact]
    public void OnlyThePixelsOfArtNotDrawnSinceTheMarkGoAndTheArtIsKept()
    {
        var none = RasterCache.UsedBytes;
        var hidden = Sprite.FromSvg("test/left-behind", () => Square("#00f"));
        var view = Root.Sprite(hidden, 4);
        AssertSeen(Blue);
        var hiddenBytes = RasterCache.UsedBytes - none;
        view.Node.SetActive(false);
        var mark = SpriteLibrary.PicturesDrawn;
        var shown = Sprite.FromSvg("test/in-view", () => Square("#f00"));
        Root.Sprite(shown, 2);
        AssertSeen(Red);
        var drawn = RasterCache.UsedBytes;

        SpriteLibrary.DropRastersUndrawnSince(mark);

        var kept = RasterCache.UsedBytes;
        Assert.True(kept <= drawn - hiddenBytes, "The square out of view kept its pixels.");
        AssertSeen(Red);
        Assert.Equal(kept, RasterCache.UsedBytes);
        Assert.Same(
            hidden,
            Sprite.FromSvg("test/left-behind", () => throw new InvalidOperationException("Read again."))
        );
        view.Node.SetActive(true);
        AssertSeen(Blue, 1.5f, 1.5f);
    }

    [Fact]
    public void ArtThatCameBackAfterItsPixelsWereFreedKeepsThemTheNextTime()
    {
        var returning = Sprite.FromSvg("test/returning", () => Square("#00f"));
        var view = Root.Sprite(returning, 4);
        AssertSeen(Blue);
        var drawn = RasterCache.UsedBytes;
        view.Node.SetActive(false);
        var mark = SpriteLibrary.PicturesDrawn;
        AssertSeen(Color.Black);
        SpriteLibrary.DropRastersUndrawnSince(mark);
        Assert.True(RasterCache.UsedBytes < drawn, "The square out of view kept its pixels.");

        view.Node.SetActive(true);
        AssertSeen(Blue);
        var again = RasterCache.UsedBytes;
        view.Node.SetActive(false);
        mark = SpriteLibrary.PicturesDrawn;
        AssertSeen(Color.Black);
        SpriteLibrary.DropRastersUndrawnSince(mark);

        Assert.Equal(again, RasterCache.UsedBytes);
    }

    [Fact]
    public void ArtThatNothingHoldsAnyLongerIsReadAgainWhenNextAskedFor()
    {
        var mark = SpriteLibrary.PicturesDrawn;
        var once = LoadAndForget();

        SpriteLibrary.LetGoOfUndrawn(mark);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(once.TryGetTarget(out _), "The sprite was kept.");
        var again = Sprite.FromSvg("test/once", () => Square("#0f0"));
        Root.Sprite(again, 4);
        AssertSeen(Green);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Sprite> LoadAndForget() => new(Sprite.FromSvg("test/once", () => Square("#0f0")));
}
