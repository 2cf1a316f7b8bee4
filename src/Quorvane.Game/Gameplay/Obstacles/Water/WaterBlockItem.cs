/*
 * Sets up dams of one to three layers and plays the effects as each layer breaks. The three ids
 * differ in hit points but share one template, and PlayHitEffects picks sound and particles by the
 * health that is left. The fills in Build and the edge tiles in Tiles use the same sorting value
 * for each layer.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A dam against the flood: dark clay, then red clay, then turf.</summary>
public sealed class WaterBlockItem : TieredGroundItem
{
    [Particle(ParticleFamily.Shards, "#7d7488", "#4e4660")]
    [Particle(ParticleFamily.Dust)]
    private const int SoilParticle = 842;

    [Particle(ParticleFamily.Shards, "#c0643c", "#8a3c22")]
    private const int ClayParticle = 841;

    [Particle(ParticleFamily.Leaves, "#6cc24a", "#2f7a30")]
    private const int GrassParticle = 840;

    private const float HitVolume = 2f;

    /// <summary>
    /// Indexed by the health left after a hit, in step with audioClips, so the innermost layer
    /// comes first.
    /// </summary>
    private static readonly int[] barDestroyEffectIndices = [SoilParticle, ClayParticle, GrassParticle];
    private static readonly string[] audioClips =
    [
        "sublayer_hit_3_clay_soil",
        "sublayer_hit_2_clay",
        "sublayer_hit_1_grass",
    ];

    /// <summary>
    /// The health left must be from 0 to 2. A dam of three layers goes from 3 to 2 on its first hit
    /// and plays index 2, the grass; the hit that leaves 0 plays the soil.
    /// </summary>
    protected override void PlayHitEffects(int remainingHealth)
    {
        Feedback.Sound(audioClips[remainingHealth], HitVolume);
        Feedback.Particle(barDestroyEffectIndices[remainingHealth], Node.Position);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [Block(ItemIds.WaterBlock1, 1), Block(ItemIds.WaterBlock2, 2), Block(ItemIds.WaterBlock3, 3)];

    /// <summary>
    /// Each config asks for all three particles, whatever its hit points, and takes the template of
    /// the one-layer dam.
    /// </summary>
    private static BoardItemConfig Block(int id, int hitPoints) =>
        new(id, "Water Block", Board.GroundData(hitPoints).Counted(false))
        {
            TemplateID = ItemIds.WaterBlock1,
            Tileable = true,
            WarmCount = 40,
            RequiredParticleIDs = barDestroyEffectIndices,
        };

    [Template(Containers.Items, "Water Block")]
    private static WaterBlockItem Build(Node root) =>
        Tiers<WaterBlockItem>(
            root,
            ("water/fill-1", SortingData.WaterBlock1Center),
            ("water/fill-2", SortingData.WaterBlock2Center),
            ("water/fill-3", SortingData.WaterBlock3Center)
        );

    /// <summary>
    /// Makes the tiles for each layer count with two colours of its own. A layer's sorting value
    /// must match its fill in Build, or the two would sort apart.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        [
            .. TierTiles(
                ItemType.WATER_BLOCK,
                1,
                Color.Hex("#9a90ac"),
                Color.Hex("#554b70"),
                SortingData.WaterBlock1Center
            ),
            .. TierTiles(
                ItemType.WATER_BLOCK,
                2,
                Color.Hex("#a8532f"),
                Color.Hex("#68291a"),
                SortingData.WaterBlock2Center
            ),
            .. TierTiles(
                ItemType.WATER_BLOCK,
                3,
                Color.Hex("#2f7a3a"),
                Color.Hex("#17481f"),
                SortingData.WaterBlock3Center
            ),
        ];
}
