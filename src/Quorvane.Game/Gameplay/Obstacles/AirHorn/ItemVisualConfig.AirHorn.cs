namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public readonly int airHornDistortionCount = 10;
    public readonly float airHornDistortionAlpha = 100 / 155f;
    public readonly float airHornDistortionVelocityMultiplier = 1f;
    public readonly float airHornDistortionLifetime = 1f;
    public readonly float airHornDistortionDelay = 0.042f;
}
