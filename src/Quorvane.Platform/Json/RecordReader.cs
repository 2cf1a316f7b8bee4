using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// The reading half of <see cref="Json"/>. Remote values and level files are written by hand and by other tools, so it
/// takes numbers and booleans with or without quotes, and skips a value of the wrong shape.
/// </summary>
internal static class RecordReader
{
    /// <summary>The element as the given type, or null when it does not fit. A record is read over <paramref name="existing"/>.</summary>
    public static object? Read(JsonElement element, Type type, object? existing, bool keepUnknown = false)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (element.ValueKind == JsonValueKind.Null)
            return existing ?? Empty(type);
        if (Type.GetTypeCode(type) != TypeCode.Object)
            return ReadScalar(element, type);

        return (element.ValueKind, RecordLayout.Of(type).ElementType) switch
        {
            (JsonValueKind.Array, { } elementType) => ReadList(element, type, elementType, keepUnknown),
            (JsonValueKind.Object, null) => ReadRecord(element, existing ?? Empty(type), keepUnknown),
            _ => null,
        };
    }

    private static object Empty(Type type)
    {
        if (type == typeof(string))
            return "";
        return type.IsArray ? Array.CreateInstanceFromArrayType(type, 0) : RecordLayout.Of(type).Create();
    }

    private static object ReadRecord(JsonElement element, object record, bool keepUnknown)
    {
        var fields = RecordLayout.Of(record.GetType()).FieldsByName;
        List<KeyValuePair<string, string>>? unknown = null;
        foreach (var member in element.EnumerateObject())
        {
            if (!fields.TryGetValue(member.Name, out var field))
            {
                if (keepUnknown)
                    (unknown ??= []).Add(new(member.Name, member.Value.GetRawText()));
            }
            else if (Read(member.Value, field.FieldType, field.GetValue(record), keepUnknown) is { } value)
                field.SetValue(record, value);
        }
        if (unknown is not null)
            UnknownMembers.Keep(record, unknown);
        return record;
    }

    private static IList ReadList(JsonElement element, Type type, Type elementType, bool keepUnknown)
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
                items.SetValue(Read(item, elementType, null, keepUnknown) ?? Empty(elementType), index++);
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

    /// <summary>Drops a fraction, and wraps a number that is too wide as a cast would.</summary>
    private static T? ParseInteger<T>(string text)
        where T : struct, IBinaryInteger<T> =>
        ParseAs<decimal>(text) is { } number ? T.CreateTruncating((Int128)number) : null;
}
