/*
 * Defines a crate obstacle for four item ids that differ only in hit points and share one
 * template. Build prepares the pictures and the hit clip once per view, and InitializeVisual then
 * picks the picture for the health it is given. Each hit plays a sound and particles chosen by the
 * health left; a crate that survives also changes its picture and plays its clip.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>The plainest obstacle: it stands still and sheds a layer with each of its one to four hits.</summary>
public sealed class CrateItem : BoardItem
{
    [Particle(ParticleFamily.Splinters, "#ffd796", "#dd9a4c", "#bb7430", Scale = 1.2f, Amount = 1.4f)]
    [Particle(ParticleFamily.Dust)]
    private const int BreakParticle = 16;

    [Particle(ParticleFamily.Splinters, "#f8c070", "#bd7430")]
    private const int BraceParticle = 15;

    [Particle(ParticleFamily.Splinters, "#e0a050", "#965220", Amount = 0.7f)]
    [Particle(ParticleFamily.Shards, "#eef4ff", "#8494c4", Amount = 0.6f)]
    private const int CornersParticle = 14;

    [Particle(ParticleFamily.Shards, "#eef4ff", "#8494c4", "#ffd23e")]
    [Particle(ParticleFamily.Impact, Scale = 0.8f)]
    private const int ArmorParticle = 125;

    private const string HitSound = "crate";
    /// <summary>
    /// Caps the sound variant: remaining health 0 and 1 have their own, while 2 and 3 share variant
    /// 2.
    /// </summary>
    private const int LastSoundVariant = 2;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly int[] hitParticleEffectIndices =
    [
        BreakParticle,
        BraceParticle,
        CornersParticle,
        ArmorParticle,
    ];

    private ItemStages visuals = null!;
    private string hitClip = "";

    public override void InitializeVisual(int type, int health) => visuals.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.SoundVariant(HitSound, Math.Min(health, LastSoundVariant));
        // The health left is the index, so it must stay within 0 to 3. A crate with more than four
        // hit points would need another entry in the array.
        Feedback.Particle(hitParticleEffectIndices[health], Node.Position);
        base.OnHit(itemHitInfo);
        // Stops here at 0 because Show clamps to health 1 and would put the weakest look back on a
        // broken crate.
        if (health == 0)
            return;

        visuals.Show(health);
        anim.PlayOrSnap(hitClip);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [Crate(ItemIds.Crate1, 1), Crate(ItemIds.Crate2, 2), Crate(ItemIds.Crate3, 3), Crate(ItemIds.Crate4, 4)];

    private static BoardItemConfig Crate(int id, int hitPoints) =>
        new(id, "Crate", BoardItemData.Of(ItemKind.LAYERED, hitPoints))
        {
            TemplateID = ItemIds.Crate1,
            WarmCount = 24,
            GoalIcon = "crate/1",
            RequiredParticleIDs = hitParticleEffectIndices,
        };

    [Template(Containers.Items, "Crate")]
    private static CrateItem Build(Node root)
    {
        var crate = ItemKit.Piece<CrateItem>(root);
        // Weakest first, since health h shows entry h - 1: health 3 gives "crate/3".
        crate.visuals = crate.Stages("crate/1", "crate/2", "crate/3", "crate/4");
        // Needs the picture that Stages has just made, because the clip's white flash copies its
        // sprite, size and order.
        crate.hitClip = crate.AddHitClip(crate.visuals.Picture);
        return crate.Finished();
    }
}
