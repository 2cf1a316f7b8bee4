namespace Quorvane.Gameplay;

/// <summary>One cell in a shuffle: where its piece goes and what it gets instead.</summary>
public struct ShufflingCell
{
    public int OriginIndex;

    /// <summary>0 until the piece has been given a place.</summary>
    public int TargetIndex;
    public int OriginItemID;
    public int IncomingItemID;
}

/// <summary>Whether shuffled pieces are in the air.</summary>
public enum ShuffleState : byte
{
    Idle = 1,
    Shuffling = 2,
}
