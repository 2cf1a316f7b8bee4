using Quorvane.Assets;

namespace Quorvane.Tools;

internal static class TutorialLevelFinder
{
    /// <summary>The numbers of the levels with a tutorial layer, ascending.</summary>
    public static IEnumerable<int> Find(BoardData?[] maps) =>
        maps.Index()
            .Where(level => level.Item?.layers.Exists(layer => layer.IsTutorial) == true)
            .Select(level => level.Index + 1);
}
