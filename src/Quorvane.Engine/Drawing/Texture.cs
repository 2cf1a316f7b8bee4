using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>One texel, with straight (not premultiplied) alpha.</summary>
public readonly record struct Pixel(byte R, byte G, byte B, byte A = byte.MaxValue)
{
    public static implicit operator Pixel(Color color)
    {
        var packed = color.ToSkia();
        return new Pixel(packed.Red, packed.Green, packed.Blue, packed.Alpha);
    }
}

/// <summary>A picture that code writes, as often as every frame. Row 0 is the bottom one.</summary>
public sealed class Texture(int width, int height)
{
    private readonly Pixel[] pixels = new Pixel[width * height];
    private SKImage? image;

    public int Width => width;

    public int Height => height;

    /// <summary>False shows the texels as crisp squares.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The texels row by row. Call <see cref="Apply"/> after writing.</summary>
    public Span<Pixel> Pixels => pixels;

    public ref Pixel this[int x, int y] => ref pixels[y * width + x];

    /// <summary>The texels as last applied, bottom row first.</summary>
    internal SKImage Image => image ??= Snapshot();

    /// <summary>Shows what has been written.</summary>
    public void Apply()
    {
        Redraw.Request();
        image?.Dispose();
        image = null;
    }

    private SKImage Snapshot() =>
        SKImage.FromPixelCopy(
            new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul),
            MemoryMarshal.AsBytes(Pixels)
        );
}
