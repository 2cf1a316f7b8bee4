namespace Quorvane.Assets;

/// <summary>Move limits that replace those of level files for every player.</summary>
public sealed class LevelMoveOverrideConfig
{
    /// <summary>Indexed by collection.</summary>
    public CollectionMoveOverride[] CollectionMoveOverrides = [new(), new()];

    public int? FindMoves(int collectionIndex, int levelNumber) =>
        CollectionMoveOverrides
            .ElementAtOrDefault(collectionIndex)
            ?.LevelMoveOverrides.FirstOrDefault(entry => entry.levelIndex == levelNumber)
            ?.moveCount;

    public sealed class CollectionMoveOverride
    {
        public LevelMoveOverride[] LevelMoveOverrides = [];
    }

    public sealed class LevelMoveOverride
    {
        /// <summary>The level's number, counted from 1.</summary>
        public int levelIndex;
        public int moveCount;
    }
}
