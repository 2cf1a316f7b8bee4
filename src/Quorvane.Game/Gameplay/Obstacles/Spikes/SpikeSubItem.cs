using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The steel plate of a spike trap that has not sprung, with a fallen leaf or two on its corners.</summary>
public sealed class SpikeSubItem : BoardItem
{
    private const float leafChance = 0.75f;
    private const float LeafOffset = 0.42f;

    /// <summary>No leaf on that corner.</summary>
    public const int NoLeaf = -1;

    internal static readonly string[] leafSprites = ["spikes/leaf-1", "spikes/leaf-2", "spikes/leaf-3"];

    private Node sublayerVisual = null!;

    /// <summary>On the upper right and the lower left corner.</summary>
    private SpriteRenderer[] leafSpriteRenderers = [];

    /// <summary>The leaf on each corner, of <see cref="leafSprites"/>; <see cref="NoLeaf"/> for none.</summary>
    public int aboveLeafIndex { get; private set; } = NoLeaf;
    public int belowLeafIndex { get; private set; } = NoLeaf;

    /// <summary>Two renderers, above and below, each shown only with a leaf on it.</summary>
    public static SpriteRenderer[] AddLeaves(Node body) =>
        [
            body.Sprite(leafSprites[0]).At(LeafOffset, LeafOffset).Hidden(),
            body.Sprite(leafSprites[1]).At(-LeafOffset, -LeafOffset).Hidden(),
        ];

    /// <summary>Shows the leaf of an index on a renderer, or hides it for <see cref="NoLeaf"/>.</summary>
    public static void ShowLeaf(SpriteRenderer renderer, int leafIndex)
    {
        renderer.Node.SetActive(leafIndex != NoLeaf);
        if (leafIndex != NoLeaf)
            renderer.Sprite = leafSprites[leafIndex];
    }

    public override void InitializeVisual(int type, int health) => sublayerVisual.SetActive(true);

    /// <summary>The view stays until the sprung spike has taken its leaves.</summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        sublayerVisual.SetActive(false);
        foreach (var leaf in leafSpriteRenderers)
            leaf.Node.SetActive(false);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    public void UpdateLeafs(bool checkAbove, bool checkBelow)
    {
        aboveLeafIndex = checkAbove ? DrawLeaf() : NoLeaf;
        belowLeafIndex = checkBelow ? DrawLeaf() : NoLeaf;
        ShowLeaf(leafSpriteRenderers[0], aboveLeafIndex);
        ShowLeaf(leafSpriteRenderers[1], belowLeafIndex);
    }

    private static int DrawLeaf() => Rng.Chance(leafChance) ? Rng.Range(0, leafSprites.Length) : NoLeaf;

    // The first hit springs the trap and clears this record, so the counted last state only makes it a goal.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.SpikeSub,
                "Buried Spike",
                Board.GroundData(hitPoints: 2).HitBy(BlastPower.IMPOSSIBLE, state: 0)
            )
            {
                WarmCount = 20,
                RequiredItemIDs = [ItemIds.Spike],
            },
        ];

    [Template(Containers.Items, "Buried Spike")]
    private static SpikeSubItem Build(Node root)
    {
        var spike = ItemKit.Ground<SpikeSubItem>(root, order: 2);
        spike.sublayerVisual = spike.Body.Sprite("spikes/plate").Node;
        spike.leafSpriteRenderers = AddLeaves(spike.Body);
        return spike;
    }

    [TutorialTemplate("SpikesIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "spikes", "spikes/plate", "spikes/sprung");
}
