/*
 * Builds the striker's visual tree, clips and item configs, and fills the fields that the strike
 * animation drives. Build makes the lights, bell, box and labels, and calls BuildPrizes for the
 * three prize rows, each of which gets its own clip player from GoldGlows. Prize lights are stored
 * in pairs, left at 2 * area and right at 2 * area + 1, and RevealPrizes depends on that order.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

public sealed partial class HighStrikerItem
{
    /// <summary>
    /// Layers of their own let the bell wobble and the idle glow run while a hit clip plays.
    /// </summary>
    private const int BellLayer = 1;
    private const int IdleLayer = 2;
    private const float PrizeX = 0.52f;
    private const float PrizeWidth = 0.5f;

    /// <summary>The height of a prize's window: a light of drawn height 1 fills it.</summary>
    private const float PrizeLightHeight = 0.5f;

    private const float LightWidth = 0.3f;
    private const float LightGlowWidth = 0.62f;
    private const string Pink = "#ff5ec4";
    private const string Gold = "#ffe14a";

    /// <summary>
    /// From the bottom up, in the order in which the rising light passes them; a strike of rank 1
    /// rewards row 0.
    /// </summary>
    private static readonly float[] PrizeRows = [-0.56f, 0.02f, 0.6f];

    /// <summary>
    /// Makes one config for each striker number, under consecutive ids.
    /// </summary>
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
                // The configs share the first id's template, so one Build serves each striker
                // number.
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
        // The span repeats the 2 by 3 size given in Configs; the two must change together.
        var striker = ItemKit.Piece<HighStrikerItem>(root).Spanning(2, 3);
        var body = striker.Body;
        body.Sprite("high-striker/machine");
        striker.pinkBackground =
        [
            Light(body, LightGlowWidth).Tint(Color.Hex(Pink).WithAlpha(0.45f)).Additive(),
            Light(body, LightWidth).Tint(Color.Hex(Pink)),
        ];
        striker.BuildPrizes();
        var bellGlow = body.Glow(Color.Hex(Gold).WithAlpha(0.2f), 0.9f).At(0, 1.17f);
        striker.bellTransform = body.Sprite("high-striker/bell", 0.72f).At(0, 1.17f).Node;
        // The particle hangs on a key at 0.02 seconds, so it follows the wobble and needs no step
        // in the strike sequence.
        striker.bellHitClip = striker.anim.Add(
            "Bell",
            Motion.Wobble(striker.bellTransform, 0.9f, 28f).At(0.02f, striker.PlayBellParticle),
            BellLayer
        );
        // Starts and ends at 0.2, the alpha the glow is built with, so the loop has no jump.
        striker.idleClip = striker.anim.Add(
            "Idle",
            new Clip(3f).Alpha(bellGlow, (0, 0.2f), (1.5f, 0.45f), (3, 0.2f)).Loop(),
            IdleLayer
        );

        // The lasers, progress label and stars are its children, so moving the box carries them
        // along.
        striker.box = body.Child("Box", 0, boxHeights[0]);
        striker.lasers =
        [
            .. new[] { -1, 1 }.Select(side =>
                striker
                    .box.Sprite(Sprite.Glow, 1.2f, 0.3f)
                    .At(side * 0.55f, 0)
                    .Tint(Color.Hex("#ff9ad8").WithAlpha(0))
                    .Additive()
            ),
        ];
        striker.box.Sprite("high-striker/box");
        striker.progressText = striker.box.Label("", TextSize.Tiny, 0.45f);
        striker.starParticle = striker.box.Particles(ParticleFamily.Stars).Scaled(0.5f).Looping(6f);

        striker.hammerCollectTarget = body.Child("Pad", 0, -1.1f);
        body.Sprite("high-striker/hammer", 0.44f).At(-0.3f, -1.25f);
        striker.objectiveText = body.Label("0", TextSize.Small, 0.65f).At(0.2f, -1.25f);
        // One squash for each rank, 0 to 3; the last argument grows from 0.04 to 0.04 + 0.025 * 3
        // = 0.115.
        striker.hitClips =
        [
            .. Enumerable
                .Range(0, TopRank + 1)
                .Select(rank => striker.anim.Add($"Hit {rank}", Motion.Squash(body, 0.35f, 0.04f + 0.025f * rank))),
        ];
        return striker.Finished();
    }

    /// <summary>A column of light that grows up from the box's rest height.</summary>
    private static SpriteRenderer Light(Node body, float width) =>
        body.Sprite(Sprite.Rounded, width, 0).Pivoted(0.5f, 0).At(0, boxHeights[0]);

    // Each area has a pink light for the light passing it and a gold one for a strike that ends there; each is drawn
    // up to its height in the window, one behind each of the two prizes.
    private void BuildPrizes()
    {
        (int Left, int Right)[] prizes =
        [
            (ItemIds.RocketV, ItemIds.RocketH),
            (ItemIds.Bomb, ItemIds.Bomb),
            (ItemIds.Disco, ItemIds.Disco),
        ];
        boosterPrizeActiveRenderers = new SpriteRenderer[2 * prizes.Length];
        boosterPrizePinkRenderers = new SpriteRenderer[2 * prizes.Length];
        goldGlowAnimations = new ClipPlayer[prizes.Length];
        // Plain sprites fill the first half and super ones the second. InitializeVisual finds the
        // second by halving the length, so the halves must stay equal.
        thunderPrizeSprite =
        [
            .. Enumerable.Repeat(PieceArt.Of(ItemIds.Disco), 3),
            .. Enumerable.Repeat(PieceArt.SuperDisco, 3),
        ];
        for (int area = 0; area < prizes.Length; area++)
        {
            var row = Body.Child($"Prize {area + 1}", 0, PrizeRows[area]);
            row.Sprite("high-striker/windows");
            var lights = row.Child("Lights", 0, -PrizeLightHeight / 2);
            // Lets a light's height be given as a fraction of the window: 0.4 is drawn as 0.2. The
            // parent sits on the window's lower edge and the lights pivot at their foot, so they
            // grow upward.
            lights.LocalScale = new Vector3(1, PrizeLightHeight, 1);
            var glows = new SpriteRenderer[2];
            for (int side = 0; side < 2; side++)
            {
                float x = (2 * side - 1) * PrizeX;
                boosterPrizePinkRenderers[2 * area + side] = PrizeLight(lights, x, Pink);
                boosterPrizeActiveRenderers[2 * area + side] = PrizeLight(lights, x, Gold);
                glows[side] = row.Glow(Color.Hex(Gold).WithAlpha(0), 0.7f).At(x, 0).Additive();
            }
            var left = row.Sprite(PieceArt.Of(prizes[area].Left), 0.46f).At(-PrizeX, 0);
            var right = row.Sprite(PieceArt.Of(prizes[area].Right), 0.46f).At(PrizeX, 0);
            left.Node.AddIdles();
            right.Node.AddIdles();
            // Kept for this row alone, because InitializeVisual swaps its sprites to suit the
            // board.
            if (prizes[area].Left == ItemIds.Disco)
                thunderPrizeSpriteRenderers = [left, right];
            // The two soft glows must come first: GoldGlows uses entries 0 and 1 for the idle
            // shimmers.
            goldGlowAnimations[area] = GoldGlows(
                row,
                [.. glows, boosterPrizeActiveRenderers[2 * area], boosterPrizeActiveRenderers[2 * area + 1]]
            );
        }
    }

    private static SpriteRenderer PrizeLight(Node lights, float x, string color) =>
        lights.Sprite(Sprite.Rounded, PrizeWidth, 0).Pivoted(0.5f, 0).At(x, 0).Tint(Color.Hex(color).WithAlpha(0.8f));

    /// <summary>The gold of an area where a strike ended flares up and fades; now and then one prize shimmers.</summary>
    private ClipPlayer GoldGlows(Node row, SpriteRenderer[] golds)
    {
        var player = row.Clips();
        // Folds the same keys for each gold renderer into one clip, so that the four flare
        // together.
        Clip Over(Func<SpriteRenderer, Clip, Clip> key) => golds.Aggregate(new Clip(), (clip, gold) => key(gold, clip));

        // Each row adds its clips under the same names, so one field serves the three players. The
        // first key is 0, and ResetGlowAnimations samples it to hide the gold.
        goldGlowClip = player.Add(
            "Gold Glow",
            Over((gold, clip) => clip.Alpha(gold, (0, 0), (0.1f, 1), (glowDuration, 0.8f)))
        );
        // Begins at 0.8, where the flare ends, so the two join without a step when queued.
        goldGlowFadeOutClip = player.Add(
            "Gold Glow Fade Out",
            Over((gold, clip) => clip.Alpha(gold, (0, 0.8f), (0.3f, 0)))
        );
        glowIdleClipLeft = player.Add("Idle Left", Shimmer(golds[0]));
        glowIdleClipRight = player.Add("Idle Right", Shimmer(golds[1]));
        return player;
    }

    /// <summary>
    /// Returns to 0, so a finished shimmer leaves its glow hidden.
    /// </summary>
    private static Clip Shimmer(SpriteRenderer glow) => new Clip().Alpha(glow, (0, 0), (0.3f, 0.6f), (0.7f, 0));

    [TutorialTemplate("HighStrikerIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "high_striker", "high-striker/whole", "high-striker/hammer");
}
