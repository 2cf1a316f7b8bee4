/*
 * Defines dirt as a ground item of one or two hits, where the tier on show follows from the health
 * left. Build and Tiles hand the fills, edge colours and sorting of both tiers to the shared
 * ground code, and PlayHitEffects supplies the sound and particles of a hit. Both ids use one
 * template and differ in their hit points.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>Loose brown earth, with a packed stony tier on top where it takes two hits.</summary>
public sealed class DirtItem : TieredGroundItem
{
    [Particle(ParticleFamily.Shards, "#a8703c", "#7a4a24", Scale = 0.8f)]
    [Particle(ParticleFamily.Dust, "#c4935c")]
    private const int EarthParticle = 13;

    [Particle(ParticleFamily.Shards, "#5a3420", "#9a8878")]
    [Particle(ParticleFamily.Dust, "#8a6040")]
    private const int StonesParticle = 12;

    private const float HitVolume = 2f;

    /// <summary>
    /// Indexed by the health that the hit leaves: 1 means that the stony tier broke, 0 that the
    /// earth did. The order must stay in step with the tiers.
    /// </summary>
    private static readonly int[] barDestroyEffectIndices = [EarthParticle, StonesParticle];

    protected override void PlayHitEffects(int remainingHealth)
    {
        Feedback.Sound(remainingHealth > 0 ? "soil_hit" : "soil_destroy", HitVolume);
        Feedback.Particle(barDestroyEffectIndices[remainingHealth], Node.Position);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() => [Dirt(ItemIds.Dirt1, 1), Dirt(ItemIds.Dirt2, 2)];

    private static BoardItemConfig Dirt(int id, int hitPoints) =>
        new(id, "Dirt", Board.GroundData(hitPoints))
        {
            TemplateID = ItemIds.Dirt1,
            Tileable = true,
            WarmCount = 40,
            GoalIcon = "dirt/1",
            RequiredParticleIDs = barDestroyEffectIndices,
        };

    [Template(Containers.Items, "Dirt")]
    private static DirtItem Build(Node root) =>
        Tiers<DirtItem>(root, ("dirt/fill-1", SortingData.Dirt1Center), ("dirt/fill-2", SortingData.Dirt2Center));

    /// <summary>
    /// Each tier's edge tiles share the sorting value of its fill in Build, so that the two tiers
    /// stack the same way at the edge as in the middle.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        [
            .. TierTiles(ItemType.DIRT, 1, Color.Hex("#b07a45"), Color.Hex("#6e4220"), SortingData.Dirt1Center),
            .. TierTiles(ItemType.DIRT, 2, Color.Hex("#633a20"), Color.Hex("#38200f"), SortingData.Dirt2Center),
        ];

    [TutorialTemplate("DirtIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "dirt", "dirt/1", "dirt/2");
}
