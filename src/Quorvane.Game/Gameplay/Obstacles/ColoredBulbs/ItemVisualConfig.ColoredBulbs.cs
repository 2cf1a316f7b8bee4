namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>Ticks from the shutter's fall to the first shake of the bulbs behind it.</summary>
    public const int ColoredBulbFirstShakeDelayFrameCount = 14;
}
