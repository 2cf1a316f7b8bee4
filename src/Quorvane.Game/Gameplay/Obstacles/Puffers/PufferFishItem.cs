/*
 * Shows a fish that takes two hits, first as a small one circling in a bag and then as a big
 * puffed one. Build makes both pictures, and poses picks between them by health. The first hit
 * switches the pose, plays the puff clip and then starts one of three idle clips; the last only
 * adds a sound and a splash. Falls are passed to a FallMotion, except while the landing or puff
 * clip is playing. AddSwimmer and AddBag also serve the crate, and AddBag the thrown fish.
 */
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

    /// <summary>Puffed up at the last hit, still in its bag before it.</summary>
    private ItemPoses poses = null!;
    private string hitClip = "";
    private string spawnClip = "";
    private ClipPlayer smallFishAnim = null!;
    private string smallFishClip = "";
    private ClipPlayer bigFishAnim = null!;
    private string[] bigFishClips = [];

    /// <summary>The puffed fish's clip that is playing, if any.</summary>
    public string? BigFishClipPlaying => bigFishClips.FirstOrDefault(bigFishAnim.IsPlaying);

    public bool IsFalling => fall.IsFalling;

    public override void OnSpawn()
    {
        base.OnSpawn();
        anim.Restart(spawnClip);
        Feedback.Sound("puffer_fish_fish_bag_place", 1.75f);
    }

    public override void InitializeVisual(int type, int health)
    {
        poses.Show(health);
        // The random start keeps fish that are laid together from circling in step.
        smallFishAnim.Start(smallFishClip, Rng.Value);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        int health = itemHitInfo.RemainingHealth;
        // The pose is left alone on the last hit, as no picture exists for health 0.
        if (health == 0)
        {
            Feedback.Sound("puffer_fish_fish_3rd_state_destroy", 1.5f);
            Feedback.Particle(SplashParticle, Node.Position);
            return;
        }

        Feedback.Sound("puffer_fish_fish_3rd_state_hit", 1.7f);
        poses.Show(health);
        // A fall still under way has to be settled before the puff clip starts, because OnFallEnd
        // is ignored while that clip plays and would not end it.
        fall.Rest();
        anim.PlayOrSnap(hitClip);
        var bigFishClip = bigFishClips[Rng.Range(0, bigFishClips.Length)];
        // An instant hit starts the idle clip straight away. A live one waits out the puff clip,
        // which is 0.4 seconds long.
        if (itemHitInfo.IsInstant)
            bigFishAnim.Start(bigFishClip, 1);
        else
            Tween.Delay(bigFishAnim, anim.LengthOf(hitClip), () => bigFishAnim.Restart(bigFishClip));
    }

    public override void OnFallBegin(bool canBounce)
    {
        // A fall that begins during either clip is skipped altogether, and not taken up when the
        // clip ends.
        if (canBounce && !IsArriving)
            fall.Begin();
    }

    public override void OnFallEnd(float speed)
    {
        if (!IsArriving)
            fall.End();
    }

    /// <summary>While it lands in its cell or puffs up, a fall would cut the clip short.</summary>
    private bool IsArriving => anim.IsPlaying(spawnClip) || anim.IsPlaying(hitClip);

    /// <summary>Adds a fish that bobs at a pace of its own.</summary>
    internal static Node AddSwimmer(Node parent, float size, bool facesLeft)
    {
        // The picture itself faces left, so it is flipped for a fish that faces right.
        var fish = parent.Sprite(Picture, size).Flipped(!facesLeft).Node;
        // The bob grows with the fish: a size of 0.48 gives 0.48 * 0.06, or about 0.029.
        fish.AutoPlay(Motion.Float(fish, Rng.Range(1.6f, 2.6f), size * 0.06f));
        return fish;
    }

    internal static Node AddBag(Node parent)
    {
        var bag = parent.Sprite("puffer/bag").Node;
        // Build finds this node again by the name "Fish" to make it circle, so the two names must
        // match. The circling turns the child while the bobbing moves the sprite inside it.
        AddSwimmer(bag.Child("Fish", 0, -0.15f), 0.55f, facesLeft: true);
        return bag;
    }

    /// <summary>The fish in its bag turns about, on a loop that each fish starts at a point of its own.</summary>
    private static Clip Circling(Node fish) =>
        new Clip()
            .Rotate(fish, (0, 0), (0.6f, 8, Ease.InOutSine), (1.8f, -8, Ease.InOutSine), (2.4f, 0, Ease.InOutSine))
            .Loop();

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
        // The fall has a node of its own between Body, which the puff clip scales, and the puffed
        // picture, which the idle clips move.
        var falling = view.Body.Child("Falling");
        view.fall = new FallMotion(falling);
        var bagged = AddBag(falling);
        view.smallFishAnim = bagged.Clips();
        view.smallFishClip = view.smallFishAnim.Add("Circle", Circling(bagged.Find("Fish")!));
        var puffed = falling.Sprite(Picture, 1.04f).Hidden().Node;
        // Listed from the lowest health up: health 1 shows the puffed fish and health 2 the bag.
        view.poses = view.Poses(puffed, bagged);
        view.bigFishAnim = puffed.Clips();
        view.bigFishClips =
        [
            view.bigFishAnim.Add("Breathe", Motion.Breathe(puffed, 1.2f, 0.06f)),
            view.bigFishAnim.Add("Sway", Motion.Sway(puffed, 1.6f, 9f)),
            view.bigFishAnim.Add("Bob", Motion.Float(puffed, 1.4f, 0.05f)),
        ];
        view.hitClip = view.anim.Add(
            "Puff",
            new Clip().Scale(view.Body, (0, 0.55f), (0.18f, 1.3f, Ease.OutQuad), (0.3f, 0.94f), (0.4f, 1))
        );
        view.spawnClip = view.AddLandClip();
        return view.Finished();
    }
}
