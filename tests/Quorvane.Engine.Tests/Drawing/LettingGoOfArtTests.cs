/*
 * Checks when sprites lose their rasterised pixels, and when the sprites themselves are let go, by
 * reading RasterCache.UsedBytes or SkiaCaches.RastersMade around a drop. The usual path is to draw
 * art, hide it, read SpriteLibrary.PicturesDrawn as a mark, draw another picture and pass the mark
 * to one of the library's drop calls; HideAndDrop runs that sequence in one go. The order matters,
 * because the picture drawn after the mark is what sets shown art apart from hidden art. The cache
 * and the library are static, so the tests use sprite names of their own and compare against
 * readings taken along the way.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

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
        // AssertSeen draws a picture in order to check it, and that drawing is what gives the blue
        // square its pixels.
        AssertSeen(Blue);
        view.Node.SetActive(false);
        // Read after the blue square is hidden and before the red one is drawn, so that only the
        // red falls on the later side of the mark.
        var mark = SpriteLibrary.PicturesDrawn;
        var shown = Sprite.FromSvg("test/shown", () => Square("#f00"));
        Root.Sprite(shown, 2);
        AssertSeen(Red);
        var drawn = RasterCache.UsedBytes;

        SpriteLibrary.LetGoOfUndrawn(mark);

        Assert.True(RasterCache.UsedBytes < drawn, "The hidden square kept its pixels.");
        Assert.Same(hidden, SpriteLibrary.Get("test/hidden"));
        // The factory throws, so this passes only if the name still leads to the sprite in hand
        // without its source being read.
        Assert.Same(shown, Sprite.FromSvg("test/shown", () => throw new InvalidOperationException("Read again.")));
        view.Node.SetActive(true);
        // The red square is 2 wide and reaches 1 from the middle, the blue is 4 wide and reaches
        // 2, so at 1.5 only the blue can be seen and it must have been rasterised anew.
        AssertSeen(Blue, 1.5f, 1.5f);
    }

    [Fact]
    public void OnlyThePixelsOfArtNotDrawnSinceTheMarkGoAndTheArtIsKept()
    {
        var none = RasterCache.UsedBytes;
        var hidden = Sprite.FromSvg("test/left-behind", () => Square("#00f"));
        var view = Root.Sprite(hidden, 4);
        AssertSeen(Blue);
        // The blue square's own share of the cache, taken as a difference because other rasters
        // may already be in it.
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
        // The red square was drawn once more just above; an unchanged total shows that it still
        // had its raster and needed no new one.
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
        // With the only square hidden the picture is black; drawing it moves the count past the
        // mark without the square.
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

        // The same drop that freed the pixels the first time must leave them now, because the
        // square was drawn again after losing them.
        Assert.Equal(again, RasterCache.UsedBytes);
    }

    /// <summary>
    /// Only art drawn again comes back: art that a window holds hidden, made ahead again once home had freed its pixels
    /// and never shown, once kept them for good past every window's closing, 6 MB for a poster.
    /// </summary>
    [Fact]
    public void ArtMadeAheadAgainButNeverDrawnLosesItsPixelsWhenTheWindowsClose()
    {
        var none = RasterCache.UsedBytes;
        var poster = Root.Sprite(Sprite.FromSvg("test/hidden-poster", () => Square("#00f")), 4);
        AssertSeen(Blue);
        HideAndDrop(poster.Node, SpriteLibrary.DropRastersUndrawnSince);
        Assert.Equal(none, RasterCache.UsedBytes);

        RasterWarmer.QueueFor(Root, Camera);
        // Each turn waits for rasters under way and then draws, which takes them into the cache.
        // The limit of 100 pictures keeps a raster that never arrives from hanging the test.
        for (var pictures = 0; RasterWarmer.Pending > 0 && pictures < 100; pictures++)
        {
            RasterWarmer.AwaitBeingMade();
            Draw().Dispose();
        }
        Assert.True(RasterCache.UsedBytes > none, "The hidden poster was not made ahead.");
        // The poster is already hidden, so this call only takes a fresh mark, draws and drops.
        HideAndDrop(poster.Node, SpriteLibrary.DropRastersOfClosedWindows);

        Assert.Equal(none, RasterCache.UsedBytes);
    }

    /// <summary>
    /// Reading what a picture draws, as the layout check does of a picture under a player's name, is no drawing: art read
    /// once home had freed its pixels goes with the windows as before.
    /// </summary>
    [Fact]
    public void ArtReadForWhatItDrawsAfterItsPixelsWereFreedLosesThemWhenTheWindowsClose()
    {
        var none = RasterCache.UsedBytes;
        var art = Sprite.FromSvg("test/read-poster", () => Square("#00f"));
        var poster = Root.Sprite(art, 4);
        AssertSeen(Blue);
        HideAndDrop(poster.Node, SpriteLibrary.DropRastersUndrawnSince);
        Assert.Equal(none, RasterCache.UsedBytes);

        // The fill covers the whole view box, hence the full unit rectangle. The poster stays
        // hidden, so this read is its only use between the two drops.
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), art.DrawnShare);
        Draw().Dispose();
        HideAndDrop(poster.Node, SpriteLibrary.DropRastersOfClosedWindows);

        Assert.Equal(none, RasterCache.UsedBytes);
    }

    [Fact]
    public void TheArtOfAWindowLosesItsPixelsEveryTimeItClosesWhileArtThatComesBackWithLevelsKeepsThem()
    {
        var level = Root.Sprite(Sprite.FromSvg("test/level-piece", () => Square("#f00")), 2);
        var window = Root.Sprite(Sprite.FromSvg("test/window-sheet", () => Square("#00f")), 4);
        AssertSeen(Blue);
        // Frees the level piece while the window stays up; drawn again in the next picture, it
        // becomes art that came back.
        HideAndDrop(level.Node, SpriteLibrary.DropRastersUndrawnSince);
        level.Node.SetActive(true);
        // The first closing also frees what earlier pictures left behind.
        HideAndDrop(window.Node, SpriteLibrary.DropRastersOfClosedWindows);
        window.Node.SetActive(true);
        AssertSeen(Blue);
        var withBoth = RasterCache.UsedBytes;

        // Two rounds, since the window's art has by now also been freed and redrawn, yet must go
        // again at each closing, unlike the level piece.
        for (var opening = 0; opening < 2; opening++)
        {
            HideAndDrop(window.Node, SpriteLibrary.DropRastersOfClosedWindows);
            Assert.True(RasterCache.UsedBytes < withBoth, $"The closed window kept its pixels at closing {opening}.");
            window.Node.SetActive(true);
            AssertSeen(Blue);
            Assert.Equal(withBoth, RasterCache.UsedBytes);
        }
        // Now the level piece is the hidden one, and the total must not fall.
        HideAndDrop(level.Node, SpriteLibrary.DropRastersOfClosedWindows);
        Assert.Equal(withBoth, RasterCache.UsedBytes);
    }

    [Fact]
    public void APictureThatNoNameGivesLosesItsPixelsWithTheOthers()
    {
        var picture = Sprite.FromImage("test/bundle/picture.png", BluePng()) ?? throw new InvalidOperationException();
        var view = Root.Sprite(picture, 4);
        AssertSeen(Blue);
        var shown = RasterCache.UsedBytes;

        HideAndDrop(view.Node, SpriteLibrary.DropRastersOfClosedWindows);

        Assert.True(RasterCache.UsedBytes < shown, "The picture kept its pixels.");
        view.Node.SetActive(true);
        AssertSeen(Blue);
    }

    [Fact]
    public void ScreenAfterScreenTheRastersKeepWithinTheirBudgetAndTheLeastRecentlyDrawnGoFirst()
    {
        const int Screens = 8;
        var budget = RasterCache.BudgetBytes;
        var home = Root.Sprite(Sprite.FromSvg("test/lru-home", () => Square("#f00")), 2).Node;
        var screens = Enumerable
            .Range(0, Screens)
            .Select(screen => Root.Sprite(Sprite.FromSvg($"test/lru-screen-{screen}", () => Square("#00f")), 4).Node)
            .ToList();
        screens.ForEach(screen => screen.SetActive(false));
        AssertSeen(Red);
        var withHome = RasterCache.UsedBytes;
        ShowAlone(screens[0]);
        var screenBytes = RasterCache.UsedBytes - withHome;
        try
        {
            // Room for home and three screens, where the first was made before any of them.
            RasterCache.BudgetBytes = withHome + 3 * screenBytes;
            // Home is drawn between screens, so it stays recent although it was made first.
            // Showing screens[3] would need home plus four screens against room for three, and of
            // these screens[0] was drawn longest ago, so it goes before home.
            foreach (var screen in screens)
            {
                ShowAlone(screen);
                Assert.True(RasterCache.UsedBytes <= RasterCache.BudgetBytes, $"Over the budget at {screen.Name}.");
                var made = SkiaCaches.RastersMade;
                ShowAlone(home);
                Assert.Equal(made, SkiaCaches.RastersMade);
            }

            var beforeLast = SkiaCaches.RastersMade;
            // The last screen was drawn just before home and is still cached, while screens[0] was
            // pushed out and costs exactly one new raster.
            ShowAlone(screens[^1]);
            Assert.Equal(beforeLast, SkiaCaches.RastersMade);
            ShowAlone(screens[0]);
            Assert.Equal(beforeLast + 1, SkiaCaches.RastersMade);
        }
        finally
        {
            // The budget is static, so it is put back even when an assertion fails, or later tests
            // would run with the small one.
            RasterCache.BudgetBytes = budget;
        }

        void ShowAlone(Node shown)
        {
            home.SetActive(shown == home);
            screens.ForEach(screen => screen.SetActive(screen == shown));
            AssertSeen(shown == home ? Red : Blue);
        }
    }

    [Fact]
    public void TheEnginesResetLetsGoOfEveryRasterAndKeepsTheArt()
    {
        var sprite = Sprite.FromSvg("test/before-reset", () => Square("#00f"));
        Root.Sprite(sprite, 4);
        AssertSeen(Blue);

        GameLoop.Reset();

        Assert.Equal(0, RasterCache.UsedBytes);
        Assert.Same(
            sprite,
            Sprite.FromSvg("test/before-reset", () => throw new InvalidOperationException("Read again."))
        );
        // A new camera and root carry the kept sprite; as the only art here, it accounts for the
        // single raster made.
        new Node("Camera").Add(new Camera { Size = 8 });
        new Node("Root").Sprite(sprite, 4);
        var made = SkiaCaches.RastersMade;
        Draw().Dispose();
        Assert.Equal(made + 1, SkiaCaches.RastersMade);
    }

    /// <summary>Hides a view, draws a picture without it, and drops what that picture did not draw.</summary>
    private void HideAndDrop(Node view, Action<long> drop)
    {
        view.SetActive(false);
        // Read before the picture below: taken after it, the mark would leave art still on show
        // behind as well.
        var mark = SpriteLibrary.PicturesDrawn;
        Draw().Dispose();
        drop(mark);
    }

    private static byte[] BluePng()
    {
        using var bitmap = new SKBitmap(32, 32);
        bitmap.Erase(SKColors.Blue);
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes out, so they outlive the encoded data disposed on return.
        return encoded.ToArray();
    }

    [Fact]
    public void ArtThatNothingHoldsAnyLongerIsReadAgainWhenNextAskedFor()
    {
        var mark = SpriteLibrary.PicturesDrawn;
        var once = LoadAndForget();

        // Must come before the collection, which can only take the sprite once the library holds
        // no strong reference to it.
        SpriteLibrary.LetGoOfUndrawn(mark);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(once.TryGetTarget(out _), "The sprite was kept.");
        var again = Sprite.FromSvg("test/once", () => Square("#0f0"));
        Root.Sprite(again, 4);
        AssertSeen(Green);
    }

    /// <summary>
    /// Kept out of line so that no reference to the sprite lingers in the caller's frame, where it
    /// could keep the sprite alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Sprite> LoadAndForget() => new(Sprite.FromSvg("test/once", () => Square("#0f0")));
}
