using System.Numerics;

namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public readonly int airHornDistortionCount = 10;

    /// <summary>The ring's strength, which the distortion shader reads from the particles' alpha as a part of 155.</summary>
    public readonly int airHornDistortionMagnitude = 100;
    public readonly float airHornDistortionVelocityMultiplier = 1f;
    public readonly float airHornDistortionLifetime = 1f;
    public readonly Vector3 airHornDistortionScale = Vector3.One;
    public readonly float airHornDistortionDelay = 0.042f;
}
