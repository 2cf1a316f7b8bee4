namespace Quorvane.Flow;

/// <summary>A ladder of continue offers: a level's n-th offer uses step n, and later ones the last step.</summary>
public sealed class ContinueCostsConfig
{
    public bool IsEnabled;
    public ContinueStateData[] ContinueStateDatas = [];
}

/// <summary>One continue offer. The power-ups are item ids, 0 for none.</summary>
public struct ContinueStateData(int cost, int powerUp1, int powerUp2, int moveCount = 0)
{
    public int cost = cost;
    public int PowerUp1 = powerUp1;
    public int PowerUp2 = powerUp2;
    public int MoveCount = moveCount;

    /// <summary>The price in coins.</summary>
    public readonly int Cost => cost * Main.EconomyMultiplier;

    /// <summary>The item ids that the offer places.</summary>
    public readonly IEnumerable<int> PowerUps => new[] { PowerUp1, PowerUp2 }.Where(id => id != 0);
}
