using System.Runtime.Intrinsics;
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
    /// <summary>
    /// The layer is laid in square blocks of this many of its pixels a side, passing over those where no light fell:
    /// a ring, or lights far apart, cost what they cover and not the box around them. A row of a block is one vector.
    /// </summary>
    internal const int BlockSide = 8;

    /// <summary>How many of the picture's pixels, across and down, one of the layer's covers.</summary>
    public int Reduction
    {
        get;
        set => Redraw.Set(ref field, Math.Max(value, 1));
    } = 2;

    private SKSurface? surface;
    private SKPixmap? pixmap;

    /// <summary>Per block of the used pixels, rows from the top: whether light fell in it, and whether it is laid.</summary>
    private bool[] lit = [];
    private bool[] laid = [];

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

    /// <summary>How many blocks across and down cover the used pixels, the last ones short where they reach past.</summary>
    internal SKSizeI Blocks => new(BlocksIn(Used.Width), BlocksIn(Used.Height));

    /// <summary>
    /// Whether each block of <see cref="Blocks"/>, rows from the top, must be laid: it holds light, or lies beside a
    /// block that does, whose edge its filtered pixels read. Found anew by <see cref="FindLight"/>.
    /// </summary>
    internal ReadOnlySpan<bool> Laid => laid.AsSpan(0, Blocks.Width * Blocks.Height);

    /// <summary>Looks at the used pixels for the blocks that the last picture's light fell in or beside.</summary>
    internal unsafe void FindLight()
    {
        var (across, down) = (Blocks.Width, Blocks.Height);
        if (lit.Length < across * down)
            (lit, laid) = (new bool[across * down], new bool[across * down]);
        Array.Clear(lit, 0, across * down);
        var source = Pixels;
        for (var y = 0; y < source.Height; y++)
        {
            var row = (uint*)(source.Address + (nint)y * source.RowBytes);
            MarkLitBlocks(row, source.Width, lit.AsSpan((y / BlockSide) * across, across));
        }
        for (var by = 0; by < down; by++)
        {
            for (var bx = 0; bx < across; bx++)
                laid[by * across + bx] = IsLitAround(bx, by, across, down);
        }
    }

    private static int BlocksIn(int pixels) => (pixels + BlockSide - 1) / BlockSide;

    /// <summary>Marks the blocks of a row of pixels that hold any light, looking no further into a block once it does.</summary>
    private static unsafe void MarkLitBlocks(uint* row, int width, Span<bool> blocks)
    {
        var whole = width / BlockSide;
        for (var block = 0; block < whole; block++)
        {
            if (!blocks[block])
                blocks[block] = Vector256.Load(row + block * BlockSide) != Vector256<uint>.Zero;
        }
        for (var x = whole * BlockSide; x < width && !blocks[whole]; x++)
            blocks[whole] = row[x] != 0;
    }

    private bool IsLitAround(int bx, int by, int across, int down)
    {
        for (var y = Math.Max(by - 1, 0); y <= Math.Min(by + 1, down - 1); y++)
        {
            for (var x = Math.Max(bx - 1, 0); x <= Math.Min(bx + 1, across - 1); x++)
            {
                if (lit[y * across + x])
                    return true;
            }
        }
        return false;
    }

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
