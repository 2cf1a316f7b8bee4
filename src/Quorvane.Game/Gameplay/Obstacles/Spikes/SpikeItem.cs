/*
 * Shows a sprung spike, from the moment it shoots up until a hit breaks it. Initialising the view
 * plays the spring clip, and the board then calls SetLeafs to copy the leaves of the buried spike
 * this one replaces. That call has to come before the board despawns the buried view, because the
 * leaves are looked up through it. A hit scatters whichever leaves are showing and then passes to
 * the base class.
 */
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

    private SpriteRenderer aboveLeafRenderer = null!;
    private SpriteRenderer belowLeafRenderer = null!;
    private string spawnClip = "";

    /// <summary>
    /// Leaves are not touched here; SetLeafs decides for both renderers whether they show.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        anim.Restart(spawnClip);
        Feedback.Particle(SpringParticle, Node.Position);
        Feedback.Sound("spikes_hit");
    }

    internal (SpriteRenderer Above, SpriteRenderer Below) Leaves => (aboveLeafRenderer, belowLeafRenderer);

    /// <summary>Takes over the leaves that lay on the buried spike's view, in the board's slot given.</summary>
    public void SetLeafs(int sublayerVisualIndex)
    {
        // The buried view has already hidden its own leaves when it was hit, but its leaf indices
        // remain and are what is copied. If no such view is in the slot, both indices fall back to
        // NoLeaf and both leaves are hidden.
        var buried = Board.ViewAt<SpikeSubItem>(sublayerVisualIndex);
        SpikeSubItem.ShowLeaf(aboveLeafRenderer, buried?.aboveLeafIndex ?? SpikeSubItem.NoLeaf);
        SpikeSubItem.ShowLeaf(belowLeafRenderer, buried?.belowLeafIndex ?? SpikeSubItem.NoLeaf);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Sound("spikes_destroy", BreakVolume);
        Feedback.Particle(BreakParticle, Node.Position);
        foreach (var leaf in (SpriteRenderer[])[aboveLeafRenderer, belowLeafRenderer])
        {
            // A corner without a leaf has an inactive node, so a spike with one leaf gives one
            // puff of leaves and a bare one gives none.
            if (leaf.Node.ActiveSelf)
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
        // AddLeaves returns the upper right leaf first and the lower left second, and the pattern
        // relies on that order. Sharing it with the buried spike puts the leaves at the same
        // offsets, so they do not jump when the trap springs.
        var spikes = spike.Body.Sprite("spikes/sprung").Node;
        (spike.aboveLeafRenderer, spike.belowLeafRenderer) = SpikeSubItem.AddLeaves(spike.Body) switch
        {
            [var above, var below] => (above, below),
            _ => throw new InvalidOperationException("A spike has two leaves."),
        };
        // Only the sprite of the spikes is stretched, not Body, which also carries the leaves. The
        // vibration comes 0.08 into the clip rather than at its start.
        spike.spawnClip = spike.anim.Add("Spring", Motion.Stretch(spikes, 0.35f, 0.35f).At(0.08f, Vibrate));
        return spike.Finished();
    }
}
