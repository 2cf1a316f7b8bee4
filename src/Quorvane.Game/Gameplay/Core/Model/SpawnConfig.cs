namespace Quorvane.Gameplay;

/// <summary>What a level's spawners may produce.</summary>
public sealed class SpawnConfig
{
    /// <summary>One opening sequence per column.</summary>
    public PreDeterminedSet[] PredeterminedSets = [];

    /// <summary>How much of each column's opening sequence has been used.</summary>
    public int[] PredeterminedSpawnCounts = [];

    /// <summary>One set per generation type.</summary>
    public SpawnerItemSet[] SpawnerItemSets = [];
}

/// <summary>The ids a column's spawner produces first. An entry of -1 is chosen as usual.</summary>
public sealed class PreDeterminedSet
{
    public List<int> ItemIDs = [];
}

/// <summary>The ids that one kind of spawner draws from.</summary>
public sealed class SpawnerItemSet
{
    public List<int> ItemIDs = [];

    /// <summary>One weight per list position, used only under stress.</summary>
    public float[] Weights = [];

    /// <summary>The first this many entries of <see cref="ItemIDs"/> are the current candidates.</summary>
    public int AvailableItemCount;
    public int InteractableAreaThreshold;
    public bool SelectLastItemForThreshold;
}

/// <summary>The limits on spawning one item id, and how many of it the board holds.</summary>
public sealed class ItemSpawnData
{
    /// <summary>Preferred over every other candidate while it may spawn.</summary>
    public bool First;

    /// <summary>Preferred while fewer than this many are on the board.</summary>
    public int Min;
    public int Max = int.MaxValue;

    /// <summary>Spawns left.</summary>
    public int AvailableCount = int.MaxValue;
    public int OnBoardCount;

    /// <summary>Withheld until the board has once had this many free colour pieces.</summary>
    public int InteractableAreaThreshold;
}

/// <summary>A cell through which new pieces enter the board.</summary>
public struct SpawnerRecord
{
    public int CellIndex;

    /// <summary>The 1-based number of the item set it draws from.</summary>
    public int GenerationTypeIndex;
    public byte MoveDelay;

    /// <summary>The 1-based position of its mask in <c>Board.spawnMasks</c>; 0 for none.</summary>
    public int SpriteMaskIndex;
}
