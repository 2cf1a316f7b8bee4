/*
 * Tuning values for the rocket and disco indicators, read through Config: flight distance, screen
 * margins, timing and easing for the first, and a side margin with two count-up speeds for the
 * second.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float ZozoviRezaduIndicatorDistance = 3;
    public readonly float ZozoviRezaduIndicatorInnerX = 1;
    public readonly float ZozoviRezaduIndicatorInnerY = 2;
    public readonly float ZozoviRezaduIndicatorFlightDuration = 1;
    public readonly float ZozoviRezaduTextDuration = 0.6f;
    public readonly Ease ZozoviRezaduIndicatorEase = Ease.OutQuart;
    public readonly Ease ZozoviRezaduIndicatorTextEase = Ease.OutQuart;

    public readonly float VizivozIzeIndicatorInnerX = 1;
    public readonly float VizivozIzeTextSpeed = 80;
    public readonly float VizivozIzeTextDiffMultiplier = 20;
}
