using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class Board
{
    /// <summary>The width of a row of the flood's fill texture, in texels.</summary>
    internal const int WaterFillStride = 52;

    private const int BlurFractionBits = 16;

    /// <summary>
    /// A box blur of the red bytes (and the green ones too with <paramref name="bothChannels"/>; else the target's green
    /// stays) along every row or every column of the area. The ends of a line stand in for what lies beyond them. The
    /// average is taken by a multiplication with a rounded-up reciprocal, as it always was, which comes out at most one
    /// above a true division.
    /// </summary>
    internal static void Water_BlurFillAxis(
        Pixel[] source,
        Pixel[] target,
        int width,
        int height,
        int radius,
        bool horizontal,
        bool bothChannels
    )
    {
        var (lines, length) = horizontal ? (height, width) : (width, height);
        var (lineStep, step) = horizontal ? (WaterFillStride, 1) : (1, WaterFillStride);
        int reciprocal = ((1 << BlurFractionBits) + 2 * radius) / (2 * radius + 1);
        for (int line = 0; line < lines; line++)
            BlurLine(source, target, line * lineStep, step, length, radius, reciprocal, bothChannels);
    }

    private static void BlurLine(
        Pixel[] source,
        Pixel[] target,
        int start,
        int step,
        int length,
        int radius,
        int reciprocal,
        bool bothChannels
    )
    {
        Pixel At(int p) => source[start + Math.Clamp(p, 0, length - 1) * step];

        int red = (radius + 1) * At(0).R;
        int green = (radius + 1) * At(0).G;
        for (int k = 1; k <= radius; k++)
            (red, green) = (red + At(k).R, green + At(k).G);
        for (int p = 0; p < length; p++)
        {
            ref var texel = ref target[start + p * step];
            byte blurredGreen = bothChannels ? (byte)((green * reciprocal) >> BlurFractionBits) : texel.G;
            texel = texel with { R = (byte)((red * reciprocal) >> BlurFractionBits), G = blurredGreen };
            var (entering, leaving) = (At(p + radius + 1), At(p - radius));
            (red, green) = (red + entering.R - leaving.R, green + entering.G - leaving.G);
        }
    }
}
