namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    // The grinder's first turn is a sharp knock; each turn that follows straight on hums a little stronger.
    public const float EmeraldLoopHapticIntensityIncrement = 0.25f;
    public const float EmeraldLoopHapticSharpness = 0.65f;
    public const float EmeraldHitHapticIntensity = 0.65f;
    public const float EmeraldHitHapticSharpness = 0.2f;
    public const float EmeraldHitHapticIntensityForAndroid = 0.2f;
    public const float EmeraldDestroyHapticIntensity = 0.75f;
    public const float EmeraldDestroyHapticSharpness = 0.38f;
    public const float EmeraldDestroyHapticIntensityForAndroid = 0.2f;

    /// <summary>Ticks from a hit on the stone to its chips.</summary>
    public const int StoneEmeraldParticleDelay = 6;
}
