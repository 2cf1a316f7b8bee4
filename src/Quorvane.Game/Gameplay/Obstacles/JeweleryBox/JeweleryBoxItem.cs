using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling case two cells long. Under its lid and its glass lies a jewel, or one or two power-ups.</summary>
public sealed class JeweleryBoxItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#ffd23e", "#a81a5c", "#ffffff", Scale = 1.6f, Amount = 1.5f)]
    [Particle(ParticleFamily.Stars, Scale = 1.3f)]
    private const int BreakParticle = 583;

    [Particle(ParticleFamily.Splinters, "#ff4d55", "#ffd23e", Scale = 1.4f)]
    private const int LidParticle = 584;

    [Particle(ParticleFamily.Shards, "#ffffff", "#c8f0ff", Scale = 1.3f)]
    private const int GlassParticle = 585;

    [Particle(ParticleFamily.Sparkle, Scale = 1.3f)]
    private const int JewelParticle = 591;

    private const int VerticalID = ItemIds.FirstJeweleryBox + 1;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly (int Particle, string Sound)[] Hits =
    [
        (BreakParticle, "Jewelry_Box_Destroy"),
        (GlassParticle, "Jewelry_Box_3_Hit"),
        (GlassParticle, "Jewelry_Box_2_Hit"),
        (LidParticle, "Jewelry_Box_1_Hit"),
    ];

    private ItemStages lid = null!;
    private FallMotion fall = null!;
    private SpriteRenderer jewel = null!;
    private SpriteRenderer[] powerUpSlots = [];
    private Vector2 axis;
    private string hitClip = "";

    public override void InitializeVisual(int type, int health)
    {
        lid.Show(health);
        jewel.Node.SetActive(true);
        foreach (var slot in powerUpSlots)
            slot.Hidden();
    }

    /// <param name="type1">0 when it holds only one.</param>
    public void SetPowerUps(int type0, int type1)
    {
        jewel.Hidden();
        Hold(powerUpSlots[0], type0, type1 == ItemIds.None ? 0 : -1);
        if (type1 != ItemIds.None)
            Hold(powerUpSlots[1], type1, 1);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        lid.Show(health);
        anim.PlayOrSnap(hitClip);
        Feedback.Sound(Hits[health].Sound);
        Feedback.Particle(Hits[health].Particle, Body.Position);
        if (health is 1 or 2 && jewel.IsActiveAndEnabled)
            Feedback.Particle(JewelParticle, Body.Position);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallBegin(bool canBounce) => fall.Begin();

    public override void OnFallEnd(float speed) => fall.End();

    private void Hold(SpriteRenderer slot, int powerUpID, int side)
    {
        slot.Sprite = PowerUpPictures.InLevel(powerUpID, Board);
        slot.At(axis * 0.42f * side).Node.SetActive(true);
    }

    // Only a box without power-ups counts, which the rules decide.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            Box(ItemIds.FirstJeweleryBox, "Jewelery Box", 2, 1, VisualIds.FirstJeweleryBoxObjectile),
            Box(VerticalID, "Standing Jewelery Box", 1, 2, VisualIds.SecondJeweleryBoxObjectile),
        ];

    private static BoardItemConfig Box(int id, string template, int width, int height, int objectile) =>
        new(
            id,
            template,
            BoardItemData
                .Of(ItemKind.LAYERED, Hits.Length)
                .Sized(width, height)
                .Falling(diagonally: false)
                .Counted(false)
        )
        {
            WarmCount = 4,
            GoalIcon = JeweleryBoxObjectiveProjectileVisualItem.Crown,
            RequiredItemIDs = [objectile, VisualIds.PowerUpSpineProjectile],
            RequiredParticleIDs = [BreakParticle, LidParticle, GlassParticle, JewelParticle],
        };

    [Template(Containers.Items, "Jewelery Box", true)]
    [Template(Containers.Items, "Standing Jewelery Box", false)]
    private static JeweleryBoxItem Build(Node root, bool isHorizontal)
    {
        var view = ItemKit.Piece<JeweleryBoxItem>(root).Spanning(isHorizontal ? 2 : 1, isHorizontal ? 1 : 2);
        view.axis = isHorizontal ? Vector2.UnitX : Vector2.UnitY;
        var box = view.Body.Child("Box");
        box.Sprite("jewelery-box/tray").Rotated(view.axis.Heading());
        view.jewel = box.Sprite(JeweleryBoxObjectiveProjectileVisualItem.Jewel(isHorizontal), 0.76f);
        view.powerUpSlots = [box.Sprite(null, 0.7f).Hidden(), box.Sprite(null, 0.7f).Hidden()];
        var lid = box.Sprite("jewelery-box/lid-4").Rotated(view.axis.Heading());
        view.lid = view.Stages(
            lid,
            ["jewelery-box/lid-1", "jewelery-box/lid-2", "jewelery-box/lid-3", "jewelery-box/lid-4"]
        );
        view.fall = new FallMotion(box, rattleDegrees: 1.5f);
        view.hitClip = view.anim.Add(
            "Hit",
            Motion.Squash(view.Body, 0.32f, 0.09f).With(Motion.Wobble(view.Body, 0.32f, 3))
        );
        return view.Finished();
    }

    [TutorialTemplate("JeweleryBoxIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "jewelery_box").Picture;
        picture.Child("Closed", 0, 1.15f).Scaled(2.1f).Sprites("jewelery-box/tray", "jewelery-box/lid-4");
        var open = picture.Sprite("jewelery-box/tray").At(0, -1.15f).Scaled(2.1f).Node;
        open.Sprite(JeweleryBoxObjectiveProjectileVisualItem.Crown, 0.76f);
        open.Sprite("jewelery-box/lid-1");
    }
}
