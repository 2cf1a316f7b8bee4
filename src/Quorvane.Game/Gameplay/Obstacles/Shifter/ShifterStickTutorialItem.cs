using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The sticks of the shifter's card, which roll when the card's clip shifts the section.</summary>
public sealed class ShifterStickTutorialItem : Component
{
    internal ShifterStickItem[] sticks = [];

    /// <param name="reverse">1 when the section moves left or down.</param>
    public void PlayShift(int reverse)
    {
        foreach (var stick in sticks)
            stick.SetShifting(true, reverse == 1);
    }

    public void StopShift()
    {
        foreach (var stick in sticks)
            stick.SetShifting(false, false);
    }

    // The card is built once and may be shown again: every stick starts from its rest.
    protected override void OnEnabled()
    {
        foreach (var stick in sticks)
            stick.OnSpawn();
    }
}
