/*
 * Holds the shader sources for two kinds of shine and builds the materials that use them. Local
 * and Moving share the Sweep code, in which the shader's clock moves a single band, and differ
 * only in how they receive the centre. Bands has no clock: its three bands stand still until a
 * component writes new offsets. The shine components steer these materials through the names
 * declared here.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The materials that sweep bands of light over a sprite, and the names of the values that steer them.</summary>
public static class ShineMaterials
{
    /// <summary>
    /// These texts must match the uniform names in the shader sources letter for letter.
    /// </summary>
    public const string ShineColor = "_ShineColor";
    /// <summary>
    /// Distance from the middle of the band at which its light has faded to nothing, so the lit
    /// strip is twice as wide.
    /// </summary>
    public const string BandWidth = "_BandWidth";
    /// <summary>
    /// Crossings per second: 0.4 makes one crossing last 2.5 seconds.
    /// </summary>
    public const string BandSpeed = "_BandSpeed";
    /// <summary>
    /// The band's width is added to this at both ends, so a distance of 4 and a width of 0.5 move
    /// the band from -4.5 to 4.5.
    /// </summary>
    public const string Distance = "_Distance";
    /// <summary>
    /// Direction of travel: 0 runs along the x axis and 90 along the y axis.
    /// </summary>
    public const string AngleDeg = "_AngleDeg";
    /// <summary>
    /// Shifts the phase as a fraction of a crossing: 0.5 starts the band at the centre.
    /// </summary>
    public const string Offset = "_Offset";
    /// <summary>
    /// On the shader's clock; until this time the age is negative and the band gives no light.
    /// </summary>
    public const string OpenTime = "_OpenTime";
    public const string Center = "_Center";
    public const string CenterX = "_CenterX";
    public const string CenterY = "_CenterY";

    /// <summary>A band crosses from -distance to +distance about the centre, as many times a second as its speed.</summary>
    private const string Sweep = """
        uniform float4 _ShineColor;
        uniform float _BandWidth, _BandSpeed, _Distance, _AngleDeg, _Offset, _OpenTime;

        half4 sweep(float2 p, float2 centre) {
            half4 art = image.eval(p);
            float age = time - _OpenTime;
            float front = (2 * fract(age * _BandSpeed + _Offset) - 1) * (_Distance + _BandWidth);
            float along = dot(world(p) - centre, float2(cos(radians(_AngleDeg)), sin(radians(_AngleDeg))));
            float light = step(0, age) * (1 - smoothstep(0, _BandWidth, abs(along - front)));
            return half4(mix(art.rgb, _ShineColor.rgb * art.a, 0.7 * light * _ShineColor.a), art.a);
        }

        """;

    /// <summary>
    /// Has to stay above Local: static initializers run in textual order, and Local would otherwise
    /// be built with a null effect.
    /// </summary>
    private static readonly Effect LocalEffect = new(
        Sweep
            + """
            uniform float4 _Center;
            half4 main(float2 p) { return sweep(p, _Center.xy); }
            """
    );

    private static readonly Effect MovingEffect = new(
        Sweep
            + """
            uniform float _CenterX, _CenterY;
            half4 main(float2 p) { return sweep(p, float2(_CenterX, _CenterY)); }
            """
    );

    /// <summary>
    /// The light of overlapping bands is added up and then capped at 1. The lower limit of 0.001 on
    /// the size keeps the two edges of smoothstep apart when a size is 0.
    /// </summary>
    private static readonly Effect BandsEffect = new(
        """
        uniform float _CenterX, _CenterY;
        uniform float _Shine1Offset, _Shine1Rotation, _Shine1Opacity, _Shine1Size;
        uniform float _Shine2Offset, _Shine2Rotation, _Shine2Opacity, _Shine2Size;
        uniform float _Shine3Offset, _Shine3Rotation, _Shine3Opacity, _Shine3Size;

        float band(float2 place, float offset, float rotation, float opacity, float size) {
            float along = dot(place, float2(cos(radians(rotation)), sin(radians(rotation))));
            return opacity * (1 - smoothstep(0, max(size, 0.001), abs(along - offset)));
        }

        half4 main(float2 p) {
            half4 art = image.eval(p);
            float2 place = world(p) - float2(_CenterX, _CenterY);
            float light = band(place, _Shine1Offset, _Shine1Rotation, _Shine1Opacity, _Shine1Size)
                + band(place, _Shine2Offset, _Shine2Rotation, _Shine2Opacity, _Shine2Size)
                + band(place, _Shine3Offset, _Shine3Rotation, _Shine3Opacity, _Shine3Size);
            return half4(mix(art.rgb, art.aaa, saturate(light)), art.a);
        }
        """
    );

    /// <summary>For a <see cref="LocalShineHandler"/>, which gives each renderer values of its own.</summary>
    public static Material Local { get; } = Sweeping("Local Shine", LocalEffect);

    /// <summary>A new material for a <see cref="MovingShine"/>.</summary>
    public static Material Moving() => Sweeping("Moving Shine", MovingEffect);

    /// <summary>A new material for a <see cref="MovingShineGlobal"/>.</summary>
    public static Material Bands() =>
        new Material("Shine Bands", BandsEffect)
            .With("_Shine1Size", 0.5f)
            .With("_Shine2Size", 0.25f)
            .With("_Shine3Size", 0.12f);

    /// <summary>
    /// Sets starting values only; the centre, the offset and the opening time are left to the
    /// component that drives the material.
    /// </summary>
    private static Material Sweeping(string name, Effect effect) =>
        new Material(name, effect)
            .With(ShineColor, Color.White)
            .With(BandWidth, 0.5f)
            .With(BandSpeed, 0.4f)
            .With(Distance, 4f)
            .With(AngleDeg, -25f);
}
