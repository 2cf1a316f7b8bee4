namespace Quorvane.Player;

/// <summary>The saved state of <see cref="LifeModule"/>.</summary>
public sealed class LifeData
{
    public int Lives;

    /// <summary>The epoch second from which the next life regenerates; 0 until first set.</summary>
    public long LifeTimeStamp;

    /// <summary>The infinite-lives window.</summary>
    public TimeBonusData TimeBonusData = new();
}
