/*
 * Declares how paint looks: its item config and goal icon, the ground template, the corner tiles
 * and two splash particles. Attributes mark the particles and the builder methods, and nothing in
 * this class calls those builders. Fill is shared with PaintingVisualItem, so the jelly that flows
 * into a cell has the colour of the last band of the tiles that take over from it.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>Paint is a flag of its cells and has no view of its own: these are its goal, its tiles and its splashes.</summary>
public static class PaintLook
{
    [Particle(ParticleFamily.Splash, "#e45ac8", "#ffa6ec", Scale = 0.6f, Amount = 0.4f)]
    public const int DropsParticle = 39;

    [Particle(ParticleFamily.Splash, "#e45ac8", "#ffa6ec", Scale = 1.2f)]
    public const int SplatParticle = 110;

    /// <summary>
    /// One sprite serves the goal, the ground template and the intro pop-up, so changing it alters
    /// all three.
    /// </summary>
    private const string Icon = "paint/goal";

    public static readonly Color Fill = Color.Hex("#a52a9c");

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Paint, "Paint", Board.GroundData())
            {
                Tileable = true,
                GoalIcon = Icon,
                RequiredItemIDs =
                [
                    VisualIds.PaintFromSide,
                    VisualIds.PaintFromCorner,
                    VisualIds.PaintFromCenter,
                    VisualIds.PaintBubble,
                    VisualIds.LastPaintHint,
                ],
                RequiredParticleIDs = [DropsParticle, SplatParticle],
            },
        ];

    [Template(Containers.Items, "Paint")]
    private static void Build(Node root) => ItemKit.Ground<BoardItem>(root).Body.Sprite(Icon);

    /// <summary>
    /// The band values step from 0 through -0.025 to -0.055, so the dark and the light band show as
    /// rims around Fill.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.PAINT,
            new TileStyle(
                new TileBand(Color.Hex("#6a1468"), 0f),
                new TileBand(Color.Hex("#f48ae0"), -0.025f, Drop: -0.012f),
                new TileBand(Fill, -0.055f, Drop: 0.012f)
            )
            {
                Radius = 0.3f,
                Order = -1,
            }
        );

    [TutorialTemplate("PaintIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "paint", Icon);
}
