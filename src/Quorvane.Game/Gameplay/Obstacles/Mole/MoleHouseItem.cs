/*
 * Shows a mole house, whose picture, sound and burst are all looked up by the health that a hit
 * leaves. Build prepares the five stages and a single hit clip, InitializeVisual shows the stage
 * for the starting health, and OnHit plays the reaction. The moles and the dirt are not made here:
 * the board spawns them when the house is destroyed.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A burrow of four cells that falls apart in five hits and lets four moles out.</summary>
public sealed class MoleHouseItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#e0704a", "#a8402a", Scale = 1.5f)]
    private const int ChimneyParticle = 751;

    [Particle(ParticleFamily.Leaves, "#7fe04a", "#2fa83a", Scale = 1.6f, Amount = 1.5f)]
    private const int TurfParticle = 752;

    [Particle(ParticleFamily.Splinters, "#4fc3ff", "#1c6fe0", Scale = 1.6f)]
    private const int DoorParticle = 753;

    [Particle(ParticleFamily.Shards, MoleItem.Soil, "#5b3420", Scale = 2.2f, Amount = 2)]
    [Particle(ParticleFamily.Dust, MoleItem.Soil, Scale = 2.2f)]
    private const int CollapseParticle = 755;

    // By the health that the hit leaves.
    private static readonly int?[] hitParticles = [CollapseParticle, null, DoorParticle, TurfParticle, ChimneyParticle];
    /// <summary>
    /// The names count hits while the index counts health, so they run backwards: the first hit
    /// leaves 4 and plays Mole_House_1_Hit.
    /// </summary>
    private static readonly string[] hitAudios =
    [
        "Mole_House_Destroy",
        "Mole_House_4_Hit",
        "Mole_House_3_Hit",
        "Mole_House_2_Hit",
        "Mole_House_1_Hit",
    ];

    private ItemStages stages = null!;
    private string hitClip = "";

    public override void InitializeVisual(int type, int health) => stages.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // Both tables have five entries, so this must lie between 0 and 4. The full health of 5
        // would be out of range.
        int health = itemHitInfo.RemainingHealth;
        Feedback.Sound(hitAudios[health]);
        // The entry for health 1 is null: the fourth hit has its sound, stage and clip but no
        // burst.
        if (hitParticles[health] is { } particle)
            Feedback.Particle(particle, Body.Position);
        // A destroyed house has no stage for health 0, so it keeps its last picture and leaves the
        // show to the collapse burst.
        if (health > 0)
        {
            stages.Show(health);
            anim.PlayOrSnap(hitClip);
        }
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.MoleHouse,
                "Mole House",
                BoardItemData.Of(ItemKind.LAYERED, hitPoints: 5).Sized(2, 2).Counted(false)
            )
            {
                WarmCount = 2,
                RequiredItemIDs = [ItemIds.Mole, VisualIds.MoleHouseDirt],
                RequiredParticleIDs = [ChimneyParticle, TurfParticle, DoorParticle, CollapseParticle],
            },
        ];

    [Template(Containers.Items, "Mole House")]
    private static MoleHouseItem Build(Node root)
    {
        var house = ItemKit.Piece<MoleHouseItem>(root).Spanning(2, 2);
        // The sprites go from health 1 up to the whole house at 5.
        house.stages = house.Stages("mole/house-1", "mole/house-2", "mole/house-3", "mole/house-4", "mole/house-5");
        house.hitClip = house.AddHitClip(house.stages.Picture);
        var picture = house.stages.Picture.Node;
        picture.AddIdles(Motion.Shake(picture, 0.5f, 0.025f), Motion.Squash(picture, 0.5f, 0.05f));
        return house.Finished();
    }

    [TutorialTemplate("MoleHouseIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "mole_house", "mole/house-5", "mole/house-1");
}
