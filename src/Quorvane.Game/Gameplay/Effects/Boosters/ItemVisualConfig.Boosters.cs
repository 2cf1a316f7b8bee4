/*
 * Shapes the hammer's flight, which slows into the cell and gathers speed going home.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve HammerMoveInCurve = Curve.EaseOut;
    public readonly Curve HammerMoveOutCurve = Curve.EaseIn;
}
