/*
 * Declares the water tile for the item system: its config, its ground template and the splash
 * particles of its waves. Nothing here moves or draws the flood.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The tile that floods a cell in a level's data. On the board the <see cref="WaterBody"/> stands in for it.</summary>
public sealed class WaterItem : BoardItem
{
    /// <summary>
    /// The four wave splashes share their colors and amount and differ only in scale: 0.6 to either
    /// side, 0.75 up and 0.45 down.
    /// </summary>
    [Particle(ParticleFamily.Splash, "#c8f4ff", "#4fd0f0", Scale = 0.6f, Amount = 0.4f)]
    private const int WaveRightParticle = 844;

    [Particle(ParticleFamily.Splash, "#c8f4ff", "#4fd0f0", Scale = 0.6f, Amount = 0.4f)]
    private const int WaveLeftParticle = 845;

    [Particle(ParticleFamily.Splash, "#c8f4ff", "#4fd0f0", Scale = 0.75f, Amount = 0.4f)]
    private const int WaveUpParticle = 846;

    [Particle(ParticleFamily.Splash, "#c8f4ff", "#4fd0f0", Scale = 0.45f, Amount = 0.4f)]
    private const int WaveDownParticle = 847;

    /// <summary>
    /// Ordered right, left, up, down. Configs hands over this same array, so a wave added here is
    /// also required there.
    /// </summary>
    public static readonly int[] WaveParticles =
    [
        WaveRightParticle,
        WaveLeftParticle,
        WaveUpParticle,
        WaveDownParticle,
    ];

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Water, "Water", Board.GroundData().Counted(false))
            {
                RequiredParticleIDs = WaveParticles,
            },
        ];

    [Template(Containers.Items, "Water")]
    private static void Build(Node root) => ItemKit.Ground<WaterItem>(root).Body.Sprite("water/pool");
}
