using System.Reflection;
using System.Text.Json;
using Quorvane.Player;

namespace Quorvane.Social;

/// <summary>
/// The fields of the saved player data that the backend's "set_player_data" command may set: every public field of
/// the saved records that holds a number, a flag, a text or a named value, by its saved path ("ServerData.Level").
/// Nothing else is reachable: no hidden member, no computed property, no list, no record held by value. Each field
/// has its type and its range: numbers are whole where the field is, finite, and not below zero unless the field's
/// own default is; a few fields have a narrower range of their own.
/// </summary>
public static class PlayerDataFields
{
    /// <summary>
    /// The members a path may name: public instance fields only, never a hidden member or a property, so that a command
    /// reaches nothing but the saved data.
    /// </summary>
    public const BindingFlags PLAYER_DATA_FIELD_FLAGS = BindingFlags.Public | BindingFlags.Instance;

    private const int MaxDepth = 6;
    private const int MaxTextLength = 1024;

    /// <summary>Fields whose range the rules of the game narrow further.</summary>
    private static readonly Dictionary<string, (double Min, double Max)> NarrowRanges = new(StringComparer.Ordinal)
    {
        ["ServerData.Level"] = (1, 100_000),
        ["ServerData.MasterLevel"] = (1, 100_000),
        ["ServerData.LifeData.Lives"] = (0, LifeModule.MaxLives),
    };

    private static readonly Lazy<Dictionary<string, Field>> Table = new(Build);

    /// <summary>Every addressable path.</summary>
    public static IReadOnlyCollection<string> Paths => Table.Value.Keys;

    /// <summary>One addressable field: the walk of fields from the player data to it, and what it may hold.</summary>
    private sealed record Field(FieldInfo[] Walk, double Min, double Max)
    {
        public FieldInfo Last => Walk[^1];
    }

    /// <summary>Whether the path is addressable and the value fits its field, without setting anything.</summary>
    public static bool TryCheck(string path, JsonElement value, out string error) =>
        TryResolve(path, out var field, out error) && TryConvert(path, field, value, out _, out error);

    public static bool TrySet(string path, JsonElement value, out string error)
    {
        if (
            !TryResolve(path, out var field, out error) || !TryConvert(path, field, value, out var converted, out error)
        )
            return false;
        if (PlayerData.Instance is not { } data)
        {
            error = "PlayerData.Instance is null";
            return false;
        }
        object owner = data;
        foreach (var step in field.Walk[..^1])
        {
            if (step.GetValue(owner) is not { } next)
            {
                error = $"'{step.Name}' is null";
                return false;
            }
            owner = next;
        }
        field.Last.SetValue(owner, converted);
        return true;
    }

    private static bool TryResolve(string path, out Field field, out string error)
    {
        field = null!;
        error =
            path.Length == 0 ? "empty path"
            : Table.Value.TryGetValue(path, out field!) ? ""
            : $"'{path}' is no field of the player data that may be set";
        return error.Length == 0;
    }

    private static bool TryConvert(string path, Field field, JsonElement value, out object converted, out string error)
    {
        var type = field.Last.FieldType;
        converted = null!;
        error = "";
        if (type == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                converted = value.GetBoolean();
        }
        else if (type == typeof(string))
        {
            if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length <= MaxTextLength)
                converted = value.GetString()!;
        }
        else if (type.IsEnum)
        {
            if (
                value.ValueKind == JsonValueKind.Number
                && value.TryGetInt64(out var number)
                && Enum.ToObject(type, number) is var named
                && Enum.IsDefined(type, named)
            )
                converted = named;
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number))
        {
            var isWhole = type != typeof(float) && type != typeof(double);
            if (isWhole && Math.Floor(number) != number)
                error = $"'{path}' takes a whole number, not {number}";
            else if (!double.IsFinite(number) || number < field.Min || number > field.Max)
                error = $"{number} is outside [{field.Min}, {field.Max}] for '{path}'";
            else
                converted = Convert.ChangeType(number, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (converted is null && error.Length == 0)
            error = $"'{path}' takes a {type.Name}, not a JSON {value.ValueKind}";
        return error.Length == 0;
    }

    private static Dictionary<string, Field> Build()
    {
        var table = new Dictionary<string, Field>(StringComparer.Ordinal);
        AddFields(table, typeof(PlayerData), "", [], []);
        return table;
    }

    private static void AddFields(
        Dictionary<string, Field> table,
        Type owner,
        string prefix,
        FieldInfo[] walk,
        HashSet<Type> visiting
    )
    {
        if (walk.Length >= MaxDepth || !visiting.Add(owner))
            return;
        var defaults = DefaultsOf(owner);
        foreach (var field in owner.GetFields(PLAYER_DATA_FIELD_FLAGS))
        {
            if (field.IsInitOnly)
                continue;
            var path = prefix + field.Name;
            var fieldWalk = (FieldInfo[])[.. walk, field];
            if (IsScalar(field.FieldType))
                table[path] = RangeOf(path, field, defaults, fieldWalk);
            else if (IsRecord(field.FieldType))
                AddFields(table, field.FieldType, path + ".", fieldWalk, visiting);
        }
        visiting.Remove(owner);
    }

    private static Field RangeOf(string path, FieldInfo field, object? defaults, FieldInfo[] walk)
    {
        if (NarrowRanges.TryGetValue(path, out var narrow))
            return new(walk, narrow.Min, narrow.Max);
        var (typeMin, typeMax) = NumericLimits(field.FieldType);
        var startsNegative = defaults is not null && field.GetValue(defaults) is { } value && IsNegative(value);
        return new(walk, startsNegative ? typeMin : Math.Max(0, typeMin), typeMax);
    }

    private static bool IsNegative(object value) =>
        value switch
        {
            int number => number < 0,
            long number => number < 0,
            short number => number < 0,
            sbyte number => number < 0,
            float number => number < 0,
            double number => number < 0,
            _ => false,
        };

    private static (double Min, double Max) NumericLimits(Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Byte => (byte.MinValue, byte.MaxValue),
            TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
            TypeCode.Int16 => (short.MinValue, short.MaxValue),
            TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
            TypeCode.Int32 => (int.MinValue, int.MaxValue),
            TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
            // Doubles hold whole numbers exactly only up to 2^53, which is as far as a JSON number is safe anyway.
            TypeCode.Int64 => (-9_007_199_254_740_992d, 9_007_199_254_740_992d),
            TypeCode.Single => (float.MinValue, float.MaxValue),
            TypeCode.Double => (double.MinValue, double.MaxValue),
            _ => (0, 0),
        };

    private static bool IsScalar(Type type) =>
        type.IsEnum || type == typeof(bool) || type == typeof(string) || NumericLimits(type) != (0, 0);

    /// <summary>A saved record of the game's own that is held by reference, and so can be walked into.</summary>
    private static bool IsRecord(Type type) =>
        type.IsClass
        && type != typeof(string)
        && type.Namespace?.StartsWith("Quorvane", StringComparison.Ordinal) == true
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    /// <summary>A fresh record of the type, whose defaults tell which numbers may be below zero.</summary>
    private static object? DefaultsOf(Type type) =>
        type == typeof(PlayerData) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null
            ? null
            : Activator.CreateInstance(type);
}

/// <summary>One entry of the command's "Sets": a field by its saved path, and the value to give it.</summary>
public readonly record struct SetPlayerDataEntry(string Path, JsonElement Value);

/// <summary>
/// The payload of "set_player_data". Its values may be any JSON, whose kind the field's type must match exactly, so it is
/// read from the document itself rather than by the records' lenient reader, which would turn "5" into 5.
/// </summary>
public sealed class SetPlayerDataPayload
{
    public List<SetPlayerDataEntry> Sets = [];

    /// <summary>Reads a non-empty array "Sets" of {"Path": text, "Value": any JSON value}.</summary>
    public static bool TryRead(string custom, out SetPlayerDataPayload payload, out string error)
    {
        payload = new();
        try
        {
            using var document = JsonDocument.Parse(custom);
            if (
                document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("Sets", out var array)
                || array.ValueKind != JsonValueKind.Array
                || array.GetArrayLength() == 0
            )
            {
                error = "no sets";
                return false;
            }
            foreach (var item in array.EnumerateArray())
            {
                if (
                    item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("Path", out var path)
                    || path.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("Value", out var value)
                )
                {
                    error = "a set without a path or a value";
                    return false;
                }
                payload.Sets.Add(new(path.GetString()!, value.Clone()));
            }
            error = "";
            return true;
        }
        catch (JsonException)
        {
            error = "not JSON";
            return false;
        }
    }
}
