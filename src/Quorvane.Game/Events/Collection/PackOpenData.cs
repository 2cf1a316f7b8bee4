namespace Quorvane.Events.Collection;

/// <summary>What analytics is told about cards that were added to the collection.</summary>
public readonly record struct CollectionPackOpenData(
    string CardList,
    string SetList,
    string CardProgress,
    string SetProgress,
    int PackNo,
    int CollectionTurn,
    string SeasonId
);

/// <summary>What analytics is told about cards that were added to the bonus set.</summary>
public readonly record struct BonusSetPackOpenData(
    string CardList,
    string SetList,
    string CardProgress,
    string SetProgress,
    int PackNo,
    string SeasonId
);
