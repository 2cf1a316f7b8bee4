using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>Ink running into a cell. The board takes it away when it lays the ink itself.</summary>
public sealed class OctopusVisualItem : FlowVisualItem
{
    [Particle(ParticleFamily.Bubbles, "#a08cff", Scale = 0.7f)]
    private const int SpreadParticle = 277;

    private const float SpreadVolume = 1.25f;
    private const int Order = 3;

    public void Activate(FlowShape shape)
    {
        SetShape(shape);
        PlayFlow(Config.OctopusWaterSpreadDuration);
        Feedback.Particle(SpreadParticle, Node.Position);
        Feedback.Sound("octopus_water_spread", SpreadVolume);
    }

    [VisualTemplate(VisualIds.OctopusWaterFromSide, "Ink Flow", WarmCount = 3, RequiredParticleIDs = [SpreadParticle])]
    private static OctopusVisualItem Build(Node root) => Flow<OctopusVisualItem>(root, OctopusWaterItem.Ink, Order);
}
