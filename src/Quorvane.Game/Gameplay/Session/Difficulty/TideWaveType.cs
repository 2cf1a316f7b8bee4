namespace Quorvane.Gameplay;

/// <summary>How hard a level is in the wave of difficulty that runs along the journey.</summary>
public enum TideWaveType : byte
{
    VERY_EASY,
    EASY,
    HARD,
}
