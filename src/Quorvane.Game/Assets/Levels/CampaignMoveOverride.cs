namespace Quorvane.Assets;

/// <summary>Move limits that replace those of level files for one group of players.</summary>
public class CampaignMoveOverride
{
    /// <summary>Indexed by collection.</summary>
    public CollectionMoveOverride[] CollectionMoveOverrides = [new(), new()];

    public int? FindMoves(int collectionIndex, int levelNumber) =>
        CollectionMoveOverrides
            .ElementAtOrDefault(collectionIndex)
            ?.LevelMoveOverrides.FirstOrDefault(entry => entry.l == levelNumber)
            ?.m;

    public sealed class CollectionMoveOverride
    {
        public LevelMoveOverride[] LevelMoveOverrides = [];
    }

    /// <summary>Level number <c>l</c> gets <c>m</c> moves. The keys are short because these lists grow long.</summary>
    public sealed class LevelMoveOverride
    {
        public int l;
        public int m;
    }
}

/// <summary>The move limits of the players for whom the oceans experiment is active.</summary>
public sealed class OceansLevelMoveOverrideConfig : CampaignMoveOverride
{
    public bool IsEnabled;
}
