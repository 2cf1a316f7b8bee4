/*
 * Draws progress as part of a ring by writing the filled share of a turn into the red channel of
 * the renderer's colour, which the shader compares with each pixel's angle. SetValue does this and
 * also turns the tip's pivot when the effect is enabled. Fill animates through SetValue and plays
 * the tip effect around the tween.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.UI;

/// <summary>A ring that fills clockwise from the top, with an optional spark at its tip.</summary>
public sealed class RadialProgressBar(SpriteRenderer spriteRenderer) : Component
{
    private const float FullTurn = 360f;

    /// <summary>Draws as much of a turn of its sprite as the red channel of the renderer's colour says.</summary>
    public static Material RingMaterial { get; } =
        new(
            "Radial Fill",
            new Effect(
                """
                half4 main(float2 p) {
                    float2 fromCentre = uv(p) - 0.5;
                    float turn = fract(atan(fromCentre.x, fromCentre.y) / 6.2831853 + 1.0);
                    return turn < tint.r ? image.eval(p) * half(tint.a) : half4(0);
                }
                """
            )
        )
        {
            TakesRawColor = true,
        };

    /// <summary>
    /// One static material serves every ring, because each renderer carries its own fill in its
    /// colour.
    /// </summary>
    public SpriteRenderer SpriteRenderer { get; } = spriteRenderer.WithMaterial(RingMaterial);
    /// <summary>
    /// Both ends of the fill are in degrees, and a change to either shows only at the next
    /// SetValue.
    /// </summary>
    public float MinFill { get; set; }
    public float MaxFill { get; set; } = FullTurn;
    public bool EnableTipFX { get; set; }
    public Node? TipPointPivot { get; set; }
    public ParticleSystem? TipFX { get; set; }
    public float Value { get; private set; }

    private ParticleSystem? ActiveTipFX => EnableTipFX ? TipFX : null;

    public void SetValue(float normalizedAmount)
    {
        Value = Math.Clamp(normalizedAmount, 0f, 1f);
        if (EnableTipFX)
        {
            var config = ItemVisualConfig.Instance;
            var bounds = config.RadialProgressBarFXBounds;
            // The curve may leave the range 0 to 1, and float.Lerp would then carry the tip past
            // its bounds.
            var along = Math.Clamp(config.RadialProgressBarFXPositionCurve.Evaluate(Value), 0f, 1f);
            TipPointPivot?.LocalAngle = float.Lerp(bounds.X, bounds.Y, along);
        }
        // Green, blue and alpha are kept, so the ring can still be faded. With the default range,
        // 0.25 gives 90 / 360 = 0.25 of a turn.
        SpriteRenderer.Color = SpriteRenderer.Color with { R = float.Lerp(MinFill, MaxFill, Value) / FullTurn };
    }

    /// <summary>
    /// The start delay belongs to the tween alone, so the effect begins playing before the delay
    /// has passed.
    /// </summary>
    public Sequence Fill(float from, float to, float duration, float startDelay = 0f) =>
        Sequence
            .Create(this)
            .ChainCallback(() => ActiveTipFX?.Play())
            .Chain(Tween.Value(this, from, to, duration, SetValue, Ease.OutCubic, startDelay))
            .ChainCallback(() => ActiveTipFX?.Stop());

    protected override void OnEnabled() => ActiveTipFX?.Stop();
}
