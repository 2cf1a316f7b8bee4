/*
 * Defines the hammer piece that falls on the board: its item config, its visual, and the burst and
 * sound it gives when hit.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A mallet that falls with the pieces. One hit sends it to a high striker.</summary>
public sealed class HighStrikerHammerItem : BoardItem
{
    [Particle(ParticleFamily.Burst, "#ff5a6a", "#fff6e0")]
    private const int CollectParticle = 542;

    /// <summary>
    /// The position is read before the base class handles the hit, so the burst appears where the
    /// piece stood.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Particle(CollectParticle, Node.Position);
        Feedback.Sound("Crossbow_ArrowDestroy");
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.HighStrikerHammer,
                "High Striker Hammer",
                BoardItemData.Of(ItemKind.LAYERED).Falling()
            )
            {
                WarmCount = 16,
                GoalIcon = "high-striker/hammer",
                RequiredParticleIDs = [CollectParticle],
            },
        ];

    [Template(Containers.Items, "High Striker Hammer")]
    private static HighStrikerHammerItem Build(Node root)
    {
        var hammer = ItemKit.Piece<HighStrikerHammerItem>(root);
        // The idles go on the sprite's own node, which keeps them apart from the movement of the
        // piece's root.
        hammer.Body.Sprite("high-striker/hammer").Node.AddIdles();
        return hammer.Finished();
    }
}
