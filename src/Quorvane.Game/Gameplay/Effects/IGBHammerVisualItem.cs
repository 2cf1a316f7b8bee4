/*
 * Takes a start, an end and four durations counted in frames, and calling it changes nothing on
 * screen.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): the hammer booster's flight and blow.
public class IGBHammerVisualItem : VisualItem
{
    public void ActivateMovement(
        Vector2 initialPos,
        Vector2 finalPos,
        int moveInDurationFrames,
        int moveOutDurationFrames,
        byte hitDurationInFrames,
        byte hitDurationOutFrames
    ) { }
}
