namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    // Seconds between a magnet's rattles, with up to three snitches inside, up to six, and more.
    public readonly float SnitchMagnetIdleIntervalMin1 = 3.5f;
    public readonly float SnitchMagnetIdleIntervalMax1 = 6f;
    public readonly float SnitchMagnetIdleIntervalMin2 = 2f;
    public readonly float SnitchMagnetIdleIntervalMax2 = 4f;
    public readonly float SnitchMagnetIdleIntervalMin3 = 1f;
    public readonly float SnitchMagnetIdleIntervalMax3 = 2f;
}
