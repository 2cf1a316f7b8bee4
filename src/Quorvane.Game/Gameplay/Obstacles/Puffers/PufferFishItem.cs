using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A fish in a bag. One hit frees it and it puffs itself up; at the next it bursts.</summary>
public sealed class PufferFishItem : BoardItem
{
    internal const string Picture = "puffer/fish";

    [Particle(ParticleFamily.Splash, "#7fd8ff", "#ffffff")]
    [Particle(ParticleFamily.Bubbles)]
    private const int SplashParticle = 152;

    private FallMotion fall = null!;
    private Node bagged = null!;
    private Node puffed = null!;
    private string hitClip = "";
    private string spawnClip = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        anim.PlayOrSnap(spawnClip);
        Feedback.Sound("puffer_fish_fish_bag_place", 1.75f);
    }

    public override void InitializeVisual(int type, int health) => Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        bool survives = itemHitInfo.RemainingHealth > 0;
        Show(itemHitInfo.RemainingHealth);
        anim.PlayOrSnap(hitClip);
        Feedback.Sound(
            survives ? "puffer_fish_fish_3rd_state_hit" : "puffer_fish_fish_3rd_state_destroy",
            survives ? 1.7f : 1.5f
        );
        Feedback.Particle(SplashParticle, Node.Position);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallBegin(bool canBounce)
    {
        if (canBounce)
            fall.Begin();
    }

    public override void OnFallEnd(float speed) => fall.End();

    /// <summary>Adds a fish that bobs at a pace of its own.</summary>
    internal static Node AddSwimmer(Node parent, float size, bool facesLeft)
    {
        var fish = parent.Sprite(Picture, size).Flipped(!facesLeft).Node;
        fish.AutoPlay(Motion.Float(fish, Rng.Range(1.6f, 2.6f), size * 0.06f));
        return fish;
    }

    internal static Node AddBag(Node parent)
    {
        var bag = parent.Sprite("puffer/bag").Node;
        AddSwimmer(bag.Child("Fish", 0, -0.15f), 0.55f, facesLeft: true);
        return bag;
    }

    private void Show(int health)
    {
        bagged.SetActive(health > 1);
        puffed.SetActive(health <= 1);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.PufferFish, "Puffer Fish", BoardItemData.Of(ItemKind.LAYERED, 2).Falling())
            {
                WarmCount = 8,
                GoalIcon = Picture,
                RequiredItemIDs = [VisualIds.PufferFishHit, VisualIds.PufferFishRay, VisualIds.PufferFishObjectile],
                RequiredParticleIDs = [SplashParticle],
            },
        ];

    [Template(Containers.Items, "Puffer Fish")]
    private static PufferFishItem Build(Node root)
    {
        var view = ItemKit.Piece<PufferFishItem>(root);
        var falling = view.Body.Child("Falling");
        view.fall = new FallMotion(falling);
        view.bagged = AddBag(falling);
        view.puffed = falling.Sprite(Picture, 1.04f).Hidden().Node;
        view.puffed.AutoPlay(Motion.Breathe(view.puffed, 1.2f, 0.06f));
        view.hitClip = view.anim.Add(
            "Puff",
            new Clip().Scale(view.Body, (0, 0.55f), (0.18f, 1.3f, Ease.OutQuad), (0.3f, 0.94f), (0.4f, 1))
        );
        view.spawnClip = view.AddLandClip();
        return view.Finished();
    }
}
