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

    internal SKImage? Image { get; private set; }

    /// <summary>A clear surface of this size, the one of the last picture where it is as large.</summary>
    internal SKSurface ClearSurface(int width, int height)
    {
        if (surface is null || Image!.Width != width || Image.Height != height)
        {
            Forget();
            surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
            pixmap = surface.PeekPixels();
            // The image reads the surface's own pixels, so that laying it copies nothing.
            Image = SKImage.FromPixels(pixmap);
        }
        surface.Canvas.ResetMatrix();
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }

    /// <summary>The surface's pixels, for the window without OpenGL to blend into and from.</summary>
    internal PixelBuffer Pixels => PixelBuffer.Of(pixmap!);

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
