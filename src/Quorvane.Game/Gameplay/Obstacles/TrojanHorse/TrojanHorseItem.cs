/*
 * Shows a wooden horse of two by two cells that breaks at the third hit, and supplies its config,
 * view and intro. The health left after a hit drives the whole reaction in OnHit: idle motion,
 * vibration, particle, sound and picture.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A wooden horse on wheels. Its knights start to stir when it is about to break.</summary>
public sealed class TrojanHorseItem : TumblingItem
{
    [Particle(ParticleFamily.Splinters, "#f8c070", "#bd7430", Scale = 1.6f)]
    private const int HitParticle = 406;

    [Particle(ParticleFamily.Splinters, "#f8c070", "#bd7430", "#ff7a7a", Scale = 2.3f, Amount = 2f)]
    [Particle(ParticleFamily.Dust, Scale = 2f)]
    private const int BreakParticle = 408;

    private const int Side = 2;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly string[] audioClips = ["TrojanHorse_3_Hit", "TrojanHorse_2_Hit", "TrojanHorse_1_Hit"];

    public override void OnSpawn()
    {
        base.OnSpawn();
        // The knights keep still until OnHit reports a single health left.
        Idles.Enabled = false;
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        // This also switches the idles off again when the breaking hit leaves 0.
        Idles.Enabled = health == 1;
        Feedback.Vibrate(health == 1 ? HapticPulse.Hit with { Sharpness = 0.2f } : HapticPulse.Hit);
        Feedback.Particle(health == 0 ? BreakParticle : HitParticle, Body.Position);
        // The index is the health left: the first hit leaves 2 and plays TrojanHorse_1_Hit, the
        // last leaves 0 and plays TrojanHorse_3_Hit. A health above 2 would run past the array.
        Feedback.Sound(audioClips[health], randomizePitch: false);
        ShowHit(health);
    }

    /// <summary>
    /// The layer count is the length of audioClips, so a new layer needs a clip there and another
    /// sprite in Build.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.TrojanHorse,
                "Trojan Horse",
                BoardItemData
                    .Of(ItemKind.LAYERED, audioClips.Length)
                    .Sized(Side, Side)
                    .Falling(diagonally: false)
                    .Counted(false)
            )
            {
                WarmCount = 3,
                RequiredItemIDs = [ItemIds.ArmoredKnight, VisualIds.TrojanKnightProjectile],
                RequiredParticleIDs = [HitParticle, BreakParticle],
            },
        ];

    [Template(Containers.Items, "Trojan Horse")]
    private static TrojanHorseItem Build(Node root)
    {
        var view = ItemKit.Piece<TrojanHorseItem>(root).Spanning(Side, Side);
        view.Dress("trojan-horse/1", "trojan-horse/2", "trojan-horse/3");
        return view.Finished();
    }

    [TutorialTemplate("TrojanHorseIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "trojan_horse", "trojan-horse/3", "trojan-horse/1");
}
