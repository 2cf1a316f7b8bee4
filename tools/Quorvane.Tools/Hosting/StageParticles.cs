using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>
/// The shared particle effects, started on the stage as play starts them, so that a window's bursts fly there as they
/// fly in play: without them a burst that a window throws, its own or a shared one, plays nothing on the stage.
/// </summary>
internal static class StageParticles
{
    /// <summary>After the flow's setup, which makes the <see cref="Flow.Main"/> that the effects hang under.</summary>
    [StageSetup(order: -80)]
    private static void StartParticles(HeadlessHost host) => host.Complete(ParticlePlayer.CreateInstance().Start());
}
