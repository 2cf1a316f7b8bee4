using System.Collections.Frozen;
using System.Reflection;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>Every item configuration of the game. Each is declared beside its view and found by attribute.</summary>
public static class ItemCatalog
{
    /// <summary>Fresh configurations in the order of their ids, so that a board may change its item data freely.</summary>
    public static List<ItemConfig> Load() => [.. Listed().Concat(Visuals()).OrderBy(config => config.ID)];

    // Asked of levels as they are read, also before the game has started and off the main thread: found once.
    private static readonly Lazy<FrozenSet<int>> boardItemIds = new(() =>
    {
        Catalog.Scan(typeof(ItemCatalog).Assembly);
        return Listed().OfType<BoardItemConfig>().Select(config => config.ID).ToFrozenSet();
    });

    /// <summary>Whether the id is that of an item that a board cell can hold.</summary>
    public static bool IsBoardItem(int id) => boardItemIds.Value.Contains(id);

    private static IEnumerable<ItemConfig> Listed() =>
        Catalog
            .MethodsWith<ItemConfigsAttribute>()
            .SelectMany(marked =>
                (IEnumerable<ItemConfig>)marked.Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null)!
            );

    private static IEnumerable<ItemConfig> Visuals() =>
        Catalog.MethodsWith<VisualTemplateAttribute>().Select(marked => marked.Attribute.ToConfig());
}

/// <summary>Marks a static method without parameters that returns some <see cref="ItemConfig"/>s.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ItemConfigsAttribute : Attribute;
