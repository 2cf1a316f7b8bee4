using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// Lets the processor draw the soft light on and under its node, such as broad turning rays, at a part of the
/// picture's resolution into a layer of its own, which is then laid over the picture once, stretched back. Such light
/// has no detail to lose: its edges soften by a pixel of the layer on either side, and at half the resolution a quarter
/// of the pixels costs about a quarter of the time. Only art laid plainly over or added to what is below, unmasked and
/// unclipped, all of it in one way, and under a clip that is one upright box: anything else is drawn as usual, and so
/// is everything on the graphics card, where filling costs little.
/// </summary>
public sealed class SoftLayer : Component
{
    /// <summary>How many of the picture's pixels, across and down, one of the layer's covers.</summary>
    public int Reduction
    {
        get;
        set => field = Math.Max(value, 1);
    } = 2;

    private SKSurface? surface;
    private SKPixmap? pixmap;

    /// <summary>The whole surface, of which the corner of <see cref="Used"/> holds the last picture's light.</summary>
    internal SKImage? Image { get; private set; }

    /// <summary>How many of the surface's pixels, from its top left corner, the last picture drew into.</summary>
    internal SKSizeI Used { get; private set; }

    /// <summary>
    /// The surface, clear and clipped to this size from its corner. It only ever grows, so that light that moves,
    /// turns and swells from picture to picture finds it made.
    /// </summary>
    internal SKSurface ClearSurface(int width, int height)
    {
        if (surface is null || Image!.Width < width || Image.Height < height)
        {
            var (wider, taller) = (Math.Max(width, Image?.Width ?? 0), Math.Max(height, Image?.Height ?? 0));
            Forget();
            surface = SKSurface.Create(new SKImageInfo(wider, taller, SKColorType.Bgra8888, SKAlphaType.Premul));
            pixmap = surface.PeekPixels();
            // The image reads the surface's own pixels, so that laying it copies nothing.
            Image = SKImage.FromPixels(pixmap);
        }
        Used = new SKSizeI(width, height);
        var canvas = surface.Canvas;
        canvas.RestoreToCount(1);
        canvas.ResetMatrix();
        canvas.Save();
        // A pixel more, which filtering the used pixels may read.
        canvas.ClipRect(SKRect.Create(width + 1, height + 1));
        canvas.Clear(SKColors.Transparent);
        canvas.Restore();
        canvas.Save();
        canvas.ClipRect(SKRect.Create(width, height));
        return surface;
    }

    /// <summary>The pixels used, for the window without OpenGL to blend into and from.</summary>
    internal PixelBuffer Pixels => new(pixmap!.GetPixels(), Used.Width, Used.Height, pixmap.RowBytes);

    private void Forget()
    {
        Image?.Dispose();
        pixmap?.Dispose();
        surface?.Dispose();
        (Image, pixmap, surface) = (null, null, null);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Forget();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Forget();
    }
}
