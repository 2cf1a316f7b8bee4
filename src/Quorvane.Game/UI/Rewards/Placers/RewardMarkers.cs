using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public static class RewardMarkers
{
    private const int MostRewards = 16;

    /// <summary>Centred grids of markers for one reward, for two, and so on. The more there are, the smaller each is.</summary>
    public static Node[] Build(Node parent, float scale = 1f) =>
        [.. Enumerable.Range(1, MostRewards).Select(count => BuildGrid(parent.Child($"For {count}"), count, scale))];

    private static Node BuildGrid(Node grid, int count, float scale)
    {
        var (columns, size) = count switch
        {
            1 => (1, 1.9f),
            2 or 4 => (2, 1.4f),
            <= 9 => (3, 1.15f),
            _ => (4, 0.92f),
        };
        size *= scale;
        grid.Grid(count, columns, size * 2.6f, size * 2.55f, (marker, _) => marker.Scaled(size));
        return grid;
    }
}
