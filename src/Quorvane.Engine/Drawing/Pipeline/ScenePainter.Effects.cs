using System.Buffers;
using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    /// <summary>Room for a shadow around the art that an effect reads, as a part of its shorter side.</summary>
    private const float EffectPadding = 0.12f;

    private const float LongestCaptureSide = 2048f;

    private readonly SKPaint effectPaint = new();
    private readonly SKPaint coarsePaint = new();
    private readonly SKRegion insidePixels = new();

    /// <summary>
    /// Paints a renderer's box with an effect, which reads the renderer's own art as its image. Where the effect says
    /// that it changes only part of the box, the rest is painted plainly: the effect costs far more on the processor.
    /// </summary>
    private void PaintThrough(Effect effect, Renderer renderer, in Placement placement, Color tint, SKBlendMode blend)
    {
        var bounds = renderer.LocalBounds;
        var padding = MathF.Min(bounds.Width, bounds.Height) * EffectPadding + effect.Margin;
        var box = bounds.Expanded(padding);
        if (box.Width <= 0f || box.Height <= 0f)
            return;
        // Painted apart, faded art would show where its own shapes overlap, which through the effect it does not.
        if (effect.Changes is not { } changes || tint.A < 1f)
        {
            PaintThrough(effect, renderer, placement, tint, blend, box);
            return;
        }

        var changed = changes(renderer, box);
        if (changed.IsEmpty)
        {
            PaintPlainly(renderer, placement, tint, blend);
            return;
        }
        // The pixels whose centres lie in the part take the effect, which is worked out at their centres, and the
        // others are painted plainly: the one region splits the pixels between the two exactly. The graphics card,
        // where the effect costs little, keeps to the whole pixels of the upright box around the part, one rectangle.
        var inside = canvas.Context is null ? PixelsInside(changed, placement) : PixelsAround(changed, placement);
        canvas.Save();
        canvas.ClipRegion(inside, SKClipOperation.Difference);
        PaintPlainly(renderer, placement, tint, blend);
        canvas.Restore();
        if (inside.IsEmpty)
            return;
        canvas.Save();
        canvas.ClipRegion(inside, SKClipOperation.Intersect);
        PaintThrough(effect, renderer, placement, tint, blend, box);
        canvas.Restore();
    }

    /// <summary>
    /// The pixels whose centres lie inside a part of a renderer's box, row by row: a region, kept from picture to
    /// picture, where a path made for the clip would be new each time the part moves, as a sweeping band does.
    /// </summary>
    private SKRegion PixelsInside(in ConvexOutline part, in Placement placement)
    {
        Span<Vector2> corners = stackalloc Vector2[ConvexOutline.MostCorners];
        var (top, bottom) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < part.Count; i++)
        {
            corners[i] = Vector2.Transform(part[i], placement.LocalToPixels);
            (top, bottom) = (MathF.Min(top, corners[i].Y), MathF.Max(bottom, corners[i].Y));
        }
        var (firstRow, endRow) = ((int)MathF.Ceiling(top - 0.5f), (int)MathF.Floor(bottom - 0.5f) + 1);
        var rows = ArrayPool<SKRectI>.Shared.Rent(Math.Max(endRow - firstRow, 1));
        var count = 0;
        for (var y = firstRow; y < endRow; y++)
        {
            if (SpanAcross(corners[..part.Count], y + 0.5f) is not var (left, right))
                continue;
            var (first, end) = ((int)MathF.Ceiling(left - 0.5f), (int)MathF.Floor(right - 0.5f) + 1);
            if (end > first)
                rows[count++] = new SKRectI(first, y, end, y + 1);
        }
        if (count == 0)
            insidePixels.SetEmpty();
        else
            insidePixels.SetRects(rows.AsSpan(0, count));
        ArrayPool<SKRectI>.Shared.Return(rows);
        return insidePixels;
    }

    /// <summary>The whole pixels that the upright box around a part of a renderer's box touches.</summary>
    private SKRegion PixelsAround(in ConvexOutline part, in Placement placement)
    {
        var covered = Flat.TransformBounds(part.Bounds, placement.LocalToPixels).ToSkia();
        insidePixels.SetRect(DrawContext.PixelsTouched(covered));
        return insidePixels;
    }

    /// <summary>Where a convex outline crosses a row of the picture, or null where it does not.</summary>
    private static (float Left, float Right)? SpanAcross(ReadOnlySpan<Vector2> corners, float y)
    {
        var (left, right) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < corners.Length; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % corners.Length]);
            if ((from.Y - y) * (to.Y - y) > 0f || from.Y == to.Y)
                continue;
            var x = from.X + (y - from.Y) * (to.X - from.X) / (to.Y - from.Y);
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
        }
        return left <= right ? (left, right) : null;
    }

    private void PaintThrough(
        Effect effect,
        Renderer renderer,
        in Placement placement,
        Color tint,
        SKBlendMode blend,
        Rect box
    )
    {
        var detail = canvas.Context is null ? effect.CpuDetail : 1f;
        var color = tint.WithAlpha(1f);
        var kept = KeptArt(renderer, placement, color, box, detail);
        using var captured = kept is null ? CaptureArt(renderer, placement, color, box, detail) : null;
        using var shader = CreateShader(effect, renderer, kept ?? captured!, placement, isKept: kept is not null);
        effectPaint.Shader = shader;
        if (detail < 1f)
            PaintCoarsely(detail, placement, box, tint, blend);
        else
        {
            effectPaint.Color = Color.White.WithAlpha(tint.A).ToSkia();
            effectPaint.BlendMode = blend;
            canvas.SetMatrix(placement.LocalToPixels.ToSkia());
            canvas.DrawRect(box.ToSkia(), effectPaint);
        }
        effectPaint.Shader = null;
    }

    /// <summary>
    /// Works the effect out on fewer pixels than it covers, and stretches the result over them. On the processor an
    /// effect costs far more per pixel than plain art does.
    /// </summary>
    private void PaintCoarsely(float detail, in Placement placement, Rect box, Color tint, SKBlendMode blend)
    {
        var toPixels = placement.LocalToPixels.ToSkia();
        var covered = toPixels.MapRect(box.ToSkia());
        if (!covered.IntersectsWith(canvas.DeviceClipBounds))
            return;
        covered.Intersect(canvas.DeviceClipBounds);
        covered = SKRect.Create(
            MathF.Floor(covered.Left),
            MathF.Floor(covered.Top),
            MathF.Ceiling(covered.Width) + 1f,
            MathF.Ceiling(covered.Height) + 1f
        );

        using var surface = CreateScratchSurface(new Vector2(covered.Width, covered.Height) * detail);
        var toScratch = SKMatrix
            .CreateScale(detail, detail)
            .PreConcat(SKMatrix.CreateTranslation(-covered.Left, -covered.Top));
        surface.Canvas.SetMatrix(toScratch.PreConcat(toPixels));
        effectPaint.Color = SKColors.White;
        effectPaint.BlendMode = SKBlendMode.SrcOver;
        surface.Canvas.DrawRect(box.ToSkia(), effectPaint);

        using var result = surface.Snapshot();
        coarsePaint.Color = Color.White.WithAlpha(tint.A).ToSkia();
        coarsePaint.BlendMode = blend;
        canvas.ResetMatrix();
        var stretched = SKRect.Create(covered.Left, covered.Top, result.Width / detail, result.Height / detail);
        canvas.DrawImage(result, stretched, DrawContext.Smooth, coarsePaint);
    }

    /// <summary>
    /// The art that the renderer keeps as a shader of its own, where it would capture the same: at the screen's full
    /// resolution and in its plain colours. Capturing it again each picture costs a surface and a copy.
    /// </summary>
    private SKShader? KeptArt(Renderer renderer, in Placement placement, Color tint, Rect box, float detail)
    {
        if (detail < 1f || renderer.SharedMaterial.Shading != Shading.Tinted)
            return null;
        return renderer.ArtShader(CaptureDensity(renderer, placement, tint, box, detail), tint);
    }

    private float CaptureDensity(Renderer renderer, in Placement placement, Color tint, Rect box, float detail)
    {
        context.Begin(canvas, placement, tint, SKBlendMode.SrcOver, renderer.SharedMaterial.Shading);
        return MathF.Min(context.PixelsPerUnit * detail, LongestCaptureSide / MathF.Max(box.Width, box.Height));
    }

    /// <summary>What a renderer draws, as a shader over the renderer's own units, at a part of the screen's resolution.</summary>
    private SKShader CaptureArt(Renderer renderer, in Placement placement, Color tint, Rect box, float detail)
    {
        var shading = renderer.SharedMaterial.Shading;
        var density = CaptureDensity(renderer, placement, tint, box, detail);
        var toCapture = Matrix3x2.CreateTranslation(-box.Min) * Matrix3x2.CreateScale(density);
        Matrix3x2.Invert(toCapture, out var toLocal);
        Matrix3x2.Invert(Flat.Of(renderer.Node.WorldMatrix), out var worldToLocal);

        using var surface = CreateScratchSurface(box.Size * density);
        context.Begin(
            surface.Canvas,
            new Placement(toCapture, worldToLocal * toCapture),
            tint,
            SKBlendMode.SrcOver,
            shading
        );
        renderer.Draw(context);
        using var image = surface.Snapshot();
        return image.ToShader(SKShaderTileMode.Decal, SKShaderTileMode.Decal, DrawContext.Smooth, toLocal.ToSkia());
    }

    /// <summary>A clear surface, on the graphics card when that is where the scene is being drawn.</summary>
    private SKSurface CreateScratchSurface(Vector2 pixels)
    {
        var info = new SKImageInfo((int)pixels.X + 1, (int)pixels.Y + 1);
        return canvas.Context is { } card ? SKSurface.Create(card, budgeted: true, info) : SKSurface.Create(info);
    }
}
