using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A top hat out of which a rabbit rises hit by hit, until the trick is done.</summary>
public sealed class MagicHatItem : TumblingItem
{
    internal const string Ready = "magic-hat/1";

    /// <summary>A first hit lets a couple of stars out of the hat, the second a shower of them.</summary>
    private const int FirstHitStars = 2;
    private const int SecondHitStars = 5;

    /// <summary>Seconds between the stars of one hit.</summary>
    private const float StarInterval = 0.09f;

    private static readonly Color[] StarColors = [Color.Hex("#ffe98a"), Color.Hex("#b59cff")];

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly (string Sound, float Sharpness)[] Hits =
    [
        ("MagicHat_3_Hit", 0.15f),
        ("MagicHat_2_Hit", 0.38f),
        ("MagicHat_1_Hit", 0.3f),
    ];

    private ParticleSystem hitFx = null!;
    private ParticleSystem starFx = null!;

    internal int StarCount => starFx.Settings.Bursts[0].Cycles;

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        if (health > 0)
            PlayHitFx(health == 1 ? SecondHitStars : FirstHitStars);
        Feedback.Vibrate(HapticPulse.Hit with { Sharpness = Hits[health].Sharpness });
        Feedback.Sound(Hits[health].Sound, randomizePitch: false);
        ShowHit(health);
    }

    /// <summary>The hit's puff, and as many stars as the cycles of the stars' first burst.</summary>
    public void PlayHitFx(int cycleCount)
    {
        var bursts = starFx.Settings.Bursts;
        bursts[0] = bursts[0] with { Cycles = cycleCount };
        starFx.Settings.Duration = cycleCount * StarInterval;
        hitFx.Play();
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
                RequiredParticleIDs = [MagicHatDestroyVisualItem.PuffParticle],
            });

    [Template(Containers.Items, "Magic Hat")]
    private static MagicHatItem Build(Node root)
    {
        var view = ItemKit.Piece<MagicHatItem>(root);
        view.Dress(Ready, "magic-hat/2", "magic-hat/3");
        view.hitFx = view.Body.Particles(ParticleFamily.Sparkle, StarColors).At(0, 0.3f);
        view.starFx = view.hitFx.Node.Particles(ParticleFamily.Stars, StarColors).Scaled(0.5f);
        view.starFx.Settings.Bursts = [new Burst(1) { Interval = StarInterval }];
        return view.Finished();
    }

    [TutorialTemplate("MagicHatIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "magic_hat", "magic-hat/3", Ready, PieceArt.Of(ItemIds.Bomb));
}
