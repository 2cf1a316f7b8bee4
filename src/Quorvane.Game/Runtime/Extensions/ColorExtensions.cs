/*
 * The red, green and blue methods build a changed copy, so callers must keep the result; alpha
 * goes through Color's own WithAlpha.
 */
using Quorvane.Engine;

namespace Quorvane.Runtime;

public static class ColorExtensions
{
    public static Color WithR(this Color color, float r) => color with { R = r };

    public static Color WithG(this Color color, float g) => color with { G = g };

    public static Color WithB(this Color color, float b) => color with { B = b };

    public static Color WithA(this Color color, float a) => color.WithAlpha(a);
}
