/*
 * Shows a generator with a hologram floating over it and plays its effects when it is hit or
 * killed. The idle clip starts on spawn and on reveal; a hit replaces it with the hit clip, whose
 * end starts the idle clip again. Only visuals and feedback live here, and the flight of the
 * hologram is played by UfoCollectableProjectileVisualItem, which draws the same Hologram sprite.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A projector that sends a hologram to a UFO with each hit.</summary>
public sealed class UfoGeneratorItem : BoardItem, IKillable
{
    public const string Hologram = "ufo/hologram";

    [Particle(ParticleFamily.Electric, "#8dff7a", "#ffffff")]
    private const int HitParticle = 370;

    [Particle(ParticleFamily.Shards, "#a3acd0", "#8dff7a")]
    [Particle(ParticleFamily.Smoke)]
    private const int KillParticle = 371;

    private string hitClip = "";
    private string idleClip = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        PlayIdleClip();
    }

    public override void OnRevealed() => PlayIdleClip();

    /// <summary>
    /// Restart lets a second hit cut into a hit clip that is still playing, so quick hits each
    /// start the reaction anew.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        anim.Restart(hitClip);
        Feedback.Particle(HitParticle, Node.Position);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("UFO_Generator_Hit", 0.7f, randomizePitch: false);
    }

    public void OnKill()
    {
        Feedback.Particle(KillParticle, Node.Position);
        Feedback.Sound("UFO_Generator_Destroy", frameThreshold: 10, randomizePitch: false);
    }

    private void PlayIdleClip() => anim.Restart(idleClip);

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.UfoGenerator, "UFO Generator", BoardItemData.Of(ItemKind.GENERATOR))
            {
                WarmCount = 8,
                GoalIcon = Hologram,
                RequiredParticleIDs = [HitParticle, KillParticle],
            },
        ];

    [Template(Containers.Items, "UFO Generator")]
    private static UfoGeneratorItem Build(Node root)
    {
        var generator = ItemKit.Piece<UfoGeneratorItem>(root);
        generator.Body.Sprite("ufo/generator");
        // The hologram has a node of its own, so that it can float and pop in while the
        // generator's body stays as it is.
        var hologram = generator.Body.Sprite(Hologram, 0.58f).At(0, 0.11f).Node;
        generator.idleClip = generator.anim.Add("Idle", Motion.Float(hologram, 2f, 0.03f));
        // The body reacts while the hologram pops in again, as if a new one took the place of the
        // one sent off. AtEnd goes back to the idle clip; without it the hologram would stop
        // floating after the first hit.
        generator.hitClip = generator.anim.Add(
            "Hit",
            Motion.Hit(generator.Body).With(Motion.PopIn(hologram, 0.45f)).AtEnd(generator.PlayIdleClip)
        );
        return generator.Finished();
    }
}
