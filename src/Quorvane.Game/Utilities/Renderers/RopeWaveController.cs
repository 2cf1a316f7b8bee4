using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Bends an upright rope sprite sideways with two travelling waves, while its ends stay put.</summary>
public sealed class RopeWaveController(SpriteRenderer ropeRenderer) : Component
{
    /// <summary>The farthest, in units, that the two waves together can push the rope.</summary>
    private const float WidestSwing = 0.75f;

    private static readonly Material RopeMaterial = new(
        "Rope",
        new Effect(
            """
            uniform float _Amp, _Freq, _Speed, _Amp2, _Freq2, _Speed2, _YMin, _Length, _Pin, _Feather;

            half4 main(float2 p) {
                float along = (p.y - _YMin) / max(_Length, 0.001);
                float slack = smoothstep(_Pin, _Pin + max(_Feather, 0.001), min(along, 1 - along));
                float phase = along * 6.2831853;
                float swing = _Amp * sin(phase * _Freq - time * _Speed) + _Amp2 * sin(phase * _Freq2 - time * _Speed2);
                return image.eval(float2(p.x - swing * slack, p.y));
            }
            """
        )
        {
            Margin = WidestSwing,
        }
    );

    public float wave1Amp;
    public float wave1Freq = 2f;
    public float wave1Speed = 3f;
    public float wave2Amp;
    public float wave2Freq = 5f;
    public float wave2Speed = 7f;

    /// <summary>The part of the length at each end that is held still.</summary>
    public float pin = 0.15f;

    /// <summary>The part of the length after that over which the waves grow to their full height.</summary>
    public float feather = 0.15f;

    protected override void OnCreated() => ropeRenderer.SharedMaterial = RopeMaterial;

    protected override void LateUpdate()
    {
        var (values, bounds) = (ropeRenderer.Overrides, ropeRenderer.LocalBounds);
        values.SetFloat("_Amp", wave1Amp);
        values.SetFloat("_Freq", wave1Freq);
        values.SetFloat("_Speed", wave1Speed);
        values.SetFloat("_Amp2", wave2Amp);
        values.SetFloat("_Freq2", wave2Freq);
        values.SetFloat("_Speed2", wave2Speed);
        values.SetFloat("_YMin", bounds.Bottom);
        values.SetFloat("_Length", bounds.Height);
        values.SetFloat("_XCenter", bounds.Center.X);
        values.SetFloat("_Pin", pin);
        values.SetFloat("_Feather", feather);
    }
}
