using System.Reflection;

namespace Quorvane.Engine;

/// <summary>Every template and configuration asset, found by attribute so that there is no central list to keep.</summary>
public static class Catalog
{
    private const BindingFlags StaticMethods =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly HashSet<Assembly> Scanned = [];
    private static readonly List<(MethodInfo Method, Attribute Attribute)> MarkedMethods = [];
    private static readonly Dictionary<(string Container, string Name), Template> TemplatesByKey = [];
    private static readonly Dictionary<(string Container, string Name), MethodInfo> AssetFactories = [];
    private static readonly Dictionary<MethodInfo, object> CreatedAssets = [];

    static Catalog() => GameLoop.Resetting += CreatedAssets.Clear;

    public static IReadOnlyCollection<Template> Templates => TemplatesByKey.Values;

    public static IReadOnlyCollection<(string Container, string Name)> AssetNames => AssetFactories.Keys;

    /// <summary>Adds what an assembly declares. Scanning one again changes nothing.</summary>
    public static void Scan(Assembly assembly)
    {
        if (!Scanned.Add(assembly))
            return;
        foreach (var method in assembly.GetTypes().SelectMany(type => type.GetMethods(StaticMethods)))
        {
            foreach (var attribute in method.GetCustomAttributes(inherit: false))
                Register(method, (Attribute)attribute);
        }
    }

    /// <summary>Adds a template that is made by code, such as one of a family.</summary>
    public static void Add(Template template)
    {
        if (!TemplatesByKey.TryAdd((template.Container, template.Name), template))
            throw new InvalidOperationException($"Two templates are called {template}.");
    }

    /// <summary>The scanned static methods that carry an attribute, for registries of the game's own.</summary>
    public static IEnumerable<(MethodInfo Method, T Attribute)> MethodsWith<T>()
        where T : Attribute =>
        MarkedMethods.Where(marked => marked.Attribute is T).Select(marked => (marked.Method, (T)marked.Attribute));

    public static Template? FindTemplate(string container, string name) =>
        TemplatesByKey.GetValueOrDefault((container, name));

    /// <summary>The one instance of a configuration asset, or null when there is none of that name.</summary>
    public static object? FindAsset(string container, string name)
    {
        if (!AssetFactories.TryGetValue((container, name), out var factory))
            return null;
        return CreatedAssets.TryGetValue(factory, out var asset) ? asset : CreatedAssets[factory] = Call(factory, [])!;
    }

    private static void Register(MethodInfo method, Attribute attribute)
    {
        MarkedMethods.Add((method, attribute));
        if (attribute is TemplateAttribute template)
            Add(new(template.Name, root => Call(method, [root, .. template.Arguments]), template.Container));
        else if (attribute is TemplateFamilyAttribute)
            ((IEnumerable<Template>)Call(method, [])!).ToList().ForEach(Add);
        else if (attribute is AssetAttribute asset && !AssetFactories.TryAdd((asset.Container, asset.Name), method))
            throw new InvalidOperationException($"Two assets are called {asset.Container}/{asset.Name}.");
    }

    private static object? Call(MethodInfo method, object[] arguments) =>
        method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
