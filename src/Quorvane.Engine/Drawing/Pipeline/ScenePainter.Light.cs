using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class ScenePainter
{
    /// <summary>
    /// Stops of the light's gradient on each side of the band's middle. The light falls along a smooth curve, which the
    /// gradient follows in straight pieces: with this many, they stray from it by less than a quarter of a colour level.
    /// </summary>
    private const int LightStopsPerSide = 24;

    private const int LightStops = 2 * LightStopsPerSide + 1;

    /// <summary>Evenly spaced, which Skia looks up at once instead of searching for the piece.</summary>
    private static readonly float[] lightPositions =
    [
        .. Enumerable.Range(0, LightStops).Select(i => i / (LightStops - 1f)),
    ];

    private readonly SKColorF[] lightColours = new SKColorF[LightStops];

    /// <summary>
    /// The shader that paints a renderer's art through an effect. On the processor, an effect that has the form of a
    /// band of light is drawn with Skia's own stages over art that has stayed put, which cost there a part of what
    /// the program does; art that moves takes the program, as the graphics card always does.
    /// </summary>
    private SKShader CreateShader(Effect effect, Renderer renderer, SKShader art, in Placement placement, bool isKept)
    {
        if (
            canvas.Context is null
            && isKept
            && effect.CpuLight?.Invoke(renderer) is { Shines: true } light
            && renderer.SettledOpaqueArt(placement) is { } opaque
        )
            return LitArt(art, opaque, light);
        return effect.CreateShader(renderer, art);
    }

    /// <summary>
    /// The art with a band of light added to its own colour, up to white, its opacity kept: the art opaque in its own
    /// colours, the light added (which stops at white), and the sum cut back to the art's opacity.
    /// </summary>
    private SKShader LitArt(SKShader art, SKShader opaque, in LightBand band)
    {
        for (var i = 0; i < LightStops; i++)
        {
            var along = (i - LightStopsPerSide) * band.HalfWidth / LightStopsPerSide;
            var light = band.Light * band.StrengthAt(along);
            lightColours[i] = new SKColorF(Maths.Clamp01(light.R), Maths.Clamp01(light.G), Maths.Clamp01(light.B));
        }
        using var lightShader = SKShader.CreateLinearGradient(
            band.WhereMeasureIs(band.Middle - band.HalfWidth).ToSkia(),
            band.WhereMeasureIs(band.Middle + band.HalfWidth).ToSkia(),
            lightColours,
            null,
            lightPositions,
            SKShaderTileMode.Clamp
        );
        using var lit = SKShader.CreateBlend(SKBlendMode.Plus, opaque, lightShader);
        return SKShader.CreateBlend(SKBlendMode.DstIn, lit, art);
    }
}
