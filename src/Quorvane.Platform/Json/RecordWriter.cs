/*
 * Walks an object graph and emits it as JSON through one Utf8JsonWriter, which the caller owns and
 * disposes. Write picks the form from the value's runtime type, and lists and records call it
 * again for each element and field. The declared type matters only for a null, which has no
 * runtime type to go by.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>The writing half of <see cref="Json"/>.</summary>
internal sealed class RecordWriter(Utf8JsonWriter writer)
{
    /// <summary>
    /// The types whose default record is being unfolded at this moment, so that WriteAbsent can
    /// tell when it meets one inside itself.
    /// </summary>
    private readonly HashSet<Type> defaultsBeingWritten = [];

    public void Write(object? value, Type declaredType)
    {
        switch (value)
        {
            case null:
                WriteAbsent(Nullable.GetUnderlyingType(declaredType) ?? declaredType);
                break;
            case string text:
                writer.WriteLongStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case float single when float.IsFinite(single):
                writer.WriteNumberValue(single);
                break;
            case double real when double.IsFinite(real):
                writer.WriteNumberValue(real);
                break;
            case float or double:
                // JSON has no NaN or infinity, and one bad number must not cost the player a save.
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case DateTime date:
                writer.WriteStringValue(date);
                break;
            // A ulong above 9223372036854775807 would overflow the ToInt64 below, so it goes
            // through decimal.
            case decimal or ulong:
                writer.WriteNumberValue(Convert.ToDecimal(value, CultureInfo.InvariantCulture));
                break;
            // Takes the remaining integers, and enums and chars as their numbers. Strings,
            // booleans, dates and floats are convertible too, so their cases must stay above this
            // one.
            case IConvertible integer:
                writer.WriteNumberValue(integer.ToInt64(CultureInfo.InvariantCulture));
                break;
            case IList list:
                WriteList(list, RecordLayout.Of(list.GetType()).ElementType ?? typeof(object));
                break;
            default:
                WriteRecord(value);
                break;
        }
    }

    private void WriteAbsent(Type type)
    {
        var layout = RecordLayout.Of(type);
        if (type == typeof(string))
            writer.WriteStringValue("");
        else if (layout.ElementType is not null)
            WriteList(Array.Empty<object>(), layout.ElementType);
        else if (!type.IsAbstract && defaultsBeingWritten.Add(type))
        {
            // A null int? arrives as int and is written as 0. A null Node whose own Next defaults
            // to null gives {"Next":{}}: the inner Node is already in the set.
            Write(layout.Create(), type);
            defaultsBeingWritten.Remove(type);
        }
        else
        {
            // A record that refers to its own kind would otherwise unfold for ever.
            WriteRecord(new object());
        }
    }

    private void WriteList(IList list, Type elementType)
    {
        writer.WriteStartArray();
        foreach (var element in list)
            Write(element, elementType);
        writer.WriteEndArray();
    }

    /// <summary>Writes only the fields that the record's own text leaves out, as an object of their own.</summary>
    public void WriteKeptApart(object record)
    {
        writer.WriteStartObject();
        // Only this record's kept-apart fields are gathered; records beneath them go through
        // WriteRecord, which omits theirs.
        WriteFields(record, RecordLayout.Of(record.GetType()).KeptApart);
        writer.WriteEndObject();
    }

    private void WriteFields(object record, FieldInfo[] fields)
    {
        foreach (var field in fields)
        {
            writer.WritePropertyName(field.Name);
            Write(field.GetValue(record), field.FieldType);
        }
    }

    private void WriteRecord(object record)
    {
        writer.WriteStartObject();
        WriteFields(record, RecordLayout.Of(record.GetType()).Written);
        // Reading keeps only names that no field has, so these cannot repeat a field written
        // above. Their raw text came from a parsed document, hence no second validation.
        foreach (var (name, raw) in UnknownMembers.Of(record))
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(raw, skipInputValidation: true);
        }
        writer.WriteEndObject();
    }
}
