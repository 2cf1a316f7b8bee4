/*
 * Shows a falling sack that takes two hits and changes its picture with the health left. OnHit
 * draws the new stage, restarts the hit clip and picks the opening or the bursting effects by
 * whether any health remains, then hands over to the base class. The class does not place the
 * scattered bills itself; its config only names them as a required item. A separate clip, played
 * on request, shows the sack landing.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling sack of money. The first hit opens it, the second scatters its bills.</summary>
public sealed class DollarSackItem : BoardItem
{
    [Particle(ParticleFamily.Leaves, Sprite = DollarBillsItem.Note, Amount = 0.5f)]
    private const int OpenParticle = 223;

    [Particle(ParticleFamily.Leaves, Sprite = DollarBillsItem.Note, Scale = 1.6f, Amount = 1.5f)]
    [Particle(ParticleFamily.Shards, "#e8b878", "#b07a3c")]
    private const int BurstParticle = 217;

    private const float OpenVolume = 1.25f;
    private const float BurstVolume = 1.35f;

    private ItemStages looks = null!;
    private string hitClip = "";
    private string projectileLandClip = "";

    /// <summary>
    /// Only the health picks the picture; the type is ignored.
    /// </summary>
    public override void InitializeVisual(int type, int health) => looks.Show(health);

    public void PlayProjectileLandingAnim() => anim.Restart(projectileLandClip);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // With two hit points, the first hit leaves 1 and opens the sack, and the second leaves 0
        // and bursts it.
        bool isBurst = itemHitInfo.RemainingHealth == 0;
        looks.Show(itemHitInfo.RemainingHealth);
        anim.Restart(hitClip);
        Feedback.Particle(isBurst ? BurstParticle : OpenParticle, Node.Position);
        Feedback.Sound(isBurst ? "moneybag_second_hit" : "moneybag_first_hit", isBurst ? BurstVolume : OpenVolume);
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.DollarSack,
                "Dollar Sack",
                BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).Falling().Counted(false)
            )
            {
                WarmCount = 8,
                RequiredItemIDs = [ItemIds.DollarBills],
                RequiredParticleIDs = [OpenParticle, BurstParticle],
            },
        ];

    [Template(Containers.Items, "Dollar Sack")]
    private static DollarSackItem Build(Node root)
    {
        var sack = ItemKit.Piece<DollarSackItem>(root);
        // One picture for each of the two hit points in Configs, so a change to either needs the
        // other to match.
        sack.looks = sack.Stages("dollar/sack-1", "dollar/sack-2");
        sack.hitClip = sack.AddHitClip(sack.looks.Picture);
        sack.projectileLandClip = sack.AddLandClip();
        return sack.Finished();
    }

    [TutorialTemplate("DollarSackIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "dollar_sack", "dollar/sack-2", "dollar/bills");
}
