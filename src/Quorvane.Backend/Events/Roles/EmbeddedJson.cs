using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quorvane.Backend;

/// <summary>
/// A JSON text that travels as a string inside a payload, escaped once rather than each time the payload is written:
/// escaping a long text as it is written takes a buffer of six times its length from the shared pool, and every thread
/// that has written it keeps one such buffer.
/// </summary>
public sealed class EmbeddedJson(string text)
{
    private static readonly JsonTypeInfo<JsonEncodedText> EscapedString =
        (JsonTypeInfo<JsonEncodedText>)
            new JsonSerializerOptions
            {
                TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
                Converters = { new EscapedStringConverter() },
            }.GetTypeInfo(typeof(JsonEncodedText));

    private readonly JsonEncodedText escaped = JsonEncodedText.Encode(text);

    /// <summary>A new node for one payload, since a node belongs to one parent.</summary>
    public JsonNode Node() => JsonValue.Create(escaped, EscapedString)!;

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
}
