using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The timings, curves and offsets of the board's views. This file holds what every piece shares; each feature adds its
/// own values in a part of this class beside its views. Floats are seconds, ints are ticks.
/// </summary>
public sealed partial class ItemVisualConfig : Config
{
    public const float FallDuration = 0.6f;
    public const int SquishRecovery = 16;
    public const int BounceDelay = 4;
    public const int BounceDuration = 8;
    public const float BounceHeight = 0.03f;
    public const float SwipeScaleAmount = 1.2f;

    // Landing speeds in cells per second: the squash starts at the first, is half deep at the second and full at the
    // third, and the hop likewise.
    public const float ScaleMinSpeed = 1;
    public const float ScaleMidSpeed = 8;
    public const float ScaleMaxSpeed = 20;
    public const float BounceMinSpeed = 8;
    public const float BounceMidSpeed = 14;
    public const float BounceMaxSpeed = 20;

    /// <summary>Seconds of one pulse of a hint.</summary>
    public const float HintShowDuration = 1;

    public static readonly Vector2 FallScale = new(-0.022f, 0.025f);
    public static readonly Vector2 SquishScale = new(0.035f, -0.05f);

    public readonly Curve SquishCurve = Curve.Smooth((0, 0), (0.2f, 1.6f), (0.55f, -0.5f), (0.8f, 0.15f), (1, 0));
    public readonly Curve BounceCurve = Curve.Smooth((0, 0), (0.45f, 1), (1, 0));
    public readonly Curve ShuffleEase = Curve.Smooth((0, 0), (0.18f, -0.05f), (0.8f, 1.04f), (1, 1));
    public readonly Curve FrogSwapMoveCurveOther = Curve.Smooth((0, 0), (0.3f, 0), (0.75f, 1), (1, 1));
    public readonly Curve shifterMoveEase = Curve.Smooth((0, 0), (1, 1));

    // Shake strengths are hundredths of a cell.
    public readonly float HealShakeStrength = 6;
    public readonly float HealShakeDuration = 0.2f;
    public readonly float HealShakeFrequency = 8;
    public readonly float ChainThrowShakeStrength = 7;
    public readonly float ChainThrowShakeDuration = 0.25f;
    public readonly float ChainThrowShakeFrequency = 14;

    public readonly float octopusItemHoldScale = 0.8f;
    public readonly float octopusItemHoldDuration = 0.25f;
    public readonly float octopusItemReleaseDuration = 0.15f;
    public readonly Curve octopusItemHoldCurve = Curve.Smooth((0, 0), (0.6f, 1.2f), (1, 1));
    public readonly Curve octopusItemReleaseCurve = Curve.Smooth((0, 0), (0.6f, 1.3f), (1, 1));

    /// <summary>Valid before the game has loaded too, so that a view can be shown on its own.</summary>
    public static ItemVisualConfig Instance { get; private set; } = new();

    public override void Initialize() => Instance = this;

    [Asset(Containers.Configs, nameof(ItemVisualConfig))]
    private static ItemVisualConfig Create() => new();
}
