using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>A sprite's pixels at one density, bleed included.</summary>
internal sealed class Raster : IDisposable
{
    private const int BytesPerPixel = 4;
    private const int UsesBeforeBaking = 30;
    private const int MaxBakedTints = 12;
    private const int MaxCountedTints = 64;

    /// <summary>A raster smaller than two bands of this many bytes is painted in one piece.</summary>
    private const long BytesPerBand = 512 * 1024;

    private const int MostBands = 8;
    private const int FewestRowsPerBand = 32;

    private readonly Dictionary<SKColorFilter, int> tintUses = [];
    private readonly Dictionary<SKColorFilter, SKImage> bakedTints = [];
    private readonly Dictionary<SKImage, BlitSource> bakedBlitSources = [];
    private readonly SpriteArt art;
    private readonly long imageBytes;
    private SKImage? pixels;
    private SKImage? texture;
    private GRContext? textureCard;
    private bool isNeededOnProcessor;
    private SKShader? repeating;
    private SKImage? repeated;
    private ResampledCopies? copies;
    private TurnedCopies? turned;
    private Vector2 askedExtent;
    private long askedPicture = -1;
    private long ownBytes;
    private bool? isOpaque;

    /// <summary>What the blitter reads of the image itself; found on its first blit.</summary>
    private BlitSource? blitSource;

    public Raster(SpriteArt art, float pixelsPerUnit)
    {
        this.art = art;
        var (size, _, _, bleed) = art.Measures;
        var extent = size + new Vector2(2f * bleed);
        var extentInPixels = Vector2.Max(Vector2.Round(extent * pixelsPerUnit), Vector2.One);
        Density = extentInPixels / extent;
        Area = SKRect.Create(extentInPixels.X, extentInPixels.Y);
        pixels = Rasterise();
        ownBytes = imageBytes = (long)extentInPixels.X * (long)extentInPixels.Y * BytesPerPixel;
    }

    /// <summary>The pixels on the processor. Once the graphics card holds them, they are made again should they be read.</summary>
    public SKImage Image
    {
        get
        {
            if (pixels is not null)
                return pixels;
            isNeededOnProcessor = true;
            Grow(imageBytes);
            return pixels = Rasterise();
        }
    }

    /// <summary>The whole image, in its pixels.</summary>
    public SKRect Area { get; }

    /// <summary>Pixels per unit on each axis; they differ slightly, as the image has whole pixels.</summary>
    public Vector2 Density { get; }

    /// <summary>What the image takes, with its tinted and resampled copies.</summary>
    public long Bytes => ownBytes + (copies?.Bytes ?? 0) + (turned?.Bytes ?? 0);

    public long LastUsed { get; set; }

    /// <summary>Whether its art came back after it was once freed out of view, as what every level shows does.</summary>
    public bool IsLasting { get; set; }

    /// <summary>
    /// What the blitter reads of the image or of one of its baked tints, whose brightness differs from the image's: the
    /// part that holds colour, and the tiles of it that it may pass over.
    /// </summary>
    public BlitSource BlitSourceOf(SKImage image, in PixelBuffer whole)
    {
        if (image == pixels)
            return blitSource ??= BlitSource.Of(whole);
        if (!bakedBlitSources.TryGetValue(image, out var found))
            bakedBlitSources[image] = found = BlitSource.Of(whole);
        return found;
    }

    public bool IsDisposed { get; private set; }

    /// <summary>Whether every pixel is whole, so that art drawn from it upright hides what lies below.</summary>
    public bool IsOpaque
    {
        get
        {
            if (isOpaque is { } known)
                return known;
            using var pixmap = Image.PeekPixels();
            return (isOpaque = pixmap is { BytesPerPixel: 4 } && Opacity.IsWhole(pixmap)).Value;
        }
    }

    /// <summary>
    /// The image where a canvas draws from: on its graphics card, if it has one, which then holds the only copy. The
    /// first such call uploads it, so that a raster made ahead is uploaded ahead as well.
    /// </summary>
    public SKImage ImageFor(SKCanvas canvas) => canvas.Context is GRContext card ? OnCard(card) : Image;

    /// <summary>The image repeated without end, in its own pixels, where a canvas draws from.</summary>
    public SKShader RepeatingFor(SKCanvas canvas)
    {
        var image = ImageFor(canvas);
        if (repeated != image)
        {
            repeating?.Dispose();
            (repeating, repeated) = (
                image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, DrawContext.Smooth),
                image
            );
        }
        return repeating!;
    }

    /// <summary>
    /// A copy with a tint applied, once that tint has proved lasting; until then null. The CPU draws such a copy
    /// several times faster than it filters the image.
    /// </summary>
    public SKImage? FindTinted(SKColorFilter tint)
    {
        if (bakedTints.TryGetValue(tint, out var baked) || bakedTints.Count == MaxBakedTints)
            return baked;
        if (tintUses.Count == MaxCountedTints)
            tintUses.Clear();
        var uses = tintUses[tint] = tintUses.GetValueOrDefault(tint) + 1;
        return uses < UsesBeforeBaking ? null : bakedTints[tint] = Bake(tint);
    }

    /// <summary>Copies of the image resampled to where it is drawn, once it has been drawn there a few times.</summary>
    public ResampledCopies Copies => copies ??= new ResampledCopies();

    /// <summary>
    /// Copies turned in steps, at a size in the picture's pixels. The first size is made at once; another only once
    /// it has held for two pictures, so that a sprite that grows or shrinks is not turned afresh every picture.
    /// </summary>
    public TurnedCopies? TurnedAt(Vector2 extent)
    {
        if (turned is not null && turned.Fits(extent))
            return turned;
        var picture = RasterCache.Generation;
        if (turned is not null && !WasAsked(extent, picture - 1))
        {
            if (!WasAsked(extent, picture))
                (askedExtent, askedPicture) = (extent, picture);
            return null;
        }
        if (turned is not null)
        {
            RasterCache.CountGrowth(-turned.Bytes);
            turned.Dispose();
        }
        return turned = new TurnedCopies(extent);
    }

    private bool WasAsked(Vector2 extent, long picture) =>
        askedPicture == picture && Vector2.Distance(askedExtent, extent) <= TurnedCopies.SizeTolerance;

    public void Dispose()
    {
        IsDisposed = true;
        copies?.Dispose();
        turned?.Dispose();
        repeating?.Dispose();
        pixels?.Dispose();
        texture?.Dispose();
        foreach (var baked in bakedTints.Values)
            baked.Dispose();
    }

    private SKImage Bake(SKColorFilter tint)
    {
        var info = new SKImageInfo(Image.Width, Image.Height);
        using var surface = SKSurface.Create(info);
        using var paint = new SKPaint { ColorFilter = tint };
        surface.Canvas.DrawImage(Image, Area, Area, DrawContext.Smooth, paint);
        Grow(info.BytesSize64);
        return surface.Snapshot();
    }

    private SKImage Rasterise()
    {
        SkiaCaches.CountRasterMade();
        var info = new SKImageInfo((int)Area.Width, (int)Area.Height);
        var bands = BandsFor(info);
        if (bands == 1)
        {
            using var surface = SKSurface.Create(info);
            PaintArt(surface.Canvas);
            return surface.Snapshot();
        }

        using var pixels = new SKBitmap(info);
        Parallel.For(
            0,
            bands,
            band => PaintBand(pixels, BandTop(info.Height, bands, band), BandTop(info.Height, bands, band + 1))
        );
        pixels.SetImmutable();
        return SKImage.FromBitmap(pixels);
    }

    /// <summary>
    /// A large picture is painted in bands on several threads at once, where its art allows that: the first frame of
    /// a new screen often has several big backdrops to make.
    /// </summary>
    private int BandsFor(SKImageInfo info)
    {
        if (!art.PaintsInBands)
            return 1;
        var bySize = (int)(info.BytesSize64 / BytesPerBand);
        var byRows = info.Height / FewestRowsPerBand;
        return Math.Clamp(
            Math.Min(Math.Min(bySize, byRows), Math.Min(Environment.ProcessorCount, MostBands)),
            1,
            MostBands
        );
    }

    private static int BandTop(int height, int bands, int band) => height * band / bands;

    /// <summary>
    /// Each band paints on the whole picture's pixels, clipped to its own rows, which no other band writes: the
    /// picture's pixels keep their coordinates, so a gradient dithered by them comes out as in one piece.
    /// </summary>
    private void PaintBand(SKBitmap pixels, int top, int bottom)
    {
        using var surface = SKSurface.Create(pixels.Info, pixels.GetPixels(), pixels.RowBytes);
        surface.Canvas.ClipRect(SKRect.Create(0f, top, pixels.Width, bottom - top));
        PaintArt(surface.Canvas);
    }

    private void PaintArt(SKCanvas canvas)
    {
        var (_, _, _, bleed) = art.Measures;
        canvas.Scale(Density.X, Density.Y);
        canvas.Translate(bleed, bleed);
        GameLoop.Guard(() => art.Paint(canvas));
    }

    /// <summary>
    /// The texture on a graphics card. Skia would otherwise keep an uploaded copy of the pixels beside them, and upload
    /// it again whenever its own cache had let it go.
    /// </summary>
    private SKImage OnCard(GRContext card)
    {
        if (texture is not null && textureCard == card)
            return texture;
        if (Image.ToTextureImage(card, mipmapped: false, budgeted: false) is not { } uploaded)
            return Image;
        if (texture is null)
            Grow(imageBytes);
        texture?.Dispose();
        (texture, textureCard) = (uploaded, card);
        if (!isNeededOnProcessor)
            DropPixels();
        return texture;
    }

    private void DropPixels()
    {
        pixels?.Dispose();
        pixels = null;
        Grow(-imageBytes);
    }

    private void Grow(long bytes)
    {
        ownBytes += bytes;
        RasterCache.CountGrowth(bytes);
    }
}
