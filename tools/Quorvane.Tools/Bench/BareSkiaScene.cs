using System.Numerics;
using Quorvane.Engine;
using SkiaSharp;
using static Quorvane.Tools.DrawingBenchmark;

namespace Quorvane.Tools;

/// <summary>The drawing benchmark's yardstick: its picture from the plainest Skia calls, with all art made beforehand.</summary>
internal sealed class BareSkiaScene(Vector2[] sparks) : IDisposable
{
    private const float TextPixels = FontSize * TextRenderer.UnitsPerPoint * PixelsPerUnit;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKSurface surface = SKSurface.Create(new SKImageInfo(Width, Height));
    private readonly SKImage[] pieces = Array.ConvertAll(Illustrations, LoadPiece);
    private readonly SKImage glow = DrawGlow();
    private readonly SKPaint[] sparkPaints = Array.ConvertAll(SparkColors, SparkPaint);
    private readonly SKTextBlob[] texts = Array.ConvertAll(Texts, Shape);
    private readonly SKPaint fill = new() { Color = SKColors.White };
    private readonly SKPaint outline = new() { IsStroke = true, StrokeWidth = OutlineWidth * TextPixels };

    public void Draw()
    {
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        for (var i = 0; i < PieceCount; i++)
            canvas.DrawImage(pieces[i % pieces.Length], Box(PiecePlace(i), 1f), Smooth);
        for (var i = 0; i < texts.Length; i++)
        {
            var place = Box(TextPlace(i), 0f);
            canvas.DrawText(texts[i], place.Left, place.Top, outline);
            canvas.DrawText(texts[i], place.Left, place.Top, fill);
        }
        for (var i = 0; i < sparks.Length; i++)
            canvas.DrawImage(glow, Box(sparks[i], ParticleSize), Smooth, sparkPaints[i % sparkPaints.Length]);
    }

    public void Dispose() => surface.Dispose();

    private static SKRect Box(Vector2 centre, float size) =>
        SKRect.Create(
            Width / 2f + (centre.X - size / 2f) * PixelsPerUnit,
            Height / 2f - (centre.Y + size / 2f) * PixelsPerUnit,
            size * PixelsPerUnit,
            size * PixelsPerUnit
        );

    private static SKImage LoadPiece(string code)
    {
        using var picture = SKImage.FromEncodedData(
            ContentFolder.Package($"@lobehub/fluent-emoji-3d/assets/{code}.webp")
        );
        return Paint(64, (canvas, box) => canvas.DrawImage(picture, box, Smooth));
    }

    private static SKImage DrawGlow() =>
        Paint(
            32,
            (canvas, box) =>
            {
                SKColor[] fade = [SKColors.White, SKColors.Transparent];
                using var light = SKShader.CreateRadialGradient(
                    new(box.MidX, box.MidY),
                    box.MidX,
                    fade,
                    SKShaderTileMode.Clamp
                );
                using var paint = new SKPaint { Shader = light };
                canvas.DrawPaint(paint);
            }
        );

    private static SKImage Paint(int side, Action<SKCanvas, SKRect> paint)
    {
        using var scratch = SKSurface.Create(new SKImageInfo(side, side));
        paint(scratch.Canvas, SKRect.Create(side, side));
        return scratch.Snapshot();
    }

    private static SKPaint SparkPaint(Color color) =>
        new()
        {
            BlendMode = SKBlendMode.Plus,
            ColorFilter = SKColorFilter.CreateBlendMode(SKColor.Parse(color.ToHex()), SKBlendMode.Modulate),
        };

    private static SKTextBlob Shape(string text)
    {
        var file = ContentFolder.Package("@expo-google-fonts/baloo-2/800ExtraBold/Baloo2_800ExtraBold.ttf");
        using var font = new SKFont(SKTypeface.FromFile(file), TextPixels);
        return SKTextBlob.Create(text, font)!;
    }
}
