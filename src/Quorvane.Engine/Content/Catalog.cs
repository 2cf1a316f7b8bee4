using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Quorvane.Engine;

/// <summary>Every template and configuration asset, found by attribute so that there is no central list to keep.</summary>
public static class Catalog
{
    private const BindingFlags DeclaredStatics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly HashSet<Assembly> Scanned = [];
    private static readonly List<(MethodInfo Method, Attribute Attribute)> MarkedMethods = [];

    /// <summary>The same, by the type of their attribute.</summary>
    private static readonly Dictionary<Type, List<(MethodInfo Method, Attribute Attribute)>> MarkedByAttribute = [];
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
        foreach (var method in StaticMethodsWithAttributes(assembly))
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

    /// <summary>
    /// The scanned static methods that carry an attribute, for registries of the game's own. An attribute that nothing
    /// derives from has its methods listed apart: sprites ask for their families at every lookup, hundreds of times on
    /// the way to the first frame, and each went through every marked method of the game.
    /// </summary>
    public static IEnumerable<(MethodInfo Method, T Attribute)> MethodsWith<T>()
        where T : Attribute =>
        (typeof(T).IsSealed ? MarkedByAttribute.GetValueOrDefault(typeof(T)) ?? [] : MarkedMethods)
            .Where(marked => marked.Attribute is T)
            .Select(marked => (marked.Method, (T)marked.Attribute));

    /// <summary>
    /// The static fields of an assembly that carry an attribute of type <typeparamref name="T"/>, in the order of their
    /// types' full names, and within a type in the order declared. Found in the metadata, so that only these fields get
    /// reflection data, and not every type and field of the assembly.
    /// </summary>
    public static IReadOnlyList<FieldInfo> StaticFieldsWith<T>(Assembly assembly)
        where T : Attribute
    {
        var reader = ReaderOf(assembly);
        var found = new List<FieldInfo>();
        foreach (var handle in reader.FieldDefinitions)
        {
            var definition = reader.GetFieldDefinition(handle);
            if ((definition.Attributes & FieldAttributes.Static) == 0)
                continue;
            if (!definition.GetCustomAttributes().Any(attribute => IsOfType<T>(reader, attribute)))
                continue;
            if (Resolve(assembly.ManifestModule, reader, handle, definition) is { DeclaringType: not null } field)
                found.Add(field);
        }
        return [.. found.OrderBy(field => field.DeclaringType!.FullName, StringComparer.Ordinal)];
    }

    /// <summary>
    /// A constant has no field at run time: resolving its token throws inside the runtime, which then looks it up by
    /// name, an exception for each of the hundreds of marked constants. It is looked up by name on its type at once.
    /// </summary>
    private static FieldInfo? Resolve(
        Module module,
        MetadataReader reader,
        FieldDefinitionHandle handle,
        FieldDefinition definition
    )
    {
        if ((definition.Attributes & FieldAttributes.Literal) == 0)
            return module.ResolveField(MetadataTokens.GetToken(handle));
        var type = module.ResolveType(MetadataTokens.GetToken(definition.GetDeclaringType()));
        return type.GetField(reader.GetString(definition.Name), DeclaredStatics);
    }

    /// <summary>
    /// The types of an assembly that carry an attribute of type <typeparamref name="T"/>, in the order declared. Found
    /// in the metadata: the first time an assembly is asked for its types, it makes the reflection data of every type
    /// that it declares, some thousands of them before the first frame.
    /// </summary>
    public static IReadOnlyList<Type> TypesWith<T>(Assembly assembly)
        where T : Attribute
    {
        var reader = ReaderOf(assembly);
        return
        [
            .. reader
                .TypeDefinitions.Where(handle =>
                    reader
                        .GetTypeDefinition(handle)
                        .GetCustomAttributes()
                        .Any(attribute => IsOfType<T>(reader, attribute))
                )
                .Select(handle => TypeOf(assembly, handle)),
        ];
    }

    /// <summary>
    /// The types of an assembly in a namespace, those nested in them too, in the order declared: what asking it for
    /// every type and keeping those of the namespace gives, found in the metadata as <see cref="TypesWith{T}"/> finds.
    /// </summary>
    public static IReadOnlyList<Type> TypesIn(Assembly assembly, string space)
    {
        var reader = ReaderOf(assembly);
        return
        [
            .. reader
                .TypeDefinitions.Where(handle => reader.StringComparer.Equals(NamespaceOf(reader, handle), space))
                .Select(handle => TypeOf(assembly, handle)),
        ];
    }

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
        if (!MarkedByAttribute.TryGetValue(attribute.GetType(), out var alike))
            MarkedByAttribute[attribute.GetType()] = alike = [];
        alike.Add((method, attribute));
        if (attribute is TemplateAttribute template)
            Add(new(template.Name, Builder(method, template.Arguments), template.Container));
        else if (attribute is TemplateFamilyAttribute)
            ((IEnumerable<Template>)Call(method, [])!).ToList().ForEach(Add);
        else if (attribute is AssetAttribute asset && !AssetFactories.TryAdd((asset.Container, asset.Name), method))
            throw new InvalidOperationException($"Two assets are called {asset.Container}/{asset.Name}.");
    }

    /// <summary>
    /// The static methods that carry an attribute, in the order they are declared, found in the assembly's metadata.
    /// Asking each type for its methods would make and keep the reflection data of every method in the assembly, most
    /// of which carry nothing: some 75,000 of them, about 10 MB held for as long as the game runs.
    /// </summary>
    private static List<MethodInfo> StaticMethodsWithAttributes(Assembly assembly)
    {
        var reader = ReaderOf(assembly);
        var found = new List<MethodInfo>();
        foreach (var handle in reader.MethodDefinitions)
        {
            var definition = reader.GetMethodDefinition(handle);
            if ((definition.Attributes & MethodAttributes.Static) == 0 || definition.GetCustomAttributes().Count == 0)
                continue;
            // The module's own functions belong to no type, and so to no template.
            if (
                assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(handle)) is MethodInfo
                {
                    DeclaringType: not null
                } method
            )
                found.Add(method);
        }
        return found;
    }

    private static unsafe MetadataReader ReaderOf(Assembly assembly) =>
        assembly.TryGetRawMetadata(out var metadata, out var length)
            ? new MetadataReader(metadata, length)
            : throw new InvalidOperationException($"The metadata of {assembly.GetName().Name} cannot be read.");

    private static Type TypeOf(Assembly assembly, TypeDefinitionHandle handle) =>
        assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle));

    /// <summary>A nested type is in the namespace of the type that it is nested in, as reflection has it.</summary>
    private static StringHandle NamespaceOf(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var definition = reader.GetTypeDefinition(handle);
        while (definition.GetDeclaringType() is { IsNil: false } outer)
            definition = reader.GetTypeDefinition(outer);
        return definition.Namespace;
    }

    /// <summary>Whether an attribute's constructor belongs to <typeparamref name="T"/>, read by name from the metadata.</summary>
    private static bool IsOfType<T>(MetadataReader reader, CustomAttributeHandle handle)
    {
        var constructor = reader.GetCustomAttribute(handle).Constructor;
        var (name, space) = constructor.Kind switch
        {
            HandleKind.MethodDefinition => NameOf(
                reader,
                reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType()
            ),
            HandleKind.MemberReference => NameOf(
                reader,
                reader.GetMemberReference((MemberReferenceHandle)constructor).Parent
            ),
            _ => (default, default),
        };
        return !name.IsNil
            && reader.StringComparer.Equals(name, typeof(T).Name)
            && reader.StringComparer.Equals(space, typeof(T).Namespace ?? "");
    }

    private static (StringHandle Name, StringHandle Namespace) NameOf(MetadataReader reader, EntityHandle type) =>
        type.Kind switch
        {
            HandleKind.TypeDefinition => reader.GetTypeDefinition((TypeDefinitionHandle)type) is var definition
                ? (definition.Name, definition.Namespace)
                : default,
            HandleKind.TypeReference => reader.GetTypeReference((TypeReferenceHandle)type) is var reference
                ? (reference.Name, reference.Namespace)
                : default,
            _ => default,
        };

    /// <summary>
    /// A builder that takes only the root is called through a delegate. Called by reflection, each builder would get an
    /// invoker of its own compiled after its second use and kept for the rest of the session: a few hundred of them, more
    /// than half a megabyte, in a session that meets every event.
    /// </summary>
    private static Action<Node> Builder(MethodInfo method, object[] arguments)
    {
        if (
            arguments.Length == 0
            && !method.ContainsGenericParameters
            && method.GetParameters() is [{ ParameterType: var root }]
            && root == typeof(Node)
        )
        {
            if (method.ReturnType == typeof(void))
                return method.CreateDelegate<Action<Node>>();
            if (!method.ReturnType.IsValueType)
            {
                var build = method.CreateDelegate<Func<Node, object?>>();
                return node => build(node);
            }
        }
        return root => Call(method, [root, .. arguments]);
    }

    private static object? Call(MethodInfo method, object[] arguments) =>
        method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
