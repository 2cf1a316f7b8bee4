/*
 * Shows the octopus obstacle and the effects of its arrival and its removal. Build puts the figure
 * together once and keeps the names of its spawn, idle and despawn clips, which the other methods
 * then play by name. A new octopus enters through either PlaySpawnAnimations, with motion,
 * particle and sound, or SetSpawnState, which goes straight to the finished pose. OnHit ends it,
 * at once or with a clip.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>An octopus that has come up through the ink and holds the piece in its cell.</summary>
public sealed class OctopusItem : BoardItem
{
    [Particle(ParticleFamily.Splash, "#5a4ae0", "#a08cff", Scale = 0.8f)]
    private const int AppearParticle = 270;

    [Particle(ParticleFamily.Splash, "#ff8fb8", "#d84a8c")]
    [Particle(ParticleFamily.Bubbles, Amount = 0.5f)]
    private const int HitParticle = 275;

    private string spawnClip = "";
    private string despawnClip = "";
    private ClipPlayer idleAnim = null!;
    private string idleClip = "";

    public void PlaySpawnAnimations()
    {
        anim.Restart(spawnClip);
        StartIdle();
        Feedback.Particle(AppearParticle, Node.Position);
        Feedback.Sound("tentacle_appear");
    }

    public void SetSpawnState()
    {
        // Position 1 is the end of the clip, so the octopus stands fully risen with no effects,
        // and the idle runs on from there.
        anim.Sample(spawnClip, 1);
        StartIdle();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // An instant hit skips every effect and gives the view back now. Otherwise the view has to
        // stay out of the pool while the despawn clip plays.
        if (itemHitInfo.IsInstant)
        {
            ReturnToPool();
            return;
        }
        Feedback.Vibrate(HapticPulse.Hit);
        anim.Restart(despawnClip);
        Feedback.Particle(HitParticle, Node.Position);
        Feedback.Sound("tentacle_hit");
    }

    // From a random phase, so that neighbours do not move in step.
    private void StartIdle() => idleAnim.Start(idleClip, Rng.Value);

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Octopus, "Octopus", BoardItemData.Of(ItemKind.LAYERED).Counted(false))
            {
                WarmCount = 12,
                RequiredParticleIDs = [AppearParticle, HitParticle],
            },
        ];

    [Template(Containers.Items, "Octopus")]
    private static OctopusItem Build(Node root)
    {
        var octopus = ItemKit.Cover<OctopusItem>(root);
        var figure = octopus.Body.Child("Figure");
        var arms = figure.Sprite("octopus/arms").Node;
        var head = figure.Sprite("octopus/head").At(0, -0.27f).Node;
        // The idle has a player of its own on the figure, apart from anim, so StartIdle can run it
        // alongside the spawn clip.
        octopus.idleAnim = figure.Clips();
        octopus.idleClip = octopus.idleAnim.Add(
            "Idle",
            Motion.Sway(arms, 2.4f).With(Motion.Breathe(head, 2.4f, 0.05f)).Loop()
        );
        octopus.spawnClip = octopus.AddSpawnClip();
        octopus.despawnClip = octopus.AddDestroyClip();
        return octopus.Finished();
    }
}
