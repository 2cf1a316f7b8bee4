namespace Quorvane.Gameplay;

/// <summary>The frogs of a level, with the power-ups that each has swallowed, by its unique id.</summary>
internal sealed class FrogData
{
    private readonly Dictionary<int, List<int>> eatenPowerUps = [];

    public void AddFrog(int uniqueId) => eatenPowerUps[uniqueId] = [];

    public void AddPowerUp(int uniqueId, int powerUpId) => eatenPowerUps[uniqueId].Add(powerUpId);

    public List<int> GetEatenPowerUps(int uniqueId) => eatenPowerUps[uniqueId];

    public void RemoveEatenPowerUps(int uniqueId) => eatenPowerUps.Remove(uniqueId);

    public void Clear() => eatenPowerUps.Clear();
}
