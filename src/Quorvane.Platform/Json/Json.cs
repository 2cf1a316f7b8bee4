using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// Maps records to JSON and back by their fields: the public ones and those marked <see cref="SerializedAttribute"/>,
/// in declaration order. Null is written as an empty text, an empty array or a default record. Reading overwrites
/// what the text names and leaves the rest at its defaults, so saves survive fields being added and removed. A read
/// that keeps unknown members holds on to those that no field takes, and writing the record gives them back
/// unchanged, so that a file written by a newer version loses nothing through an older one.
/// </summary>
public static class Json
{
    private const char ByteOrderMark = '\uFEFF';

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true };

    public static string Write(object record, bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>();
        Write(buffer, record, indented);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Writes the record's text in UTF-8 to the end of a buffer, which a caller that writes often can keep and reuse:
    /// a large record's text then takes no new memory each time.
    /// </summary>
    public static void Write(IBufferWriter<byte> buffer, object record, bool indented = false)
    {
        using var writer = new Utf8JsonWriter(buffer, WriterOptions(indented));
        new RecordWriter(writer).Write(record, record.GetType());
    }

    private static JsonWriterOptions WriterOptions(bool indented) =>
        new()
        {
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Indented = indented,
            IndentSize = 4,
            NewLine = "\n",
        };

    /// <summary>
    /// Writes the fields that the record keeps apart (<see cref="KeptApartAttribute"/>) as one object: the text of the
    /// file that holds them. <see cref="Overwrite"/> puts them back.
    /// </summary>
    public static void WriteKeptApart(IBufferWriter<byte> buffer, object record)
    {
        using var writer = new Utf8JsonWriter(buffer, WriterOptions(indented: false));
        new RecordWriter(writer).WriteKeptApart(record);
    }

    /// <inheritdoc cref="WriteKeptApart(IBufferWriter{byte}, object)"/>
    public static string WriteKeptApart(object record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        WriteKeptApart(buffer, record);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <exception cref="JsonException">The text is not JSON, or not of the record's shape at its top.</exception>
    public static T Read<T>(string text) => (T)Read(text, typeof(T));

    /// <inheritdoc cref="Read{T}"/>
    public static object Read(string text, Type type) =>
        ReadInto(text, type, existing: null, keepUnknown: false, out _);

    /// <summary>Reads as <see cref="Read{T}"/> does, and keeps with each record the members that none of its fields takes.</summary>
    /// <inheritdoc cref="Read{T}"/>
    public static T ReadKeepingUnknown<T>(string text) => ReadKeepingUnknown<T>(text, out _);

    /// <summary>
    /// Reads as <see cref="ReadKeepingUnknown{T}(string)"/> does, and names the fields whose values could not be read
    /// (a text where a number belongs, a list where a record does), each as its record's type and its own name: they
    /// keep their defaults.
    /// </summary>
    /// <inheritdoc cref="Read{T}"/>
    public static T ReadKeepingUnknown<T>(string text, out IReadOnlyList<string> unreadable) =>
        (T)ReadInto(text, typeof(T), existing: null, keepUnknown: true, out unreadable);

    /// <summary>
    /// Sets the fields that the text names on an existing record as <see cref="ReadKeepingUnknown{T}(string)"/> reads
    /// them; a value that cannot be read leaves the record's own.
    /// </summary>
    /// <inheritdoc cref="Read{T}"/>
    public static void OverwriteKeepingUnknown<T>(string text, T record)
        where T : class => ReadInto(text, record.GetType(), record, keepUnknown: true, out _);

    /// <summary>How many members the record and those in it hold that no field took, as read by <see cref="ReadKeepingUnknown{T}"/>.</summary>
    public static int CountUnknown(object record) => UnknownMembers.Count(record);

    public static bool TryRead<T>(string? text, [MaybeNullWhen(false)] out T record)
    {
        try
        {
            record = Read<T>(text ?? "");
            return true;
        }
        catch (JsonException)
        {
            record = default;
            return false;
        }
    }

    /// <summary>Sets the fields that the text names on an existing record.</summary>
    public static void Overwrite<T>(string text, T record)
        where T : class => ReadInto(text, record.GetType(), record, keepUnknown: false, out _);

    /// <summary>A deep copy of everything that the record's JSON holds.</summary>
    public static T Clone<T>(T record)
        where T : notnull => (T)Read(Write(record), record.GetType());

    private static object ReadInto(
        string text,
        Type type,
        object? existing,
        bool keepUnknown,
        out IReadOnlyList<string> unreadable
    )
    {
        using var document = JsonDocument.Parse(text.TrimStart(ByteOrderMark), ReadOptions);
        var root = document.RootElement;
        var reader = new RecordReader(keepUnknown);
        var value = root.ValueKind == JsonValueKind.Null ? null : reader.Read(root, type, existing);
        unreadable = reader.Unreadable;
        return value ?? throw new JsonException($"A JSON {root.ValueKind} cannot be read as {type.Name}.");
    }
}
