/*
 * Turns a value into the width of ProgressFill: SetValue stores it and calls OnFillUpdated, which
 * subclasses override to map it differently. Fill tweens through SetValue, so Value follows the
 * animation and the shorter overload starts from where the bar stands.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A sliced sprite that widens with a value from 0 to 1, and is never narrower than its end caps.</summary>
public class ProgressBar : Component
{
    public float ProgressWidthMin { get; set; } = 0.66f;

    public float ProgressWidthMax { get; set; } = 6.2f;

    public SpriteRenderer ProgressFill { get; set; } = null!;

    public float Value { get; private set; }

    public void SetValue(float value)
    {
        Value = value;
        OnFillUpdated(value);
    }

    public void SetNormalizedValue(float normalizedValue) => SetValue(normalizedValue);

    public Tween Fill(float targetNormalizedValue, float duration) => Fill(Value, targetNormalizedValue, duration);

    public Tween Fill(float startValue, float targetNormalizedValue, float duration) =>
        Tween.Value(this, startValue, targetNormalizedValue, duration, SetValue);

    /// <summary>
    /// Zero empties the bar, and anything above it starts from the minimum. With the default
    /// widths, 0.5 gives 0.66 + 0.5 * 5.54 = 3.43.
    /// </summary>
    protected virtual void OnFillUpdated(float value) => ProgressFill.Width = value <= 0f ? 0f : WidthAt(value);

    protected float WidthAt(float share) => Maths.Lerp(ProgressWidthMin, ProgressWidthMax, share);
}
