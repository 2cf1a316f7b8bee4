using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The steel plate of a spike trap that has not sprung, with a fallen leaf or two on its corners.</summary>
public sealed class SpikeSubItem : BoardItem
{
    private const float leafChance = 0.75f;
    private const float LeafOffset = 0.42f;

    private static readonly string[] leafSprites = ["spikes/leaf-1", "spikes/leaf-2", "spikes/leaf-3"];

    private Node sublayerVisual = null!;

    /// <summary>On the upper right and the lower left corner. One without a sprite is no leaf.</summary>
    public SpriteRenderer[] Leaves { get; private set; } = [];

    public static SpriteRenderer[] AddLeaves(Node body) =>
        [
            body.Sprite(leafSprites[0]).At(LeafOffset, LeafOffset),
            body.Sprite(leafSprites[1]).At(-LeafOffset, -LeafOffset),
        ];

    public override void InitializeVisual(int type, int health) => sublayerVisual.SetActive(true);

    /// <summary>The view stays until the sprung spike has taken its leaves.</summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        sublayerVisual.SetActive(false);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    public void UpdateLeafs(bool checkAbove, bool checkBelow)
    {
        Leaves[0].Sprite = checkAbove && Rng.Chance(leafChance) ? Rng.Pick(leafSprites) : null;
        Leaves[1].Sprite = checkBelow && Rng.Chance(leafChance) ? Rng.Pick(leafSprites) : null;
    }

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
        spike.Leaves = AddLeaves(spike.Body);
        return spike;
    }

    [TutorialTemplate("SpikesIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "spikes", "spikes/plate", "spikes/sprung");
}
