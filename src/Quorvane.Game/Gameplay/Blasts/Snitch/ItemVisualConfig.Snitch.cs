using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    // The simulation flies by these four curves: changing one changes every stored replay.
    public readonly Curve SnitchLaunchCurve = Curve.Smooth((0, 0), (0.2f, 0.14f), (0.6f, 0.76f), (1, 1));
    public readonly Curve SnitchSwipeLaunchCurve = Curve.Smooth((0, 0), (0.1f, 0.16f), (0.5f, 0.78f), (1, 1));
    public readonly Curve SnitchRetargetCurve = Curve.Smooth((0, 0), (0.1f, 0.18f), (0.5f, 0.76f), (1, 1));
    public readonly Curve SnitchFlightCurve = Curve.Smooth(
        (0, 0),
        (0.3f, 0.24f),
        (0.7f, 0.63f),
        (0.94f, 0.93f),
        (1, 1)
    );
}
