/*
 * Shows the smoke that covers one cell, puffs particles at an interval, and supplies the tiles of
 * the joined outline. Build sets up the fade and the looping turn; InitializeVisual then varies
 * the angle and puffs once.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The billows on one cell of smoke; the outline draws the haze that joins them.</summary>
public sealed class SmokeItem : PuffingItem
{
    [Particle(ParticleFamily.Smoke, "#c9c4e0", "#8f88b8", Scale = 0.8f, Amount = 0.5f)]
    private const int AppearParticle = 336;

    [Particle(ParticleFamily.Smoke, "#c9c4e0", Scale = 0.5f, Amount = 0.15f)]
    private const int IdleParticle = 345;

    protected override float PuffInterval => Config.smokeIdleParticleInterval;

    /// <summary>
    /// The random angle goes on the body and the endless spin on its child, so the spin does not
    /// overwrite it.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        // Billows that turn in step would read as a pattern.
        Body.LocalAngle = Rng.Range(0f, 360f);
        Feedback.Particle(AppearParticle, Node.Position);
    }

    protected override void Puff() => Feedback.Particle(IdleParticle, Node.Position);

    /// <summary>
    /// The impossible blast power matches the one that SmokeGenerator_ClearNeighbourCells sends to
    /// clear smoke, so the two must change together.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.Smoke,
                "Smoke",
                BoardItemData.Of(ItemKind.LAYERED).HitBy(BlastPower.IMPOSSIBLE).Counted(false)
            )
            {
                Tileable = true,
                WarmCount = 16,
                RequiredParticleIDs =
                [
                    AppearParticle,
                    IdleParticle,
                    BlastParticles.SmokeCleared,
                    BlastParticles.SmokeStirred,
                ],
            },
        ];

    [Template(Containers.Items, "Smoke")]
    private static void Build(Node root)
    {
        var body = ItemKit.Cover<SmokeItem>(root, order: 1).Body;
        body.AutoPlay(Motion.FadeIn(body, 0.6f));
        var billows = body.Sprite("smoke/billows").Node;
        billows.AutoPlay(Motion.Spin(billows, 14f));
    }

    /// <summary>
    /// Made for the same item type that Init_Smoke passes to CreateOutline, so the two must agree.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.SMOKE,
            new TileStyle(new TileBand(Color.Hex("#6f689a").WithAlpha(0.6f), 0f, Blur: 0.05f))
            {
                Radius = 0.35f,
                Layer = SortingData.GameplayOverlayerCommon,
            }
        );
}
