namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    // The width of the healing glow: for one cell, and what each further column adds.
    public readonly float HealParticleWidthBase = 1;
    public readonly float HealParticleWidthPerSize = 0.8f;
}
