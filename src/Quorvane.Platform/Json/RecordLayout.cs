using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvane.Platform;

/// <summary>What the JSON mapping knows about a type.</summary>
internal sealed class RecordLayout
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, RecordLayout> Layouts = new();

    private readonly Type type;
    private readonly ConstructorInfo? constructor;

    private RecordLayout(Type type)
    {
        this.type = type;
        constructor = type.GetConstructor(InstanceMembers, Type.EmptyTypes);
        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        ElementType = generic == typeof(List<>) ? type.GenericTypeArguments[0] : type.GetElementType();
        Fields = ElementType is null ? [.. SerializedFields(type)] : [];
        FieldsByName = Fields.ToDictionary(field => field.Name);
        KeptApart = [.. Fields.Where(field => field.IsDefined(typeof(KeptApartAttribute)))];
        Written = [.. Fields.Except(KeptApart)];
        Watched = [.. Written.Where(field => !field.IsDefined(typeof(IncidentalAttribute)))];
        Floors = Fields
            .Select(field => (field, field.GetCustomAttribute<AtLeastAttribute>()))
            .Where(pair => pair.Item2 is not null)
            .ToDictionary(pair => pair.field, pair => pair.Item2!.Least);
    }

    /// <summary>The least values of the fields that have one (<see cref="AtLeastAttribute"/>).</summary>
    public Dictionary<FieldInfo, long> Floors { get; }

    /// <summary>The type of the elements of an array or list; null for a record.</summary>
    public Type? ElementType { get; }

    /// <summary>The fields that a text fills.</summary>
    public FieldInfo[] Fields { get; }

    /// <summary>The fields that the record's text leaves to a file of their owner's (<see cref="KeptApartAttribute"/>).</summary>
    public FieldInfo[] KeptApart { get; }

    /// <summary>The fields that the record's text holds: all but those kept apart.</summary>
    public FieldInfo[] Written { get; }

    /// <summary>The written fields that <see cref="StateDigest"/> takes: all but the incidental ones.</summary>
    public FieldInfo[] Watched { get; }

    public Dictionary<string, FieldInfo> FieldsByName { get; }

    public static RecordLayout Of(Type type) => Layouts.GetOrAdd(type, static type => new RecordLayout(type));

    /// <summary>A record with its defaults, or with zeros when it has no constructor without arguments.</summary>
    /// <remarks>
    /// Through the activator rather than the constructor's own invoke, which compiles and keeps an invoker for every
    /// type it makes more than twice: a long session reads some two hundred kinds of record.
    /// </remarks>
    public object Create() =>
        constructor is null
            ? RuntimeHelpers.GetUninitializedObject(type)
            : Activator.CreateInstance(type, nonPublic: true)!;

    private static IEnumerable<FieldInfo> SerializedFields(Type? type) =>
        type is null
            ? []
            : SerializedFields(type.BaseType)
                .Concat(
                    type.GetFields(InstanceMembers | BindingFlags.DeclaredOnly)
                        .Where(IsSerialized)
                        .OrderBy(field => field.MetadataToken)
                );

    private static bool IsSerialized(FieldInfo field) =>
        (field.IsPublic || field.IsDefined(typeof(SerializedAttribute)))
        && !field.IsDefined(typeof(NonSerializedAttribute))
        && CanHold(field.FieldType);

    private static bool CanHold(Type type) => !type.IsAbstract && !type.IsSubclassOf(typeof(Delegate));
}
