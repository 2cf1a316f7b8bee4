using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The material of a beam drawn on one stretched quad, whose x runs across the beam and y from its start to its end.
/// The core lies inside the border, blended over <c>_CoreBlend</c>; the beam fades out towards its sides from
/// <c>_EdgeFadeStart</c> to <c>_EdgeFade</c> of its half width and narrows to a point from <c>_TaperStart</c> to
/// <c>_TaperEnd</c> of its length; its art, the scrolling texture, runs along it <c>_Tiling</c> times a length at
/// <c>_ScrollSpeed</c> lengths a second, shown at <c>_TextureVisibility</c>.
/// </summary>
public static class BeamMaterial
{
    public const string BorderColorID = "_BorderColor";
    public const string CoreColorID = "_CoreColor";
    public const string TextureColorID = "_TextureColor";
    public const string CoreWidthID = "_CoreWidth";
    public const string CoreBlendID = "_CoreBlend";
    public const string TextureVisibilityID = "_TextureVisibility";
    public const string EdgeFadeStartID = "_EdgeFadeStart";
    public const string EdgeFadeID = "_EdgeFade";
    public const string ScrollSpeedID = "_ScrollSpeed";
    public const string TilingID = "_Tiling";
    public const string TaperStartID = "_TaperStart";
    public const string TaperEndID = "_TaperEnd";

    private const string Program = """
        uniform float4 _BorderColor, _CoreColor, _TextureColor;
        uniform float _CoreWidth, _CoreBlend, _TextureVisibility, _EdgeFadeStart, _EdgeFade;
        uniform float _ScrollSpeed, _Tiling, _TaperStart, _TaperEnd;
        float along(float from, float to, float x) {
            return smoothstep(0.0, 1.0, clamp((x - from) / max(to - from, 0.0001), 0.0, 1.0));
        }
        half4 main(float2 p) {
            float2 st = uv(p);
            float halfWidth = 1.0 - along(_TaperStart, _TaperEnd, st.y);
            float side = abs(st.x * 2.0 - 1.0) / max(halfWidth, 0.0001);
            float core = 1.0 - along(_CoreWidth - _CoreBlend, _CoreWidth + _CoreBlend, side);
            float4 color = mix(_BorderColor, _CoreColor, core);
            color.a *= 1.0 - along(_EdgeFadeStart, _EdgeFade, side);
            float2 scrolled = float2(st.x, fract(st.y * _Tiling - time * _ScrollSpeed));
            float4 art = float4(image.eval(bounds.xy + scrolled * bounds.zw)) * _TextureColor;
            color *= mix(float4(1.0), art, _TextureVisibility);
            color *= tint;
            return half4(color.rgb * color.a, color.a);
        }
        """;

    /// <summary>Shared by every beam; each renderer's values come from its own overrides.</summary>
    public static Material Beam { get; } = new("Beam", new Effect(Program));
}
