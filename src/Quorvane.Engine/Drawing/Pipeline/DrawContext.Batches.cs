using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class DrawContext
{
    /// <summary>
    /// Skia takes a batch as whole arrays. They come in lengths of powers of two, the slots past the batch left with a
    /// pose of no size that Skia passes over, so that batches of every length reuse a few arrays.
    /// </summary>
    private readonly List<(SKRotationScaleMatrix[] Poses, SKRect[] Parts)> batchArrays = [];

    /// <summary>
    /// Draws copies of a sprite, each with its longer side <paramref name="size"/> long around its centre and turned by
    /// its own angle. A graphics card takes them all in one call. The processor lays each from a copy of the raster
    /// turned to the nearest step, upright on whole pixels, where filtering it turned would cost it several times more.
    /// </summary>
    public void DrawCopies(Sprite sprite, float size, ReadOnlySpan<SpriteCopy> copies, Color color)
    {
        var longest = MathF.Max(sprite.Size.X, sprite.Size.Y);
        if (copies.IsEmpty || !(longest > 0f) || !(size > 0f))
            return;
        var scale = size / longest;
        var raster = sprite.GetRaster(scale * PixelsPerUnit);
        var extent = (sprite.Size + new Vector2(2f * sprite.Bleed)) * scale;
        if (!TryLayTurned(raster, extent, copies, color))
            DrawAtlas(raster, extent, copies, color);
    }

    private void DrawAtlas(Raster raster, Vector2 extent, ReadOnlySpan<SpriteCopy> copies, Color color)
    {
        var (poses, parts) = BatchArrays(copies.Length);
        Pose(copies, extent, extent.X / raster.Area.Width, poses);
        poses.AsSpan(copies.Length).Clear();
        parts.AsSpan().Fill(raster.Area);
        var (image, tint) = ImageAndTint(raster, color);
        Upright(localToPixels).DrawAtlas(image, parts, poses, Smooth, PaintFor(color, tint));
    }

    /// <summary>
    /// Lays the copies from the raster's turned copies, on the processor and where the node's units map to the
    /// picture upright and unmirrored, at one scale on both axes; false elsewhere, for a large sprite, or while their
    /// size is changing.
    /// </summary>
    private bool TryLayTurned(Raster raster, Vector2 extent, ReadOnlySpan<SpriteCopy> copies, Color color)
    {
        var m = localToPixels;
        var isUpright = m.M12 == 0f && m.M21 == 0f && m.M11 > 0f && MathF.Abs(m.M11 + m.M22) <= 1e-4f * m.M11;
        if (canvas.Context is not null || !isUpright || (extent * m.M11).Length() > TurnedCopies.MaxDiagonal)
            return false;
        if (raster.TurnedAt(extent * m.M11) is not { } turned)
            return false;
        var image = raster.ImageFor(canvas);
        var tinted = PaintFor(color, TintFilters.For(color.ToSkia(), shading));
        var half = turned.Side / 2f;
        canvas.ResetMatrix();
        foreach (var (centre, turn) in copies)
        {
            var at = Vector2.Transform(centre, m) - new Vector2(half);
            var copy = turned.Get(image, raster.Area, TurnedCopies.StepOf(turn));
            canvas.DrawImage(copy, MathF.Round(at.X), MathF.Round(at.Y), Crisp, tinted);
        }
        return true;
    }

    /// <summary>
    /// Each copy's pose, from its raster's pixels into the y-down space that images are drawn in, where a turn
    /// counter-clockwise on screen is one by the opposite angle.
    /// </summary>
    private static void Pose(
        ReadOnlySpan<SpriteCopy> copies,
        Vector2 extent,
        float scale,
        Span<SKRotationScaleMatrix> poses
    )
    {
        var corner = -extent / 2f;
        for (var index = 0; index < copies.Length; index++)
        {
            var (centre, turn) = copies[index];
            var (cos, sin) = (turn.X, turn.Y);
            var x = (cos * corner.X) + (sin * corner.Y) + centre.X;
            var y = (cos * corner.Y) - (sin * corner.X) - centre.Y;
            poses[index] = new SKRotationScaleMatrix(scale * cos, -scale * sin, x, y);
        }
    }

    private (SKRotationScaleMatrix[] Poses, SKRect[] Parts) BatchArrays(int count)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, 1));
        var slot = BitOperations.Log2((uint)size);
        while (batchArrays.Count <= slot)
            batchArrays.Add(default);
        if (batchArrays[slot].Poses is null)
            batchArrays[slot] = (new SKRotationScaleMatrix[size], new SKRect[size]);
        return batchArrays[slot];
    }

    /// <summary>
    /// The raster's image where the canvas draws from, and the filter that tints it. Where the window without OpenGL
    /// draws, a lasting tint comes baked into a copy, which it lays far faster than it filters.
    /// </summary>
    private (SKImage Image, SKColorFilter? Tint) ImageAndTint(Raster raster, Color color)
    {
        var tint = TintFilters.For(color.ToSkia(), shading);
        if (tint is not null && takesShortcuts && raster.FindTinted(tint) is { } tinted)
            return (tinted, null);
        return (raster.ImageFor(canvas), tint);
    }
}
