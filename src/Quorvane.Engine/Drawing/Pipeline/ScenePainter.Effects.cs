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
    private readonly SKPathBuilder outlineBuilder = new();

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
        // others are painted plainly: the two clips split the pixels between them exactly.
        using var outline = OutlineInPixels(changed, placement);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipPath(outline, SKClipOperation.Difference, antialias: false);
        PaintPlainly(renderer, placement, tint, blend);
        canvas.Restore();
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipPath(outline, SKClipOperation.Intersect, antialias: false);
        PaintThrough(effect, renderer, placement, tint, blend, box);
        canvas.Restore();
    }

    /// <summary>A part of a renderer's box, laid out in the picture's pixels.</summary>
    private SKPath OutlineInPixels(in ConvexOutline part, in Placement placement)
    {
        outlineBuilder.Reset();
        for (var i = 0; i < part.Count; i++)
        {
            var corner = Vector2.Transform(part[i], placement.LocalToPixels);
            if (i == 0)
                outlineBuilder.MoveTo(corner.X, corner.Y);
            else
                outlineBuilder.LineTo(corner.X, corner.Y);
        }
        outlineBuilder.Close();
        return outlineBuilder.Snapshot();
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
        using var shader = effect.CreateShader(renderer, kept ?? captured!);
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
