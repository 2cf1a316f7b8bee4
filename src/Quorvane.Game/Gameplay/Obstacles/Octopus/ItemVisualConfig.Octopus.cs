using System.Numerics;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>How strongly the splash of a hit on ink bends what lies behind it, out of 255.</summary>
    public const int octopusWaterDistortionMagnitude = 220;

    public readonly float OctopusWaterSpreadDuration = 0.15f;
    public readonly float octopusWaterDistortionLifetime = 1.4f;
    public readonly Vector2 octopusWaterRandomDistortionScale = new(0.8f, 1f);
}
