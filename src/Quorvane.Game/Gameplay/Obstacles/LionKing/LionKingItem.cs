/*
 * Plays the two hits on a lion and registers its config, template and intro. OnHit splits on
 * whether any health is left, picks sound, particle and vibration for that case, then hands the
 * health to ShowHit. The flight to the goal is a separate visual item, listed in RequiredItemIDs,
 * which draws the same picture constant.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A lion in a stone shell. The first hit frees it, and the second collects it.</summary>
public sealed class LionKingItem : TumblingItem
{
    internal const string Picture = "lion-king/1";

    [Particle(ParticleFamily.Shards, "#bdb9d0", "#817c9c")]
    private const int ShellParticle = 174;

    [Particle(ParticleFamily.Stars, "#ffe98a", "#f0a020")]
    private const int CollectParticle = 175;

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // With 2 hit points, the first hit leaves 1 and takes the shell's effects; the second
        // leaves 0 and takes the louder collecting ones.
        bool isCollected = itemHitInfo.RemainingHealth == 0;
        Feedback.Sound(isCollected ? "lion_king_destroy" : "lion_king_first_hit", isCollected ? 1.6f : 0.8f);
        Feedback.Particle(isCollected ? CollectParticle : ShellParticle, Node.Position);
        Feedback.Vibrate(new HapticPulse(isCollected ? 0.55f : 0.7f, 0.2f, 0.85f));
        ShowHit(itemHitInfo.RemainingHealth);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.LionKing,
                "Lion King",
                BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).Falling()
            )
            {
                // The required ids below name what this item sets off itself, so an effect added
                // to OnHit belongs there too.
                WarmCount = 12,
                GoalIcon = Picture,
                RequiredItemIDs = [VisualIds.LionKingObjectile],
                RequiredParticleIDs = [ShellParticle, CollectParticle],
            },
        ];

    [Template(Containers.Items, "Lion King")]
    private static LionKingItem Build(Node root)
    {
        var view = ItemKit.Piece<LionKingItem>(root);
        view.Dress(Picture, "lion-king/2");
        return view.Finished();
    }

    [TutorialTemplate("LionKingIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "lion_king", "lion-king/2", Picture);
}
