/*
 * Registers the brick wall's item configs and corner tiles, and builds its view and its intro
 * card. The view is a ball on a rope that hangs from a hinge, with bars and end caps beside it,
 * all under one objective node. Build stores these parts in fields that the rest of the class uses
 * to place and animate them. Two clips are made here: one for a piece that lands, and one for the
 * swing that brings the wall down.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

public sealed partial class BrickWallItem
{
    /// <summary>
    /// When the ball strikes in Swing: it is back at angle 0, and the effects and the shake fire.
    /// Keep it between 0.65 and 1, the times of the keys on either side, or the keys fall out of
    /// order.
    /// </summary>
    private const float ImpactSeconds = 0.9f;
    private const int DisplayOrder = 10;
    private const float BarHeight = 0.25f;
    private const float BarCapWidth = 0.5f;

    /// <summary>
    /// The ids run on from the first wall id, which is how Board turns an id into a record index.
    /// All of them share the first id's template. Blasts cannot hit the wall; only collected pieces
    /// wear it down.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstBrickWall, Board.MAX_BRICK_WALLS)
            .Select(id => new BoardItemConfig(
                id,
                "Brick Wall",
                BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.IMPOSSIBLE).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstBrickWall,
                Tileable = true,
                RequiredItemIDs = [VisualIds.BrickWallSibling, .. SafeItemProjectile.AllIDs],
                RequiredParticleIDs = BrickWallParticles.All,
            });

    /// <summary>
    /// Both sets belong to the same item type, so the second is registered under look 2 to be told
    /// apart from the first.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        [
            .. CornerTiles.For(
                ItemType.BRICK_WALL,
                new TileStyle(new TileBand(Color.Hex("#4a2a26"), -0.02f)) { Radius = 0.08f }
            ),
            .. CornerTiles.For(
                ItemType.BRICK_WALL,
                new TileStyle(new TileBand(Color.Hex("#505050"), 0.075f), new TileBand(Color.White, 0.05f))
                {
                    // Same radius as the first set, so the corners of both looks follow the same
                    // curve.
                    Radius = 0.08f,
                },
                look: 2
            ),
        ];

    [Template(Containers.Items, "Brick Wall")]
    private static BrickWallItem Build(Node root)
    {
        var wall = ItemKit.Cover<BrickWallItem>(root);
        wall.objectiveParent = wall.Body.Child("Objective");
        // Groups the whole objective display, so that ball, rope and bars sort together.
        wall.objectiveParent.Group(DisplayOrder);
        wall.objectiveTransform = wall.objectiveParent.Child("Target");
        wall.hingeTransform = wall.objectiveParent.Child("Hinge");
        // A bar pivoted at 0 extends to the right of its position, and one pivoted at 1 to the
        // left.
        wall.pivotLeft = wall.Bar().Pivoted(0, 0.5f);
        wall.pivotLeftYellow = wall.Bar().Pivoted(1, 0.5f);
        wall.pivotRight = wall.Bar().Pivoted(0, 0.5f);
        // The left caps are the right ones flipped by a negative width.
        wall.edgeBlackLeft = wall.BarCap("black", mirrored: true);
        wall.edgeYellowLeft = wall.BarCap("gold", mirrored: true);
        wall.edgeBlackRight = wall.BarCap("black", mirrored: false);
        wall.edgeYellowRight = wall.BarCap("gold", mirrored: false);
        wall.ballHingePivot = wall.hingeTransform.Child("Ball Hinge");
        // Rope, hinge and ball all hang from the hinge pivot, so turning that one node swings them
        // together.
        wall.rope = wall.ballHingePivot.Tiles("brick-wall/rope", 0.1875f, 0.5f);
        wall.ballHingePivot.Sprite("brick-wall/hinge");
        wall.ballTransform = wall.ballHingePivot.Child("Ball");

        // The clips scale this inner node and leave the Ball node's own transform untouched.
        var ball = wall.ballTransform.Child("Face");
        ball.Sprite("brick-wall/ball");
        wall.objectiveRing = ball.Sprite("brick-wall/ring");
        wall.objectivePicture = ball.Sprite(PieceArt.Of(ItemIds.Red), 0.62f).At(0, 0.12f);
        wall.countText = ball.Label("0", TextSize.Body, 0.9f).At(0, -0.3f);
        // A landing piece pops the face alone, while the wobble turns the pivot and carries the
        // rope along.
        wall.projectileHitClip = wall.anim.Add(
            "Hit",
            Motion.Pop(ball, amount: 0.14f).With(Motion.Wobble(wall.ballHingePivot, 0.5f, 4f))
        );
        // Swing reads ballHingePivot while it builds the clip, so the pivot must be assigned
        // before this line.
        wall.despawnClip = wall.anim.Add("Despawn", wall.Swing(ball));
        return wall.Finished();
    }

    private SpriteRenderer Bar() => hingeTransform.Tiles("brick-wall/bar", 1, BarHeight);

    /// <summary>An end of the bar over the outer half of its last cell, which stands on the wall's edge.</summary>
    private Node BarCap(string color, bool mirrored) =>
        hingeTransform
            .Sprite($"brick-wall/bar-end-{color}", mirrored ? -BarCapWidth : BarCapWidth, BarHeight)
            .Pivoted(1, 0.5f)
            .Node;

    /// <summary>The ball swings out toward the player and back into the wall.</summary>
    private Clip Swing(Node ball) =>
        new Clip()
            .Scale(
                ball,
                (0, 1),
                (0.1f, 0.9f),
                (0.65f, 2.3f, Ease.OutQuad),
                (ImpactSeconds, 0.85f, Ease.InCubic),
                (1, 0.7f)
            )
            .Rotate(ballHingePivot, (0, 0), (0.65f, -16, Ease.OutQuad), (ImpactSeconds, 0, Ease.InCubic))
            .At(ImpactSeconds, PlayBallHitFX)
            .At(ImpactSeconds, CameraShake);

    [TutorialTemplate("BrickWallIntro")]
    private static void BuildIntro(Node root)
    {
        // The card needs no class of its own, since its one movement, the pulsing ball, plays by
        // itself.
        var picture = ObstacleIntroTutorialPopUp.Build(root, "brick_wall").Picture;
        picture.Sprite("brick-wall/wall", 4f);
        var ball = picture.Child("Ball", 0, -0.2f);
        ball.Sprite("brick-wall/ball", 2.2f);
        ball.Sprite(PieceArt.Of(ItemIds.Blue), 1.3f);
        ball.AutoPlay(Motion.Pulse(ball));
    }
}
