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

    /// <param name="index">The board's packed shape: the side the ink runs in from, and the neighbours it joins.</param>
    /// <param name="activePaintCount">Unused: ink never runs over ink.</param>
    public void SetVisuals(int index, bool isDownLeftFull, bool isDownRightFull, int activePaintCount) =>
        SetShape(FlowShape.OfJellyIndex(index, isDownLeftFull, isDownRightFull));

    public void Activate()
    {
        PlayFlow(Config.OctopusWaterSpreadDuration);
        Feedback.Particle(SpreadParticle, Node.Position);
        Feedback.Sound("octopus_water_spread", SpreadVolume);
    }

    [VisualTemplate(VisualIds.OctopusWaterFromSide, "Ink Flow", WarmCount = 3, RequiredParticleIDs = [SpreadParticle])]
    private static OctopusVisualItem Build(Node root) => Flow<OctopusVisualItem>(root, OctopusWaterItem.Ink, Order);
}
