/*
 * Sets the pace of the idle puffs of smoke and generator, and the colours the smoke outline fades
 * between.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float smokeIdleParticleInterval = 1f;
    public readonly float smokeGeneratorIdleParticleInterval = 1f;
    public readonly float smokeDissolveStart = 0.7f;
    public readonly Color smokeStartColor = new(0.8f, 1, 1, 0);
    public readonly Color smokeEndColor = Color.White;
}
