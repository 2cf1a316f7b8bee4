using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A bag of carving tools. One hit opens it, and the next sends its chisel to a wooden curtain.</summary>
public sealed class WoodenBagItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#3fb6a8", "#1d7a78", "#ffd23e")]
    private const int BurstParticle = 378;

    private const string FirstHitSound = "WoodenCurtain_FirstHit";
    private const string SecondHitSound = "WoodenCurtain_SecondHit";

    private ItemStages looks = null!;
    private string hitClip = "";
    private string fallBeginClip = "";
    private string fallEndClip = "";

    public override void InitializeVisual(int type, int health) => looks.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Feedback.Sound(health > 0 ? FirstHitSound : SecondHitSound, randomizePitch: false);
        looks.Show(health);
        if (health > 0)
            anim.PlayOrSnap(hitClip);
        else
            Feedback.Particle(BurstParticle, Node.Position);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallBegin(bool canBounce) => PlayAfterHit(fallBeginClip);

    public override void OnFallEnd(float speed) => PlayAfterHit(fallEndClip);

    private void PlayAfterHit(string clip)
    {
        if (anim.IsPlaying(hitClip))
            anim.Sample(hitClip, 1);
        anim.Restart(clip);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.WoodenBag,
                "Wooden Bag",
                BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).Falling()
            )
            {
                WarmCount = 10,
                RequiredParticleIDs = [BurstParticle],
            },
        ];

    [Template(Containers.Items, "Wooden Bag")]
    private static WoodenBagItem Build(Node root)
    {
        var bag = ItemKit.Piece<WoodenBagItem>(root);
        bag.looks = bag.Stages("wooden-curtain/bag-1", "wooden-curtain/bag-2");
        bag.hitClip = bag.AddHitClip(bag.looks.Picture);
        bag.fallBeginClip = bag.anim.Add("Fall Begin", Motion.Stretch(bag.Body, amount: 0.08f));
        bag.fallEndClip = bag.anim.Add("Fall End", Motion.Squash(bag.Body, amount: 0.14f));
        return bag.Finished();
    }
}
