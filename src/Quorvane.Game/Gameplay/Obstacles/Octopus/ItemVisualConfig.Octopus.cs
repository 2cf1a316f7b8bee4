using System.Numerics;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float OctopusWaterSpreadDuration = 0.15f;
    public readonly float octopusWaterDistortionLifetime = 1.4f;
    public readonly Vector2 octopusWaterRandomDistortionScale = new(0.8f, 1f);
}
