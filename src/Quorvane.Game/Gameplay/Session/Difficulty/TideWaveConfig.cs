namespace Quorvane.Gameplay;

/// <summary>The moves that each wave adds to a level, and how long a wave lasts.</summary>
public sealed class TideWaveConfig
{
    public bool IsEnabled;
    public int VeryEasyMove;
    public int EasyMove;
    public int HardMove;
    public int ChangeIntervalMins;

    /// <summary>Easy and hard waves take turns from midnight on.</summary>
    public TideWaveType WaveAt(TimeSpan timeOfDay) =>
        ChangeIntervalMins != 0 && (int)(timeOfDay.TotalMinutes / ChangeIntervalMins) % 2 != 0
            ? TideWaveType.HARD
            : TideWaveType.EASY;

    public int MovesOf(TideWaveType wave) =>
        wave switch
        {
            TideWaveType.VERY_EASY => VeryEasyMove,
            TideWaveType.EASY => EasyMove,
            _ => HardMove,
        };
}
