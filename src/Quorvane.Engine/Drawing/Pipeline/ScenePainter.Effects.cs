using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    /// <summary>Room for a shadow around the art that an effect reads, as a part of its shorter side.</summary>
    private const float EffectPadding = 0.12f;

    private const float LongestCaptureSide = 2048f;

    private readonly SKPaint effectPaint = new();

    /// <summary>Paints a renderer's box with an effect, which reads the renderer's own art as its image.</summary>
    private void PaintThrough(Effect effect, Renderer renderer, in Placement placement, Color tint, SKBlendMode blend)
    {
        var bounds = renderer.LocalBounds;
        var padding = MathF.Min(bounds.Width, bounds.Height) * EffectPadding + effect.Margin;
        var box = bounds.Expanded(padding);
        if (box.Width <= 0f || box.Height <= 0f)
            return;

        using var art = CaptureArt(renderer, placement, tint.WithAlpha(1f), box);
        using var shader = effect.CreateShader(renderer, art);
        effectPaint.Shader = shader;
        effectPaint.Color = Color.White.WithAlpha(tint.A).ToSkia();
        effectPaint.BlendMode = blend;
        canvas.SetMatrix(placement.LocalToPixels.ToSkia());
        canvas.DrawRect(box.ToSkia(), effectPaint);
        effectPaint.Shader = null;
    }

    /// <summary>What a renderer draws, as a shader over the renderer's own units.</summary>
    private SKShader CaptureArt(Renderer renderer, in Placement placement, Color tint, Rect box)
    {
        var shading = renderer.SharedMaterial.Shading;
        context.Begin(canvas, placement, tint, SKBlendMode.SrcOver, shading);
        var density = MathF.Min(context.PixelsPerUnit, LongestCaptureSide / MathF.Max(box.Width, box.Height));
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
