using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvane.Assets;

/// <summary>Accepts the fractions that a map editor writes for positions and sizes which the game never reads.</summary>
internal sealed class EditorNumberConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        (int)reader.GetDouble();

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}
