using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    /// <summary>Room for a shadow around the art that an effect reads, as a part of its shorter side.</summary>
    private const float EffectPadding = 0.12f;

    private readonly SKPaint effectPaint = new();

    /// <summary>Paints a renderer's box with an effect, which reads the renderer's own art as its image.</summary>
    private void PaintThrough(Effect effect, Renderer renderer, in Placement placement, Color tint, SKBlendMode blend)
    {
        var bounds = renderer.LocalBounds;
        var padding = MathF.Min(bounds.Width, bounds.Height) * EffectPadding + effect.Margin;
        var box = bounds.Expanded(padding);

        using var art = RecordArt(renderer, placement, tint.WithAlpha(1f), box);
        using var shader = effect.CreateShader(renderer, art);
        effectPaint.Shader = shader;
        effectPaint.Color = Color.White.WithAlpha(tint.A).ToSkia();
        effectPaint.BlendMode = blend;
        canvas.SetMatrix(placement.LocalToPixels.ToSkia());
        canvas.DrawRect(box.ToSkia(), effectPaint);
        effectPaint.Shader = null;
    }

    /// <summary>What a renderer draws, as a shader over the renderer's own units.</summary>
    private SKShader RecordArt(Renderer renderer, in Placement placement, Color tint, Rect box)
    {
        context.Begin(canvas, placement, tint, SKBlendMode.SrcOver, Shading.Tinted);
        var density = context.PixelsPerUnit;
        var toRecording = Matrix3x2.CreateTranslation(-box.X, -box.Y) * Matrix3x2.CreateScale(density);
        Matrix3x2.Invert(toRecording, out var toLocal);
        Matrix3x2.Invert(Flat.Of(renderer.Node.WorldMatrix), out var worldToLocal);
        var tile = SKRect.Create(MathF.Ceiling(box.Width * density), MathF.Ceiling(box.Height * density));

        using var recorder = new SKPictureRecorder();
        var recording = new Placement(toRecording, worldToLocal * toRecording);
        context.Begin(
            recorder.BeginRecording(tile),
            recording,
            tint,
            SKBlendMode.SrcOver,
            renderer.SharedMaterial.Shading
        );
        renderer.Draw(context);
        using var picture = recorder.EndRecording();
        return picture.ToShader(
            SKShaderTileMode.Decal,
            SKShaderTileMode.Decal,
            SKFilterMode.Linear,
            toLocal.ToSkia(),
            tile
        );
    }
}
