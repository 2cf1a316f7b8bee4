namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>Seconds between a magnet's rattles, with up to three snitches inside, up to six, and more.</summary>
    public readonly (float Min, float Max)[] SnitchMagnetIdleIntervals = [(3.5f, 6f), (2f, 4f), (1f, 2f)];
}
