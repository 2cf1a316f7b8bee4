using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A face-down tile of any size. Two hits crack its back, and the third turns it over.</summary>
public sealed class MatchTileItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#fff6e0", "#fbe3b8")]
    private const int ChipParticle = 1404;

    [Particle(ParticleFamily.Sparkle, Scale = 1.5f)]
    private const int FlipParticle = 717;

    /// <summary>Dust that the tile knocks up along each of its edges as it lands face up.</summary>
    [Particle(ParticleFamily.Dust, Scale = 0.6f)]
    private const int LeftEdgeParticle = 718,
        RightEdgeParticle = 719,
        TopEdgeParticle = 720,
        BottomEdgeParticle = 721;

    private const int HitPoints = 4;

    /// <summary>How far the glow around a resting tile reaches past its edges, as a share of its size.</summary>
    private const float GlowSpread = 1.35f;
    private const string Icon = "match-tile/icon";

    /// <summary>In the order of the item ids.</summary>
    private static readonly Vector2Int[] Shapes = [new(1, 1), new(2, 1), new(1, 2), new(2, 2), new(2, 3), new(3, 3)];

    private static readonly (Tone Back, string Face)[] Suits =
    [
        (Palette.Pink, "🍒"),
        (Palette.Teal, "🍀"),
        (Palette.Orange, "🔔"),
    ];

    /// <summary>Entry h - 2 is the back at health h; at health 1 the tile lies face up.</summary>
    private static readonly Sprite[] Backs = ["match-tile/back-2", "match-tile/back-3", "match-tile/back-4"];

    // By the health that the hit leaves, from 1.
    private static readonly string[] HitSounds = ["MahjongTiles_Flip", "MahjongTiles_2_Hit", "MahjongTiles_1_Hit"];
    private static readonly int[] hitParticleIds = [FlipParticle, ChipParticle, ChipParticle];

    private SpriteRenderer slab = null!;
    private SpriteRenderer emblem = null!;
    private SpriteRenderer shineRenderer = null!;
    private SpriteRenderer shadow = null!;
    private SpriteRenderer[] additiveRenderers = [];
    private string hitClip = "";
    private string flipClip = "";
    private string matchClip = "";
    private string collectClip = "";
    private int suit;
    private int health = HitPoints;
    private float shineStartValue;
    private float shineEndValue;

    public Vector2Int Size { get; private set; } = Vector2Int.One;

    internal float ShineX => shineRenderer.Node.LocalPosition.X;

    /// <summary>Dropped away from the tile while that flies.</summary>
    public Node ShadowParent { get; private set; } = null!;

    public override void InitializeVisual(int type, int health)
    {
        (Size, suit, this.health) = (Shapes[type - ItemIds.FirstMatchTile], 0, health);
        this.Spanning(Size.X, Size.Y);
        slab.Size = shadow.Size = new Vector2(Size.X, Size.Y);
        (ShadowParent.LocalPosition, ShadowParent.LocalScale) = (Vector3.Zero, Vector3.One);
        shineRenderer.Node.SetActive(false);
        foreach (var glow in additiveRenderers)
            glow.Size = new Vector2(Size.X, Size.Y) * GlowSpread;
        ToggleEffects(true);
        Repaint();
    }

    public override void OnDespawn() => Tween.StopAll(this);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        health = Math.Max((int)itemHitInfo.RemainingHealth, 1);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(hitParticleIds[health - 1], Body.Position);
        Feedback.Sound(HitSounds[health - 1]);
        if (health > 1 || itemHitInfo.IsInstant)
            Repaint();
        anim.Sample(resetAnimation, 0);
        anim.PlayOrSnap(health == 1 ? flipClip : hitClip);
    }

    public void SetIdentifier(byte identifierIndex)
    {
        suit = identifierIndex % Suits.Length;
        Repaint();
    }

    public void OnMatchStarted(float matchDuration)
    {
        anim.Restart(matchClip).Speed = anim.LengthOf(matchClip) / matchDuration;
        ToggleEffects(false);
    }

    /// <summary>The tile's glow shows only while it lies on the board.</summary>
    public void ToggleEffects(bool value)
    {
        foreach (var glow in additiveRenderers)
            glow.Node.SetActive(value);
    }

    public void OnCollectStarted(bool left)
    {
        PlayShine(left);
        anim.Restart(collectClip);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    private void Repaint()
    {
        bool isFaceUp = health == 1;
        slab.Sprite = PlinthArt.Of(isFaceUp ? Palette.Cream : Suits[suit].Back);
        emblem.Sprite = isFaceUp ? Suits[suit].Face : Backs[health - 2];
        emblem.Node.LocalScale = new Vector3(Math.Min(Size.X, Size.Y) * (isFaceUp ? 0.7f : 0.9f));
    }

    // The two tiles of a pair sweep their shines the opposite ways, the wider the tile the farther.
    private void PlayShine(bool left)
    {
        float a = Config.matchTilesObjectileShineMaxOffset;
        float b = Config.matchTilesObjectileShineMinOffset - Config.matchTilesObjectileShineSizeFactor * Size.X;
        (shineStartValue, shineEndValue) = left ? (b, a) : (a, b);
        shineRenderer.Node.SetActive(true);
        shineRenderer.Node.LocalScale = new Vector3(0.6f, Size.Y, 1);
        Tween
            .Value(this, 0, 1, Config.matchTilesObjectileShineDuration, SetShine, Config.matchTilesObjectileShineCurve)
            .OnComplete(() => shineRenderer.Node.SetActive(false));
    }

    /// <summary>The shine's offset is measured from the tile's right edge.</summary>
    private void SetShine(float t) => shineRenderer.At(Size.X / 2f + float.Lerp(shineStartValue, shineEndValue, t), 0);

    private void PlayImpactParticles()
    {
        var corner = Node.Position.XY();
        for (int x = 0; x < Size.X; x++)
        {
            Feedback.Particle(TopEdgeParticle, corner + new Vector2(x, Size.Y - 0.5f));
            Feedback.Particle(BottomEdgeParticle, corner + new Vector2(x, -0.5f));
        }
        for (int y = 0; y < Size.Y; y++)
        {
            Feedback.Particle(LeftEdgeParticle, corner + new Vector2(-0.5f, y));
            Feedback.Particle(RightEdgeParticle, corner + new Vector2(Size.X - 0.5f, y));
        }
    }

    // A tile that lies face up takes no more hits; the rule counts it when it leaves with its partner.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        var data = BoardItemData.Of(ItemKind.LAYERED, HitPoints).HitBy(BlastPower.IMPOSSIBLE, state: 0).Counted(false);
        return Shapes.Select(
            (shape, i) =>
                new BoardItemConfig(ItemIds.FirstMatchTile + i, "Match Tile", data.Sized(shape.X, shape.Y))
                {
                    TemplateID = ItemIds.FirstMatchTile,
                    WarmCount = 8,
                    GoalIcon = Icon,
                    RequiredItemIDs = [VisualIds.MatchTileProjectile],
                    RequiredParticleIDs =
                    [
                        ChipParticle,
                        FlipParticle,
                        LeftEdgeParticle,
                        RightEdgeParticle,
                        TopEdgeParticle,
                        BottomEdgeParticle,
                        .. MatchTileProjectile.SeamParticles,
                    ],
                }
        );
    }

    [Template(Containers.Items, "Match Tile")]
    private static MatchTileItem Build(Node root)
    {
        var view = ItemKit.Piece<MatchTileItem>(root);
        view.ShadowParent = view.Body.Child("Shadow Parent");
        view.shadow = view.ShadowParent.Plinth(Palette.Night).Tint(Color.Black.WithAlpha(0.3f));
        view.additiveRenderers = [view.Body.Glow(Color.Hex("#fff2c8").WithAlpha(0.22f), 1)];
        var tile = view.Body.Child("Tile");
        view.slab = tile.Plinth(Suits[0].Back);
        view.emblem = tile.Sprite(Backs[^1]).At(0, 0.03f);
        view.StageCount = Backs.Length + 1; // a back for each hit, then the face
        view.shineRenderer = tile.Child("Shine").Add<SpriteRenderer>().Hidden();
        view.shineRenderer.Sprite = "match-tile/shine";

        view.hitClip = view.anim.Add("Hit", Motion.Hit(tile));
        view.flipClip = view.anim.Add("Flip", Motion.Flip(tile, view.Repaint).AtEnd(view.PlayImpactParticles));
        view.matchClip = view.anim.Add("Match", Motion.Wobble(tile, 0.7f, 14f));
        view.collectClip = view.anim.Add("Collect", Motion.Pop(tile, amount: 0.12f));
        return view.Finished();
    }

    [TutorialTemplate("MatchTileIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "match_tile", Icon);
}
