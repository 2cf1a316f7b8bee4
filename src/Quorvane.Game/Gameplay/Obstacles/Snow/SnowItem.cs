/*
 * Shows the loose flakes on a snow cell and plays the melt effect when the cell is hit. The
 * template puts a flake sprite on the ground one order above the corner tiles from Tiles, which
 * form the body of the snow in three coloured bands. The config ties the item to the snowman and
 * names the landing and dusting effects, which OnHit does not play.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The flakes on one cell of snow; the outline draws the snow itself.</summary>
public sealed class SnowItem : BoardItem
{
    [Particle(ParticleFamily.Dust, "#ffffff", "#d4e8ff")]
    public const int LandingParticle = 330;

    /// <summary>On the piece that stands in fresh snow.</summary>
    [Particle(ParticleFamily.Snow, Scale = 0.7f, Amount = 0.4f)]
    public const int DustingParticle = 331;

    [Particle(ParticleFamily.Snow)]
    [Particle(ParticleFamily.Dust, "#ffffff")]
    private const int MeltParticle = 190;

    private const float snowDestroySound = 1.3f;
    private const int FlakeOrder = 2;

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // The position is read before the base class handles the hit, so the effect does not
        // depend on what the base does with the node.
        Feedback.Particle(MeltParticle, Node.Position);
        Feedback.Sound("snow_destroy", snowDestroySound);
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Snow, "Snow", Board.GroundData())
            {
                Tileable = true,
                WarmCount = 40,
                GoalIcon = "snow/goal",
                RequiredItemIDs = [ItemIds.Snowman],
                RequiredParticleIDs = [MeltParticle, LandingParticle, DustingParticle],
            },
        ];

    [Template(Containers.Items, "Snow")]
    private static void Build(Node root) => ItemKit.Ground<SnowItem>(root, FlakeOrder).Body.Sprite("snow/flakes");

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.SNOW,
            new TileStyle(
                new TileBand(Color.Hex("#6f8fd0"), -0.01f),
                new TileBand(Color.White, -0.035f, Drop: -0.022f),
                new TileBand(Color.Hex("#cfe2fb"), -0.08f, Drop: -0.01f)
            )
            {
                // FlakeOrder is 2, so the tiles get 1 and lie directly under the flakes.
                Radius = 0.3f,
                Order = FlakeOrder - 1,
            }
        );
}
