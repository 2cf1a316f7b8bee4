/*
 * Defines the egg obstacle: its board configuration, its view and its break effect. The
 * configuration, the view template and the tutorial all use the same "egg/whole" sprite, so the
 * goal icon and the piece look alike.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A fragile obstacle that falls with the pieces and breaks at the first hit.</summary>
public sealed class EggItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#fff6e0", "#ecd2a8", "#3cc6c0")]
    [Particle(ParticleFamily.Splash, "#ffd23e", Scale = 0.8f)]
    private const int BreakParticle = 35;

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // The burst takes the node's position before the base class handles the hit.
        Feedback.Particle(BreakParticle, Node.Position);
        Feedback.Sound("egg_blast");
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Egg, "Egg", BoardItemData.Of(ItemKind.LAYERED).Falling())
            {
                // The break particle is listed here because OnHit plays it by ID.
                WarmCount = 16,
                GoalIcon = "egg/whole",
                RequiredParticleIDs = [BreakParticle],
            },
        ];

    [Template(Containers.Items, "Egg")]
    private static EggItem Build(Node root)
    {
        var egg = ItemKit.Piece<EggItem>(root);
        egg.Body.Sprite("egg/whole").Node.AddIdles();
        return egg.Finished();
    }

    [TutorialTemplate("EggIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "egg", "egg/whole");
}
