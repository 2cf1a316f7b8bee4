/*
 * Shows the sand ground in its two tiers and supplies the effects for losing one. Both item ids
 * share a single template, and their hit points of 1 and 2 tell them apart. The base class handles
 * the tiers and calls PlayHitEffects with the health that remains, while the board calls
 * PlayAppear for sand that is newly laid.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>Pale sand, under orange dunes where it takes two hits.</summary>
public sealed class SandItem : TieredGroundItem
{
    public static readonly Color Dune = Color.Hex("#cf8438");

    [Particle(ParticleFamily.Dust, "#f5dfae", Scale = 0.8f)]
    private const int SandParticle = 823;

    [Particle(ParticleFamily.Dust, "#e8a45a", Scale = 0.8f)]
    private const int DuneParticle = 822;

    /// <summary>
    /// Indexed by the health left after a hit: 1 means the dunes came off and throws orange dust, 0
    /// means the pale sand went. The sounds use the same order, so both arrays need one entry per
    /// tier.
    /// </summary>
    private static readonly int[] hitParticles = [SandParticle, DuneParticle];
    private static readonly string[] audioClips = ["Sand_2_Hit", "Sand_1_Hit"];

    private string appearClip = "";

    public void PlayAppear() => anim.PlayOrSnap(appearClip);

    protected override void PlayHitEffects(int remainingHealth)
    {
        Feedback.Sound(audioClips[remainingHealth]);
        Feedback.Particle(hitParticles[remainingHealth], Node.Position);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() => [Sand(ItemIds.Sand1, 1), Sand(ItemIds.Sand2, 2)];

    private static BoardItemConfig Sand(int id, int hitPoints) =>
        new(id, "Sand", Board.GroundData(hitPoints))
        {
            TemplateID = ItemIds.Sand1,
            Tileable = true,
            WarmCount = 40,
            GoalIcon = "sand/goal",
            RequiredParticleIDs = hitParticles,
        };

    [Template(Containers.Items, "Sand")]
    private static SandItem Build(Node root)
    {
        // Listed from the lower tier up, with the same sorting as the outline tiles of that tier
        // below.
        var sand = Tiers<SandItem>(
            root,
            ("sand/fill-1", SortingData.Dirt1Center),
            ("sand/fill-2", SortingData.Dirt2Center)
        );
        sand.appearClip = sand.AddSpawnClip();
        return sand.Finished();
    }

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        [
            .. TierTiles(ItemType.SAND, 1, Color.Hex("#e6cd98"), Color.Hex("#b08e54"), SortingData.Dirt1Center),
            .. TierTiles(ItemType.SAND, 2, Dune, Color.Hex("#94541c"), SortingData.Dirt2Center),
        ];
}
