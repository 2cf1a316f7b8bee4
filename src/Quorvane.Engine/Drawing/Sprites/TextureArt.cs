using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Art from a texture that code wrote, at a density of its texels, its pivot in the centre.</summary>
internal sealed class TextureArt(Texture texture, float pixelsPerUnit) : SpriteArt
{
    public override SpriteMeasures Measures { get; } =
        new(new Vector2(texture.Width, texture.Height) / pixelsPerUnit, SpriteMeasures.Centre);

    public override float FinestDensity => pixelsPerUnit;

    public override void Paint(SKCanvas canvas)
    {
        var size = Measures.Size;
        // The texture's first row is its bottom one, and painting runs downwards.
        canvas.Save();
        canvas.Translate(0f, size.Y);
        canvas.Scale(1f, -1f);
        canvas.DrawImage(texture.Image, SKRect.Create(size.X, size.Y), new SKSamplingOptions(SKFilterMode.Linear));
        canvas.Restore();
    }
}
