using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The fireball that the cage's dragon breathes at the board.</summary>
public sealed class DragonCageFireballVisualItem : DragonBreathItem
{
    [Particle(ParticleFamily.Explosion, Scale = 3f)]
    [Particle(ParticleFamily.Fire, Scale = 3.5f, Amount = 2f)]
    [Particle(ParticleFamily.Ring, "#ffb02e", Scale = 3.5f)]
    public const int BlastParticle = 505;

    // It lands a tick before the board takes it back, so that the blast is never cut off.
    public void PlayProjectile(Vector2 targetPos, int frameDuration) => Shoot(targetPos, frameDuration - 1, Explode);

    private void Explode()
    {
        Feedback.Particle(BlastParticle, Node.Position);
        Feedback.Shake(CameraShakePreset.BOMB);
    }

    [VisualTemplate(VisualIds.CageFireball, "Cage Fireball", WarmCount = 1)]
    private static DragonCageFireballVisualItem Build(Node root) =>
        BuildBreath<DragonCageFireballVisualItem>(
            root,
            "dragon-cage/fireball",
            1.5f,
            Color.Hex("#ff8a1e"),
            SortingData.HUDFrontCommon
        );
}
