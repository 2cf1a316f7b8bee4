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

    /// <summary>The pit for any power-up that has no shape of its own, the snitches'.</summary>
    private const int RoundPit = 4;

    private const float SlotOffset = 0.42f;
    private const float HeldScale = 0.7f;
    private const int NoVisual = -1;

    private ItemStages lid = null!;
    private FallMotion fall = null!;
    private SpriteRenderer jewel = null!;
    private Node powerUpSlot1 = null!;
    private Node powerUpSlot2 = null!;

    /// <summary>By power-up kind: the two rockets, the bomb, the disco ball, then the round one.</summary>
    private Node[] powerUpPits1 = [];
    private Node[] powerUpPits2 = [];
    private Vector2 axis;
    private string hitClip = "";
    private bool hasBooster;
    private int powerUpVisualIndex1 = NoVisual;
    private int powerUpVisualIndex2 = NoVisual;

    public override void InitializeVisual(int type, int health)
    {
        lid.Show(health);
        jewel.Node.SetActive(true);
        hasBooster = false;
        ShowPit(powerUpPits1, null);
        ShowPit(powerUpPits2, null);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        DespawnPowerUp(ref powerUpVisualIndex1);
        DespawnPowerUp(ref powerUpVisualIndex2);
    }

    /// <param name="type1">0 when it holds only one.</param>
    public void SetPowerUps(int type0, int type1)
    {
        // A healed box is given its power-ups again: the ones it shows go back first.
        DespawnPowerUp(ref powerUpVisualIndex1);
        DespawnPowerUp(ref powerUpVisualIndex2);
        hasBooster = true;
        jewel.Hidden();
        bool holdsTwo = type1 != ItemIds.None;
        // One power-up lies in the middle of the box, and its pit with it.
        powerUpSlot1.LocalPosition = powerUpPits1[0].Parent!.LocalPosition = new Vector3(
            axis * (holdsTwo ? -SlotOffset : 0),
            0
        );
        powerUpVisualIndex1 = SpawnPowerUpVisual(powerUpSlot1, type0, powerUpPits1);
        if (holdsTwo)
            powerUpVisualIndex2 = SpawnPowerUpVisual(powerUpSlot2, type1, powerUpPits2);
    }

    /// <summary>The held picture's own visual, by power-up id; the level's super bonuses raise the disco ball and the snitches.</summary>
    public static int GetJeweleryBoxPowerUpVisualID(int powerUpID, bool hasSuperThunder, bool hasSuperSnitch) =>
        powerUpID switch
        {
            ItemIds.RocketH => VisualIds.HeldRocketH,
            ItemIds.RocketV => VisualIds.HeldRocketV,
            ItemIds.Disco => hasSuperThunder ? VisualIds.HeldSuperDisco : VisualIds.HeldDisco,
            ItemIds.Snitch => hasSuperSnitch ? VisualIds.HeldLuckySnitch : VisualIds.HeldSnitch,
            ItemIds.LuckySnitch => hasSuperSnitch ? VisualIds.HeldSuperSnitch : VisualIds.HeldLuckySnitch,
            _ => VisualIds.HeldBomb,
        };

    /// <summary>The pit shown under a held power-up; the snitches and any other id take the round one.</summary>
    public static int PitIndexOf(int powerUpID) =>
        powerUpID is >= ItemIds.RocketH and <= ItemIds.Disco ? powerUpID - ItemIds.RocketH : RoundPit;

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        lid.Show(health);
        anim.PlayOrSnap(hitClip);
        Feedback.Sound(Hits[health].Sound);
        Feedback.Particle(Hits[health].Particle, Body.Position);
        if (health is 1 or 2 && !hasBooster)
            Feedback.Particle(JewelParticle, Body.Position);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallBegin(bool canBounce) => fall.Begin();

    public override void OnFallEnd(float speed) => fall.End();

    private int SpawnPowerUpVisual(Node slot, int powerUpID, Node[] shadows)
    {
        int id = GetJeweleryBoxPowerUpVisualID(powerUpID, Board.HasSuperThunder, Board.HasSuperSnitch);
        int index = Board.SpawnItem(id);
        Board.ViewAt<PowerUpCommonVisualItem>(index)?.PutIn(slot);
        ShowPit(shadows, PitIndexOf(powerUpID));
        return index;
    }

    private static void DespawnPowerUp(ref int visualIndex)
    {
        if (visualIndex == NoVisual)
            return;
        // The slot goes back as well, or each box that breaks would keep one for good.
        if (Board.ViewAt<Item>(visualIndex) is not null)
            Board.DespawnAndRemove(visualIndex);
        visualIndex = NoVisual;
    }

    private static void ShowPit(Node[] pits, int? shown)
    {
        for (int i = 0; i < pits.Length; i++)
            pits[i].SetActive(i == shown);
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
            RequiredItemIDs =
            [
                objectile,
                VisualIds.PowerUpSpineProjectile,
                .. Enumerable.Range(VisualIds.HeldRocketH, VisualIds.HeldSuperDisco - VisualIds.HeldRocketH + 1),
            ],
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
        (view.powerUpSlot1, view.powerUpPits1) = Slot(box, view.axis * -SlotOffset);
        (view.powerUpSlot2, view.powerUpPits2) = Slot(box, view.axis * SlotOffset);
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

    /// <summary>A slot with its pits beneath it: each a recess in the tray the shape of what lies there.</summary>
    private static (Node Slot, Node[] Pits) Slot(Node box, Vector2 at)
    {
        var pits = box.Child("Pits").At(at).Scaled(HeldScale);
        Node[] shapes =
        [
            .. new[] { ItemIds.RocketH, ItemIds.RocketV, ItemIds.Bomb, ItemIds.Disco, ItemIds.Snitch }.Select(id =>
                pits.Sprite(PieceArt.Of(id), 1.08f).Tint(Color.Black.WithAlpha(0.45f)).At(0, -0.04f).Node.Hidden()
            ),
        ];
        var slot = box.Child("Power-Up Slot").At(at).Scaled(HeldScale);
        return (slot, shapes);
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
