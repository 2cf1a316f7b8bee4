/*
 * Sets the look of the paint bubbles, the wait before the last-cell hint and the haptics of the
 * bottle cork.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>In percent.</summary>
    public const int BubbleAppearChance = 50;
    public const float SecondBubbleDamping = 0.7f;
    public const float jellyHintDelay = 4f;

    // The pop of a paint bottle's cork.
    public const float ElixirCapHapticIntensity = 1;
    public const float ElixirCapHapticSharpness = 0.25f;
    public const float ElixirCapHapticIntensityForAndroid = 0;

    /// <summary>
    /// In each of these pairs X is the least value and Y the greatest.
    /// </summary>
    public static readonly Vector2 BubbleSizeMinMax = new(0.17f, 0.32f);
    public static readonly Vector2 BubbleOffsetFromCenterMinMax = new(0.38f, 0.42f);
    public static readonly Vector2 BubbleOpacityMinMax = new(0.6f, 1f);
}
