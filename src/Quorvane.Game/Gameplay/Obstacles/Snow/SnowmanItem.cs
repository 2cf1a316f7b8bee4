/*
 * Shows a snowman and plays its arrival and its destruction. Build prepares the spawn clip once,
 * and PlaySpawnAnimation restarts it together with snow, a vibration and a sound, so a snowman
 * that is merely placed does not make its entrance unless that method is called. OnHit adds the
 * breaking effects and leaves the rest to the base class.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A snowman stands on snow that was left in peace, and keeps the pieces off it.</summary>
public sealed class SnowmanItem : BoardItem
{
    [Particle(ParticleFamily.Snow, Scale = 0.8f)]
    private const int SpawnParticle = 188;

    [Particle(ParticleFamily.Shards, "#ffffff", "#cfe2fb", "#ff5a5a")]
    [Particle(ParticleFamily.Snow)]
    private const int DestroyParticle = 189;

    private const float snowmanAppearSound = 1.15f;
    private const float snowmanDestroySound = 1.6f;
    /// <summary>
    /// Internal so that the snowman's intro card can draw the same sprite.
    /// </summary>
    internal const string Picture = "snow/snowman";

    private string spawnClip = "";

    public void PlaySpawnAnimation()
    {
        Feedback.Particle(SpawnParticle, Node.Position);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("snowman_spawn", snowmanAppearSound, randomizePitch: false);
        anim.Restart(spawnClip);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // Read before the base call, so the shards start from where the snowman stood whatever the
        // base does with the node.
        Feedback.Particle(DestroyParticle, Node.Position);
        Feedback.Sound("snowman_destroy", snowmanDestroySound);
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Snowman, "Snowman", BoardItemData.Of(ItemKind.LAYERED).Counted(false))
            {
                WarmCount = 12,
                RequiredParticleIDs = [SpawnParticle, DestroyParticle],
            },
        ];

    [Template(Containers.Items, "Snowman")]
    private static SnowmanItem Build(Node root)
    {
        var snowman = ItemKit.Piece<SnowmanItem>(root);
        // The idle motions go on the sprite's own node, not on the root of the piece.
        snowman.Body.Sprite(Picture).Node.AddIdles();
        snowman.spawnClip = snowman.AddSpawnClip();
        return snowman.Finished();
    }
}
