using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A top hat out of which a rabbit rises hit by hit, until the trick is done.</summary>
public sealed class MagicHatItem : TumblingItem
{
    internal const string Ready = "magic-hat/1";

    [Particle(ParticleFamily.Stars, "#ffe98a", "#b59cff", Scale = 0.8f, Amount = 0.6f)]
    private const int FewStarsParticle = 1402;

    [Particle(ParticleFamily.Stars, "#ffe98a", "#b59cff", Amount = 1.5f)]
    private const int ManyStarsParticle = 1403;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly (string Sound, float Sharpness)[] Hits =
    [
        ("MagicHat_3_Hit", 0.15f),
        ("MagicHat_2_Hit", 0.38f),
        ("MagicHat_1_Hit", 0.3f),
    ];

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        if (health > 0)
            Feedback.Particle(health == 1 ? ManyStarsParticle : FewStarsParticle, Node.Position);
        Feedback.Vibrate(HapticPulse.Hit with { Sharpness = Hits[health].Sharpness });
        Feedback.Sound(Hits[health].Sound, randomizePitch: false);
        ShowHit(health);
    }

    // An id for each power-up, and one more for a surprise.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstMagicHat, Board.PowerUpIndices.Length + 1)
            .Select(id => new BoardItemConfig(
                id,
                "Magic Hat",
                BoardItemData.Of(ItemKind.LAYERED, Hits.Length).Falling().Counted(false)
            )
            {
                TemplateID = ItemIds.FirstMagicHat,
                WarmCount = 8,
                RequiredItemIDs = [VisualIds.MagicHat],
                RequiredParticleIDs = [FewStarsParticle, ManyStarsParticle, MagicHatDestroyVisualItem.PuffParticle],
            });

    [Template(Containers.Items, "Magic Hat")]
    private static MagicHatItem Build(Node root)
    {
        var view = ItemKit.Piece<MagicHatItem>(root);
        view.Dress(Ready, "magic-hat/2", "magic-hat/3");
        return view.Finished();
    }

    [TutorialTemplate("MagicHatIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "magic_hat", "magic-hat/3", Ready, PieceArt.Of(ItemIds.Bomb));
}
