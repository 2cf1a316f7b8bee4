using System.Diagnostics;
using System.Numerics;
using Quorvane.Tests;
using SkiaSharp;

namespace Quorvane.Engine.Tests;

public sealed class RasterWarmerTests : DrawingTest
{
    /// <summary>How long a test waits for its pictures, or its slow art for the test, before it fails.</summary>
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private static readonly string OnTheMachine = $"{Patience.TotalMinutes:0} minutes of the machine's clock";

    private static Sprite FreshSprite(string name) =>
        Sprite.FromSvg(name, () => """<svg viewBox="0 0 64 64"><circle cx="32" cy="32" r="30" fill="#f00"/></svg>""");

    [Fact]
    public void AHiddenSpriteIsRasterisedAheadAtTheDensityItsFirstDrawingUses()
    {
        var sprite = FreshSprite("test/warmed-ahead");
        var waiting = Root.Child("Pool");
        waiting.LocalScale = new Vector3(3f, 3f, 1f);
        waiting.Sprite(sprite, 1.5f);
        waiting.SetActive(false);

        RasterWarmer.QueueFor(Root, Camera);
        DrawUntilWarm();

        var madeAhead = RasterCache.UsedBytes;
        waiting.SetActive(true);
        AssertSeen(Red);
        Assert.Equal(madeAhead, RasterCache.UsedBytes);
    }

    [Fact]
    public void ASpriteInsideAHiddenTextIsRasterisedAheadAtTheSizeOfItsGlyph()
    {
        var coin = FreshSprite("test/coin-in-text");
        TextLibrary.Register(new TextSpriteSheet("Warmed", name => name == "coin" ? coin : null));
        var price = Root.Child("Price").Add<TextRenderer>();
        (price.FontSize, price.Size, price.Text) = (24f, new Vector2(6f, 2f), "<sprite name=\"coin\"> 900");
        price.Node.SetActive(false);

        RasterWarmer.QueueFor(Root, Camera);
        DrawUntilWarm();

        var madeAhead = RasterCache.UsedBytes;
        price.Node.SetActive(true);
        Draw().Dispose();
        Assert.Equal(madeAhead, RasterCache.UsedBytes);
    }

    [Fact]
    public void DrawingTakesTheRasterBeingMadeAheadRatherThanMakingItAgain()
    {
        var shownOnly = Root.Child("Shown at once").Sprite(FreshSprite("test/shown-at-once"), 1.5f).Node;
        var before = RasterCache.UsedBytes;
        Draw().Dispose();
        var oneRaster = RasterCache.UsedBytes - before;
        shownOnly.SetActive(false);

        var waiting = Root.Child("Pool").Sprite(FreshSprite("test/being-made"), 1.5f).Node;
        waiting.SetActive(false);
        RasterWarmer.QueueFor(Root, Camera);
        before = RasterCache.UsedBytes;
        Draw().Dispose();
        waiting.SetActive(true);
        AssertSeen(Red);
        DrawUntilWarm();
        Assert.Equal(oneRaster, RasterCache.UsedBytes - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ArtFirstShownIsRasterisedOnAnotherThreadWhileThePictureWaits(bool asLine)
    {
        // The picture before ends in a clip off the picture, as a list scrolled away leaves it: a line is not culled,
        // and once went unwarmed there, as in the first picture of all.
        var scrolledAway = Root.Child("Scrolled away");
        scrolledAway.Clip(1f, 1f).At(20f, 0f);
        scrolledAway.Fill(Green, 1f, 1f);
        Draw().Dispose();
        scrolledAway.SetActive(false);

        var art = new RedSquare();
        var sprite = new Sprite($"test/red-square-{asLine}", art);
        if (asLine)
            Root.Add(
                new LineRenderer
                {
                    Sprite = sprite,
                    StartWidth = 2f,
                    Points = { new(-2f, 0f, 0f), new(2f, 0f, 0f) },
                }
            );
        else
            Root.Child("Square").Sprite(sprite, 2f);

        AssertSeen(Red);
        Assert.NotEqual(Environment.CurrentManagedThreadId, art.PaintedOn);
    }

    [Fact]
    public void WhatIsShownIsBegunAtTheDensityOfTheNextPictureAndWhatIsHiddenIsLeft()
    {
        Root.Child("Already shown").Sprite(FreshSprite("test/already-shown"), 1f);
        Draw().Dispose();
        var board = Root.Child("Board");
        board.LocalScale = new Vector3(3f, 3f, 1f);
        board.Sprite(FreshSprite("test/shown-next"), 1.5f);
        var pool = Root.Child("Pool");
        pool.Sprite(FreshSprite("test/pooled"), 1.5f);
        pool.SetActive(false);

        var before = RasterCache.UsedBytes;
        RasterWarmer.BeginForShown(Root, Camera);
        board.SetActive(false);
        DrawUntilWarm();
        var madeAhead = RasterCache.UsedBytes;
        Assert.True(madeAhead > before);

        board.SetActive(true);
        AssertSeen(Red);
        Assert.Equal(madeAhead, RasterCache.UsedBytes);
        pool.SetActive(true);
        Draw().Dispose();
        Assert.True(RasterCache.UsedBytes > madeAhead);
    }

    [Fact]
    public void ASpriteUnderASoftLayerIsRasterisedAheadAtTheDensityTheLayerDrawsItAt()
    {
        var glow = Root.Child("Glow");
        glow.Add<SoftLayer>().Reduction = 2;
        glow.LocalScale = new Vector3(3f, 3f, 1f);
        glow.Child("Ray").Sprite(FreshSprite("test/soft-ray"), 1.5f);
        glow.SetActive(false);

        RasterWarmer.QueueFor(Root, Camera);
        DrawUntilWarm();

        var madeAhead = RasterCache.UsedBytes;
        glow.SetActive(true);
        AssertSeen(Red);
        Assert.Equal(madeAhead, RasterCache.UsedBytes);
    }

    [Fact]
    public void ClearingDropsWhatWasNotYetMade()
    {
        var sprite = FreshSprite("test/never-shown");
        Root.Child("Pool").Sprite(sprite, 2f).Node.SetActive(false);

        RasterWarmer.QueueFor(Root, Camera);
        Assert.Equal(1, RasterWarmer.Pending);
        RasterWarmer.Clear();
        var before = RasterCache.UsedBytes;
        Draw().Dispose();
        Assert.Equal(before, RasterCache.UsedBytes);
    }

    [Fact]
    public void AWindowHoldsItsPictureWhileLargeArtIsMadeElsewhereAndThenShowsItWhole()
    {
        var art = new SlowSquare(side: 12f);
        Root.Child("Poster").Sprite(new Sprite("test/slow-poster", art), 12f);
        RasterWarmer.HoldsPictures = true;
        try
        {
            Draw().Dispose();
            Assert.True(Picture.WasHeld, "The picture waited for the large raster.");
            art.Finish();
            DrawWhole();
            AssertSeen(Red);
            Assert.NotEqual(Environment.CurrentManagedThreadId, art.PaintedOn);
        }
        finally
        {
            StopHolding(art);
        }
    }

    [Theory]
    [InlineData(12f, false)]
    [InlineData(2f, true)]
    public void APictureIsPaintedWholeWhereNoWindowHoldsItOrTheArtIsSmall(float side, bool holds)
    {
        var art = new SlowSquare(side);
        Root.Child("Art").Sprite(new Sprite($"test/slow-{side}-{holds}", art), side);
        RasterWarmer.HoldsPictures = holds;
        using var finishing = new Timer(
            _ => art.Finish(),
            null,
            TimeSpan.FromMilliseconds(100),
            Timeout.InfiniteTimeSpan
        );
        try
        {
            AssertSeen(Red);
            Assert.False(Picture.WasHeld);
        }
        finally
        {
            StopHolding(art);
        }
    }

    [Fact]
    public void AHeldPictureWaitsOnceItHasBeenHeldItsLongest()
    {
        var art = new SlowSquare(side: 12f);
        Root.Child("Poster").Sprite(new Sprite("test/slowest-poster", art), 12f);
        RasterWarmer.HoldsPictures = true;
        try
        {
            Draw().Dispose();
            Assert.True(Picture.WasHeld);
            Thread.Sleep(TimeSpan.FromMilliseconds(300));
            using var finishing = new Timer(
                _ => art.Finish(),
                null,
                TimeSpan.FromMilliseconds(100),
                Timeout.InfiniteTimeSpan
            );
            AssertSeen(Red);
            Assert.False(Picture.WasHeld);
        }
        finally
        {
            StopHolding(art);
        }
    }

    /// <summary>
    /// A plain fill is laid as a box, never from a raster: a veil over the whole screen once had the largest raster of
    /// all made ahead for it, of plain white, and held the window's picture back while that was made.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlainFillHasNoRasterMadeForItAndHoldsNoPicture(bool isHidden)
    {
        var veil = Root.Child("Veil");
        veil.Fill(Green, 120f, 120f);
        veil.SetActive(!isHidden);
        var before = RasterCache.UsedBytes;
        RasterWarmer.HoldsPictures = true;
        try
        {
            RasterWarmer.QueueFor(Root, Camera);
            Draw().Dispose();
            Assert.False(Picture.WasHeld);
            DrawUntilWarm();
            veil.SetActive(true);
            AssertSeen(Green);
            Assert.Equal(before, RasterCache.UsedBytes);
        }
        finally
        {
            RasterWarmer.HoldsPictures = false;
        }
    }

    [Fact]
    public void TheEnginesResetKeepsWhatIsBeingMadeSoThatNoneArrivesInALaterPicture()
    {
        var art = new SlowSquare(side: 2f);
        Root.Child("Pool").Sprite(new Sprite("test/made-at-reset", art), 2f).Node.SetActive(false);
        RasterWarmer.QueueFor(Root, Camera);
        Draw().Dispose();
        Assert.Equal(1, RasterWarmer.Pending);
        art.Finish();

        GameLoop.Reset();

        Assert.Equal(0, RasterWarmer.Pending);
        var kept = RasterCache.UsedBytes;
        Draw().Dispose();
        Assert.Equal(kept, RasterCache.UsedBytes);
    }

    /// <summary>
    /// Draws until a picture is no longer held, as the window goes on drawing: a hold lasts a quarter of a second at
    /// most, however long each picture takes, so only a picture that was never drawn whole meets the last resort.
    /// </summary>
    private static void DrawWhole()
    {
        var drawing = Stopwatch.StartNew();
        do Draw(blendsDirectly: false).Dispose();
        while (Picture.WasHeld && drawing.Elapsed < Patience);
        Assert.False(
            Picture.WasHeld,
            $"The pictures were still held back for their large rasters through {OnTheMachine}."
        );
    }

    /// <summary>Lets the art finish and takes its raster, so that no later test finds it arriving.</summary>
    private void StopHolding(SlowSquare art)
    {
        RasterWarmer.HoldsPictures = false;
        art.Finish();
        DrawUntilWarm();
    }

    /// <summary>
    /// Draws until the rasters asked for are made, on whichever thread makes them. Each picture begins what it may and
    /// keeps at least one that other threads finished, which it waits for first, so however busy the machine is the
    /// pictures this takes depend on the rasters alone.
    /// </summary>
    private void DrawUntilWarm()
    {
        const int MostPictures = 100;
        for (var pictures = 0; RasterWarmer.Pending > 0; pictures++)
        {
            Assert.True(pictures < MostPictures, $"{RasterWarmer.Pending} rasters were still to come.");
            RasterWarmer.AwaitBeingMade();
            Draw().Dispose();
        }
    }

    /// <summary>A red square of some units a side that is painted only once the test lets it finish, however late.</summary>
    private sealed class SlowSquare(float side) : SpriteArt
    {
        private readonly ManualResetEventSlim finished = new();

        public int? PaintedOn { get; private set; }

        public override SpriteMeasures Measures => new(new Vector2(side), SpriteMeasures.Centre);

        public override bool PaintsOnAnyThread => true;

        public void Finish() => finished.Set();

        public override void Paint(SKCanvas canvas)
        {
            if (!finished.Wait(Patience))
                throw new TimeoutException($"The test never let the slow square be painted through {OnTheMachine}.");
            PaintedOn = Environment.CurrentManagedThreadId;
            using var paint = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(SKRect.Create(side, side), paint);
        }
    }

    /// <summary>Art that notes the thread it was painted on.</summary>
    private sealed class RedSquare : SpriteArt
    {
        public int? PaintedOn { get; private set; }

        public override SpriteMeasures Measures => new(Vector2.One, SpriteMeasures.Centre);

        public override bool PaintsOnAnyThread => true;

        public override void Paint(SKCanvas canvas)
        {
            PaintedOn = Environment.CurrentManagedThreadId;
            using var paint = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(SKRect.Create(1f, 1f), paint);
        }
    }
}
