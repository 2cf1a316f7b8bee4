using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

public sealed partial class HighStrikerItem
{
    private const int BellLayer = 1;
    private const int GlowLayer = 2;
    private const float PrizeX = 0.52f;

    private static readonly float[] PrizeRows = [-0.56f, 0.02f, 0.6f];

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstHighStriker, Board.MAX_HIGH_STRIKERS)
            .Select(id => new BoardItemConfig(
                id,
                "High Striker",
                BoardItemData.Of(ItemKind.LAYERED).Sized(2, 3).HitBy(BlastPower.IMPOSSIBLE) with
                {
                    Invulnerable = true,
                }
            )
            {
                TemplateID = ItemIds.FirstHighStriker,
                WarmCount = 1,
                GoalIcon = "high-striker/whole",
                RequiredItemIDs =
                [
                    ItemIds.HighStrikerHammer,
                    VisualIds.BigHammerProjectile,
                    VisualIds.SmallHammerProjectile,
                    VisualIds.PowerUpSpineProjectile,
                ],
                RequiredParticleIDs =
                [
                    DestroyParticle,
                    BellParticle,
                    .. HighStrikerBigHammerCollectProjectile.ParticleIDs,
                ],
            });

    [Template(Containers.Items, "High Striker")]
    private static HighStrikerItem Build(Node root)
    {
        var striker = ItemKit.Piece<HighStrikerItem>(root).Spanning(2, 3);
        var body = striker.Body;
        body.Sprite("high-striker/machine");
        striker.pinkBackground = body.Sprite(Sprite.Rounded, 0.3f, 0).Tint(Color.Hex("#ff5ec4"));
        striker.BuildPrizes();
        striker.bellTransform = body.Sprite("high-striker/bell", 0.72f).At(0, 1.17f).Node;
        striker.bellHitClip = striker.anim.Add(
            "Bell",
            Motion.Wobble(striker.bellTransform, 0.9f, 28f).Particle(0.02f, BellParticle, striker.bellTransform),
            BellLayer
        );

        striker.box = body.Child("Box", 0, boxHeights[0]);
        striker.laser = striker.box.Sprite(Sprite.Glow, 2.2f, 0.35f).Tint(Color.Hex("#ff9ad8").WithAlpha(0)).Additive();
        striker.box.Sprite("high-striker/box");
        striker.progressText = striker.box.Label("", TextSize.Tiny, 0.45f);
        striker.starParticle = striker.box.Particles(ParticleFamily.Stars).Scaled(0.5f).Looping(6f);

        striker.hammerCollectTarget = body.Child("Pad", 0, -1.1f);
        body.Sprite("high-striker/hammer", 0.44f).At(-0.3f, -1.25f);
        striker.objectiveText = body.Label("0", TextSize.Small, 0.65f).At(0.2f, -1.25f);
        striker.hitClips =
        [
            .. Enumerable
                .Range(0, TopRank + 1)
                .Select(rank => striker.anim.Add($"Hit {rank}", Motion.Squash(body, 0.35f, 0.04f + 0.025f * rank))),
        ];
        return striker.Finished();
    }

    private void BuildPrizes()
    {
        (int Left, int Right)[] prizes =
        [
            (ItemIds.RocketV, ItemIds.RocketH),
            (ItemIds.Bomb, ItemIds.Bomb),
            (ItemIds.Disco, ItemIds.Disco),
        ];
        prizeLights = new SpriteRenderer[prizes.Length];
        goldGlowClips = new string[prizes.Length];
        for (int area = 0; area < prizes.Length; area++)
        {
            var row = Body.Child($"Prize {area + 1}", 0, PrizeRows[area]);
            prizeLights[area] = row.Sprite("high-striker/windows").Tint(Color.Hex("#ff5ec4").WithAlpha(0));
            var gold = row.Sprite("high-striker/windows").Tint(Color.Hex("#ffe14a").WithAlpha(0));
            var left = row.Sprite(PieceArt.Of(prizes[area].Left), 0.46f).At(-PrizeX, 0);
            var right = row.Sprite(PieceArt.Of(prizes[area].Right), 0.46f).At(PrizeX, 0);
            left.Node.AddIdles();
            right.Node.AddIdles();
            if (prizes[area].Left == ItemIds.Disco)
                thunderPrizeSpriteRenderers = [left, right];
            goldGlowClips[area] = anim.Add(
                $"Gold Glow {area + 1}",
                new Clip().Alpha(gold, (0, 0), (0.1f, 1), (glowDuration, 1), (glowDuration + 0.3f, 0)),
                GlowLayer + area
            );
        }
    }

    [TutorialTemplate("HighStrikerIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "high_striker", "high-striker/whole", "high-striker/hammer");
}
