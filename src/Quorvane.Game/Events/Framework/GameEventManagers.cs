using System.Reflection;
using Quorvane.Engine;

namespace Quorvane.Events;

/// <summary>The event managers that the game's code declares, found by their <see cref="GameEventAttribute"/>.</summary>
public static class GameEventManagers
{
    private static readonly Lazy<ILookup<GameEventType, Type>> Declared = new(() =>
        Find(typeof(GameEventManagers).Assembly)
    );

    /// <summary>The manager of a type, or null while no class is marked with it.</summary>
    public static Type? Of(GameEventType type) => Declared.Value[type].FirstOrDefault();

    /// <summary>Every marked class of the assemblies, by the type it is marked with.</summary>
    public static ILookup<GameEventType, Type> Find(params IEnumerable<Assembly> assemblies) =>
        assemblies
            .SelectMany(Catalog.TypesWith<GameEventAttribute>)
            .ToLookup(type => type.GetCustomAttribute<GameEventAttribute>()!.Type);

    /// <summary>
    /// What is wrong between the places of a manifest and the managers: a manager without a place, a place without a
    /// manager that is not listed as not built, a listed one that has its manager after all, two managers of one type,
    /// or a type in two places. Empty when all agree.
    /// </summary>
    public static List<string> Problems(
        IReadOnlyList<GameEventType> places,
        IReadOnlySet<GameEventType> notBuiltYet,
        ILookup<GameEventType, Type> managers
    )
    {
        List<string> problems = [];
        foreach (var type in places.GroupBy(type => type).Where(group => group.Count() > 1).Select(group => group.Key))
            problems.Add($"{type} has more than one place.");
        foreach (var group in managers)
        {
            if (!places.Contains(group.Key))
                problems.Add($"{Names(group)} ({group.Key}) has no place in the manifest.");
            if (group.Count() > 1)
                problems.Add($"{group.Key} has more than one manager: {Names(group)}.");
            if (notBuiltYet.Contains(group.Key))
                problems.Add($"{group.Key} is listed as not built, but {Names(group)} is its manager.");
        }
        foreach (var type in places.Where(type => !managers.Contains(type) && !notBuiltYet.Contains(type)))
            problems.Add($"{type} has a place but no manager; list it as not built until it has one.");
        foreach (var type in notBuiltYet.Where(type => !places.Contains(type)))
            problems.Add($"{type} is listed as not built but has no place.");
        return problems;
    }

    private static string Names(IEnumerable<Type> managers) => string.Join(", ", managers.Select(type => type.Name));
}
