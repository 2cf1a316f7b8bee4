using System.Collections.Frozen;
using System.Reflection;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>Every item configuration of the game. Each is declared beside its view and found by attribute.</summary>
public static class ItemCatalog
{
    /// <summary>
    /// The ids of the items that a board cell can hold. Asked of levels as they are read, also before the game has
    /// started and off the main thread; found once, by whichever comes first, that or the board's first load, which a
    /// launch reaches before it reads a level: found apart, every item's configurations were made twice on the way to
    /// the first level.
    /// </summary>
    private static FrozenSet<int>? boardItemIds;

    private static readonly Lock FindingIds = new();

    /// <summary>Fresh configurations in the order of their ids, so that a board may change its item data freely.</summary>
    public static List<ItemConfig> Load()
    {
        List<ItemConfig> listed = [.. Listed()];
        // None are listed before the game's templates have been found, which tells nothing of the ids.
        if (listed.Count > 0)
            lock (FindingIds)
                boardItemIds ??= BoardItemIdsIn(listed);
        return [.. listed.Concat(Visuals()).OrderBy(config => config.ID)];
    }

    /// <summary>Whether the id is that of an item that a board cell can hold.</summary>
    public static bool IsBoardItem(int id) => BoardItemIds.Contains(id);

    private static FrozenSet<int> BoardItemIds
    {
        get
        {
            if (Volatile.Read(ref boardItemIds) is { } ids)
                return ids;
            lock (FindingIds)
            {
                Catalog.Scan(typeof(ItemCatalog).Assembly);
                return boardItemIds ??= BoardItemIdsIn(Listed());
            }
        }
    }

    private static FrozenSet<int> BoardItemIdsIn(IEnumerable<ItemConfig> configs) =>
        configs.OfType<BoardItemConfig>().Select(config => config.ID).ToFrozenSet();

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
