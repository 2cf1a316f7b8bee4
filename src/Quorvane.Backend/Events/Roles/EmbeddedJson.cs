using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Quorvane.Platform;

namespace Quorvane.Backend;

/// <summary>
/// A JSON text that travels as a string inside a payload, escaped once rather than each time the payload is written:
/// escaping a long text as it is written takes a buffer of six times its length from the shared pool, and every thread
/// that has written it keeps one such buffer.
/// </summary>
public sealed class EmbeddedJson(string text)
{
    private static readonly JsonSerializerOptions Writers = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new EscapedStringConverter(), new PiecewiseStringConverter() },
    };

    private static readonly JsonTypeInfo<JsonEncodedText> EscapedString =
        (JsonTypeInfo<JsonEncodedText>)Writers.GetTypeInfo(typeof(JsonEncodedText));

    private static readonly JsonTypeInfo<PiecewiseString> StringInPieces =
        (JsonTypeInfo<PiecewiseString>)Writers.GetTypeInfo(typeof(PiecewiseString));

    private readonly JsonEncodedText escaped = JsonEncodedText.Encode(text);

    /// <summary>A new node for one payload, since a node belongs to one parent.</summary>
    public JsonNode Node() => JsonValue.Create(escaped, EscapedString)!;

    /// <summary>A text made for one payload, escaped piece by piece in small buffers as the payload is written.</summary>
    public static JsonNode Of(string text) => JsonValue.Create(new PiecewiseString(text), StringInPieces)!;

    private readonly record struct PiecewiseString(string Text);

    private sealed class EscapedStringConverter : JsonConverter<JsonEncodedText>
    {
        public override JsonEncodedText Read(
            ref Utf8JsonReader reader,
            Type typeToConvert,
            JsonSerializerOptions options
        ) => JsonEncodedText.Encode(reader.GetString() ?? "");

        public override void Write(Utf8JsonWriter writer, JsonEncodedText value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);
    }

    private sealed class PiecewiseStringConverter : JsonConverter<PiecewiseString>
    {
        public override PiecewiseString Read(
            ref Utf8JsonReader reader,
            Type typeToConvert,
            JsonSerializerOptions options
        ) => new(reader.GetString() ?? "");

        public override void Write(Utf8JsonWriter writer, PiecewiseString value, JsonSerializerOptions options) =>
            writer.WriteLongStringValue(value.Text);
    }
}
