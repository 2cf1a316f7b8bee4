using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// The reading half of <see cref="Json"/>. Remote values and level files are written by hand and by other tools, so it
/// takes numbers and booleans with or without quotes, and skips a value of the wrong shape: its field keeps what it
/// held, and is named in <see cref="Unreadable"/>. A whole number too wide for its field is read as the nearest that
/// it holds, and one below the field's <see cref="AtLeastAttribute"/> as that least value.
/// </summary>
internal sealed class RecordReader(bool keepUnknown)
{
    /// <summary>The fields whose values could not be read, each as its record's type and its own name.</summary>
    public List<string> Unreadable { get; } = [];

    /// <summary>The element as the given type, or null when it does not fit. A record is read over <paramref name="existing"/>.</summary>
    public object? Read(JsonElement element, Type type, object? existing)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (element.ValueKind == JsonValueKind.Null)
            return existing ?? Empty(type);
        if (Type.GetTypeCode(type) != TypeCode.Object)
            return ReadScalar(element, type);

        return (element.ValueKind, RecordLayout.Of(type).ElementType) switch
        {
            (JsonValueKind.Array, { } elementType) => ReadList(element, type, elementType),
            (JsonValueKind.Object, null) => ReadRecord(element, existing ?? Empty(type)),
            _ => null,
        };
    }

    private static object Empty(Type type)
    {
        if (type == typeof(string))
            return "";
        return type.IsArray ? Array.CreateInstanceFromArrayType(type, 0) : RecordLayout.Of(type).Create();
    }

    private object ReadRecord(JsonElement element, object record)
    {
        var layout = RecordLayout.Of(record.GetType());
        var fields = layout.FieldsByName;
        List<KeyValuePair<string, string>>? unknown = null;
        foreach (var member in element.EnumerateObject())
        {
            if (!fields.TryGetValue(member.Name, out var field))
            {
                if (keepUnknown)
                    (unknown ??= []).Add(new(member.Name, member.Value.GetRawText()));
            }
            else if (Read(member.Value, field.FieldType, field.GetValue(record)) is { } value)
                field.SetValue(record, layout.Floors.TryGetValue(field, out var least) ? AtLeast(value, least) : value);
            else
                Unreadable.Add($"{record.GetType().Name}.{field.Name}");
        }
        if (unknown is not null)
            UnknownMembers.Keep(record, unknown);
        return record;
    }

    private static object AtLeast(object value, long least) =>
        Convert.ToInt64(value, CultureInfo.InvariantCulture) < least
            ? Convert.ChangeType(least, value.GetType(), CultureInfo.InvariantCulture)
            : value;

    private IList ReadList(JsonElement element, Type type, Type elementType)
    {
        var length = element.GetArrayLength();
        var items = Array.CreateInstance(elementType, length);
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // Level files are mostly long arrays of these, which are worth not boxing.
            if (items is int[] numbers && item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var number))
                numbers[index++] = number;
            else
                items.SetValue(Read(item, elementType, null) ?? Empty(elementType), index++);
        }
        return type.IsArray ? items : (IList)Activator.CreateInstance(type, items)!;
    }

    private static object? ReadScalar(JsonElement element, Type type)
    {
        if (element.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
            return null;

        var text = element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetRawText();
        var value = Parse(text, Type.GetTypeCode(type));
        return type.IsEnum && value is not null ? Enum.ToObject(type, value) : value;
    }

    private static object? Parse(string text, TypeCode type) =>
        type switch
        {
            TypeCode.String => text,
            TypeCode.Boolean => bool.TryParse(text, out var flag) ? flag
            : ParseInteger<long>(text) is { } n ? n != 0
            : null,
            TypeCode.Single => ParseAs<float>(text),
            TypeCode.Double => ParseAs<double>(text),
            TypeCode.Decimal => ParseAs<decimal>(text),
            TypeCode.Char => ParseInteger<char>(text),
            TypeCode.SByte => ParseInteger<sbyte>(text),
            TypeCode.Byte => ParseInteger<byte>(text),
            TypeCode.Int16 => ParseInteger<short>(text),
            TypeCode.UInt16 => ParseInteger<ushort>(text),
            TypeCode.Int32 => ParseInteger<int>(text),
            TypeCode.UInt32 => ParseInteger<uint>(text),
            TypeCode.Int64 => ParseInteger<long>(text),
            TypeCode.UInt64 => ParseInteger<ulong>(text),
            TypeCode.DateTime => DateTime.TryParse(
                text,
                CultureInfo.InvariantCulture,
                DateTimeStyles.RoundtripKind,
                out var date
            )
                ? date
                : null,
            _ => null,
        };

    private static T? ParseAs<T>(string text)
        where T : struct, INumber<T> =>
        T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>
    /// Drops a fraction, and takes a number too wide for the type as the nearest that it holds: wrapped, as a cast
    /// would, the most coins would read as -1.
    /// </summary>
    private static T? ParseInteger<T>(string text)
        where T : struct, IBinaryInteger<T> =>
        ParseAs<decimal>(text) is { } number ? T.CreateSaturating(decimal.Truncate(number))
        : ParseAs<double>(text) is { } wide && !double.IsNaN(wide) ? T.CreateSaturating(wide)
        : null;
}
