/*
 * Tunes how banknotes fly in from another cell, and the frame threshold of their spreading sound.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float dollarBillsSpawnDuration = 0.1f;
    public readonly Curve dollarBillsSpawnPositionCurve = FlightCurves.Lift;
    public readonly Curve dollarBillsSpawnScaleCurve = FlightCurves.Lift;
    public readonly int MoneyMachineDollarSpawnSFXFrameBuffer = 10;
}
