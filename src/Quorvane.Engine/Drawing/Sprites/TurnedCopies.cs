using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// A raster turned in small steps, each copy at one size in the picture's pixels, for many copies of a sprite that
/// each turn on their own. On the processor Skia filters a turned image pixel by pixel, while it lays an upright one
/// on whole pixels row by row, several times faster; a copy is made the first time its step is drawn.
/// </summary>
internal sealed class TurnedCopies : IDisposable
{
    /// <summary>A step of under three degrees moves the rim of a coin-sized sprite by less than a pixel.</summary>
    public const int Steps = 128;

    /// <summary>
    /// The largest sprite, in pixels across its turned corners, that is worth turning ahead: beyond, its copies would
    /// take megabytes, and a large sprite is seldom drawn in the hundreds.
    /// </summary>
    public const float MaxDiagonal = 128f;

    /// <summary>Sizes this close are told apart by no pixel of the copy.</summary>
    public const float SizeTolerance = 1f / 256f;

    private const int BytesPerPixel = 4;

    private readonly SKImage?[] turns = new SKImage?[Steps];
    private readonly long bytesPerCopy;

    /// <param name="extent">The raster's size in the picture's pixels, bleed included, before it is turned.</param>
    public TurnedCopies(Vector2 extent)
    {
        Extent = extent;
        // Wide enough for the raster's corners at any angle, and a pixel each side for the filtered edge.
        Side = (int)MathF.Ceiling(extent.Length()) + 2;
        bytesPerCopy = (long)Side * Side * BytesPerPixel;
    }

    public Vector2 Extent { get; }

    /// <summary>The width and height of every copy, in pixels.</summary>
    public int Side { get; }

    public long Bytes { get; private set; }

    public bool Fits(Vector2 extent) => Vector2.Distance(extent, Extent) <= SizeTolerance;

    /// <summary>The step nearest to an angle counter-clockwise on the screen, given as its cosine and sine.</summary>
    public static int StepOf(Vector2 turn)
    {
        var fraction = MathF.Atan2(turn.Y, turn.X) / (2f * MathF.PI);
        return (int)MathF.Round(fraction * Steps) & (Steps - 1);
    }

    /// <summary>The copy of a step, its middle on the middle of its square; made now if it has not been.</summary>
    public SKImage Get(SKImage source, SKRect area, int step)
    {
        if (turns[step] is { } made)
            return made;
        var image = Turn(source, area, step);
        Bytes += bytesPerCopy;
        RasterCache.CountGrowth(bytesPerCopy);
        return turns[step] = image;
    }

    /// <summary>Frees the copies; their owner takes their bytes off the raster cache's count.</summary>
    public void Dispose()
    {
        for (var step = 0; step < Steps; step++)
        {
            turns[step]?.Dispose();
            turns[step] = null;
        }
        Bytes = 0;
    }

    // In the picture's y-down pixels a turn counter-clockwise on the screen is one by the opposite angle.
    private SKImage Turn(SKImage source, SKRect area, int step)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side));
        var canvas = surface.Canvas;
        canvas.Translate(Side / 2f, Side / 2f);
        canvas.RotateRadians(-2f * MathF.PI * step / Steps);
        var box = SKRect.Create(-Extent.X / 2f, -Extent.Y / 2f, Extent.X, Extent.Y);
        canvas.DrawImage(source, area, box, DrawContext.Smooth);
        return surface.Snapshot();
    }
}
