/*
 * Paints another art through a colour matrix, worked out at each painting, and takes its measures,
 * finest density and threading rule from that art.
 */
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Other art with its hue, saturation and brightness changed.</summary>
internal sealed class AdjustedArt(SpriteArt original, float hueDegrees, float saturation, float brightness) : SpriteArt
{
    public override SpriteMeasures Measures => original.Measures;

    public override float FinestDensity => original.FinestDensity;

    public override bool PaintsOnAnyThread => original.PaintsOnAnyThread;

    public override void Paint(SKCanvas canvas)
    {
        using var filter = SKColorFilter.CreateColorMatrix(ColorMatrix());
        using var paint = new SKPaint { ColorFilter = filter };
        // The filter acts only when Restore lays this layer on the canvas, so overlapping parts
        // blend before they are recoloured.
        canvas.SaveLayer(paint);
        original.Paint(canvas);
        canvas.Restore();
    }

    /// <summary>Keeps each colour's luminance, and turns and scales what is left of it.</summary>
    private float[] ColorMatrix()
    {
        const int Columns = 5;
        // Each row sums to zero, so turning the hue leaves greys as they are.
        float[] quarterTurn = [-0.213f, -0.715f, 0.928f, 0.143f, 0.140f, -0.283f, -0.787f, 0.715f, 0.072f];
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(hueDegrees));
        var matrix = new float[4 * Columns];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var luminance = TintFilters.Luminance[column];
                // At hue 0, saturation 1 and brightness 1 the luminance cancels and the matrix is
                // the identity; at saturation 0 only luminance is left, a grey.
                var chroma = cos * ((row == column ? 1f : 0f) - luminance) + sin * quarterTurn[row * 3 + column];
                matrix[row * Columns + column] = brightness * (luminance + saturation * chroma);
            }
        }
        matrix[3 * Columns + 3] = 1f;
        return matrix;
    }
}
