using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve EventCollectableMoveCurve = Curves.Anticipate;

    /// <summary>The share of a fanned snitch's animation that loops.</summary>
    public readonly float SnitchFanSnitchSpinLoopDuration = 0.35f;
}
