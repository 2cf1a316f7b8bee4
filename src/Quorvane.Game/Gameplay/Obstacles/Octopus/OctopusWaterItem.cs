/*
 * Covers a cell of ink with ripples, and sets up the tiles, board item and tutorial that go with
 * it. The ink's surface comes from the corner tiles in Tiles, while Build adds only the ripple
 * sprite above them. A hit plays a splash, a distortion and a sound here, then passes to the base
 * class for the rest.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The ripples on one cell of octopus ink; the outline draws the ink itself.</summary>
public sealed class OctopusWaterItem : BoardItem
{
    public static readonly Color Ink = Color.Hex("#4634c4");

    [Particle(ParticleFamily.Splash, "#5a4ae0", "#a08cff")]
    private const int SplashParticle = 274;

    private const float HitVolume = 0.8f;
    /// <summary>
    /// Tiles uses one less than this, which keeps the flat ink beneath its ripples.
    /// </summary>
    private const int RippleOrder = 2;

    /// <summary>
    /// The magnitude is given on a scale of 0 to 255 and divided down to an alpha between 0 and 1.
    /// </summary>
    private static readonly Color distortionColor = Color.White.WithAlpha(
        ItemVisualConfig.octopusWaterDistortionMagnitude / 255f
    );

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        var range = Config.octopusWaterRandomDistortionScale;
        Feedback.Particle(SplashParticle, Node.Position);
        // Width and height are drawn separately from the same range, so the rings come out uneven.
        // With no particle player the distortion is left out and the hit goes on.
        ParticlePlayer.Instance?.PlayParticle(
            SnitchParticles.Distortion,
            Node.Position,
            rotationZ: 0,
            Vector3.Zero,
            Config.octopusWaterDistortionLifetime,
            new Vector3(Rng.Range(range.X, range.Y), Rng.Range(range.X, range.Y), 0),
            distortionColor
        );
        Feedback.Sound("water_hit", HitVolume);
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.OctopusWater, "Octopus Ink", Board.GroundData())
            {
                Tileable = true,
                WarmCount = 40,
                GoalIcon = "octopus/ink",
                RequiredItemIDs = [ItemIds.Octopus, VisualIds.OctopusWaterFromSide],
                RequiredParticleIDs = [SplashParticle, SnitchParticles.Distortion],
            },
        ];

    [Template(Containers.Items, "Octopus Ink")]
    private static void Build(Node root) =>
        ItemKit.Ground<OctopusWaterItem>(root, RippleOrder).Body.Sprite("octopus/ripples");

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.OCTOPUS_WATER,
            TileStyle.Flat(Ink, Color.Hex("#a08cff")) with
            {
                Radius = 0.34f,
                Order = RippleOrder - 1,
            }
        );

    [TutorialTemplate("OctopusIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "octopus", "octopus/ink", "octopus/grip");
}
