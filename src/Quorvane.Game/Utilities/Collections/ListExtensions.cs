using Quorvane.Engine;

namespace Quorvane.Utilities;

public static class ListExtensions
{
    /// <summary>An element drawn by the presentation's random source; the default value for an empty list.</summary>
    public static T? GetRandom<T>(this IReadOnlyList<T> list) =>
        list.Count == 0 ? default : list[Rng.Range(0, list.Count)];
}
