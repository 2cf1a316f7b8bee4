/*
 * Drives a falling board item with two hit points, whose look, sounds and fall clips all follow
 * the health it has left. Build wires up the stages and clips, InitializeVisual sets the starting
 * health, and OnHit stores each new value before choosing its feedback. The fall callbacks read
 * that stored health, so a fall that comes after a hit already shows the opened bag.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A bag of carving tools. One hit throws its cover off, and the next sends its chisel to a wooden curtain.</summary>
public sealed class WoodenBagItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#3fb6a8", "#1d7a78", "#ffd23e")]
    private const int BurstParticle = 378;

    /// <summary>The cover flies off on a layer of its own, over the hit's jolt.</summary>
    private const int CoverLayer = 1;

    private ItemStages looks = null!;
    private string hitClip = "";
    private string coverClip = "";

    /// <summary>By health - 1: the open bag, then the closed one.</summary>
    private string[] fallBeginClips = [];
    /// <summary>
    /// Keeps the order of fallBeginClips, because PlayAfterHit indexes both arrays the same way.
    /// </summary>
    private string[] fallEndClips = [];

    /// <summary>By the health that a hit leaves.</summary>
    private readonly string[] audioClips = ["WoodenCurtain_SecondHit", "WoodenCurtain_FirstHit"];
    private int remainingHealth;

    public override void InitializeVisual(int type, int health)
    {
        remainingHealth = health;
        looks.Show(health);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // Read before the base call, so the burst lands where the bag stood when it was hit,
        // whatever that call does to the node.
        var position = Node.Position;
        base.OnHit(itemHitInfo);
        remainingHealth = itemHitInfo.RemainingHealth;
        looks.Show(remainingHealth);
        // From 2 hit points, the first hit leaves 1 and plays the jolt and the cover; the second
        // leaves 0 and bursts instead.
        if (remainingHealth == 1)
        {
            anim.Restart(hitClip);
            anim.Restart(coverClip);
        }
        else
            Feedback.Particle(BurstParticle, position);
        // Indexed by health without a clamp, so a hit must leave 0 or 1.
        Feedback.Sound(audioClips[remainingHealth], randomizePitch: false);
    }

    public override void OnFallBegin(bool canBounce) => PlayAfterHit(fallBeginClips);

    public override void OnFallEnd(float speed) => PlayAfterHit(fallEndClips);

    private void PlayAfterHit(string[] byHealth)
    {
        // A jolt still running is put at its end pose first, so the fall does not start from a
        // half-played one.
        if (anim.IsPlaying(hitClip))
            anim.Sample(hitClip, 1);
        // Health 2 gives index 1, the closed bag; 1 gives index 0, the open one. Health 0 is
        // raised to 1 and also plays the open clip, where a bare subtraction would give -1.
        anim.Restart(byHealth[Math.Clamp(remainingHealth, 1, byHealth.Length) - 1]);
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
        // The cover sprite starts hidden, and the clip switches its node on at 0 and off at 0.45.
        bag.coverClip = bag.anim.Add(
            "Cover",
            CoverFlyingOff(bag.Body.Sprite("wooden-curtain/bag-cover").Order(1).Hidden()),
            CoverLayer
        );
        bag.fallBeginClips =
        [
            bag.anim.Add("Fall Begin Open", Motion.Stretch(bag.Body, amount: 0.1f)),
            bag.anim.Add("Fall Begin", Motion.Stretch(bag.Body, amount: 0.06f)),
        ];
        bag.fallEndClips =
        [
            bag.anim.Add("Fall End Open", Motion.Squash(bag.Body, amount: 0.18f)),
            bag.anim.Add("Fall End", Motion.Squash(bag.Body, amount: 0.12f)),
        ];
        return bag.Finished();
    }

    /// <summary>The cover springs up off the bag, tumbling away to one side as it fades.</summary>
    private static Clip CoverFlyingOff(SpriteRenderer cover) =>
        new Clip()
            .Active(cover.Node, (0, true), (0.45f, false))
            .Move(cover.Node, (0, new Vector2(0, 0)), (0.45f, new Vector2(0.35f, 0.55f), Ease.OutQuad))
            .Rotate(cover.Node, (0, 0), (0.45f, -35f, Ease.OutQuad))
            .Alpha(cover, (0, 1), (0.25f, 1), (0.45f, 0));
}
