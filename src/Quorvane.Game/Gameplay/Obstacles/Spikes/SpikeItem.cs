using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A spike trap that has sprung. It fills its cell until one more hit breaks it.</summary>
public sealed class SpikeItem : BoardItem
{
    [Particle(ParticleFamily.Impact, "#eef4ff")]
    [Particle(ParticleFamily.Dust)]
    private const int SpringParticle = 165;

    [Particle(ParticleFamily.Shards, "#eef4ff", "#8494c4", "#d01f3c", Scale = 1.2f)]
    private const int BreakParticle = 166;

    [Particle(ParticleFamily.Leaves, "#f0a020", "#c8641c", Scale = 0.6f, Amount = 0.3f)]
    private const int LeafParticle = 167;

    private const float BreakVolume = 0.9f;

    private SpriteRenderer[] leaves = [];
    private string spawnClip = "";

    public override void InitializeVisual(int type, int health)
    {
        anim.Restart(spawnClip);
        Feedback.Particle(SpringParticle, Node.Position);
        Feedback.Sound("spikes_hit");
    }

    public void SetLeafs(SpikeSubItem? buried)
    {
        for (int i = 0; i < leaves.Length; i++)
            leaves[i].Sprite = buried?.Leaves[i].Sprite;
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Sound("spikes_destroy", BreakVolume);
        Feedback.Particle(BreakParticle, Node.Position);
        foreach (var leaf in leaves)
        {
            if (leaf.Sprite is not null)
                Feedback.Particle(LeafParticle, leaf.Node.Position);
        }
        base.OnHit(itemHitInfo);
    }

    private static void Vibrate() => Feedback.Vibrate(HapticPulse.Hit);

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Spike, "Spike", BoardItemData.Of(ItemKind.LAYERED))
            {
                WarmCount = 12,
                GoalIcon = "spikes/sprung",
                RequiredParticleIDs = [SpringParticle, BreakParticle, LeafParticle],
            },
        ];

    [Template(Containers.Items, "Spike")]
    private static SpikeItem Build(Node root)
    {
        var spike = ItemKit.Piece<SpikeItem>(root);
        var spikes = spike.Body.Sprite("spikes/sprung").Node;
        spike.leaves = SpikeSubItem.AddLeaves(spike.Body);
        spike.spawnClip = spike.anim.Add("Spring", Motion.Stretch(spikes, 0.35f, 0.35f).At(0.08f, Vibrate));
        return spike.Finished();
    }
}
