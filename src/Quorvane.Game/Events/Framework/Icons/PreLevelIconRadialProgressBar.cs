using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events;

/// <summary>A ring, open at the bottom, that fills clockwise with the wins of a streak.</summary>
public sealed class PreLevelIconRadialProgressBar(SpriteRenderer spriteRenderer, Node tipPointPivot) : Component
{
    /// <summary>Degrees counter-clockwise from the bottom, where an empty and a full ring end.</summary>
    public const float MinFill = 330f;
    public const float MaxFill = 30f;
    private const float FullTurn = 360f;
    private const float TipRadius = 0.44f;

    /// <summary>Hides its sprite up to the share of a turn that the red channel of the renderer's colour says.</summary>
    private static readonly Material RingMaterial = new(
        "Streak Ring",
        new Effect(
            """
            half4 main(float2 p) {
                float2 fromCentre = uv(p) - 0.5;
                float turn = fract(atan(fromCentre.x, -fromCentre.y) / 6.2831853 + 1.0);
                return turn > tint.r ? image.eval(p) * half(tint.a) : half4(0);
            }
            """
        )
    )
    {
        TakesRawColor = true,
    };

    public float Value { get; private set; }

    public static PreLevelIconRadialProgressBar Build(Node parent, float diameter)
    {
        var root = parent.Child("Ring");
        root.Sprite("event/ring-track", diameter);
        var fill = root.Sprite("event/ring", diameter).WithMaterial(RingMaterial);
        var pivot = root.Child("Tip");
        pivot.Sprite(TrimArt.Sparkle, diameter * 0.22f).At(0f, -diameter * TipRadius);
        return root.Add(new PreLevelIconRadialProgressBar(fill, pivot));
    }

    public void SetValue(float normalizedAmount)
    {
        Value = Math.Clamp(normalizedAmount, 0f, 1f);
        var bounds = ItemVisualConfig.Instance.PreLevelIconRadialProgressBarFXBounds;
        tipPointPivot.Rotated(float.Lerp(bounds.X, bounds.Y, Value)).SetActive(Value > 0f);
        spriteRenderer.Color = spriteRenderer.Color with { R = float.Lerp(MinFill, MaxFill, Value) / FullTurn };
    }
}
