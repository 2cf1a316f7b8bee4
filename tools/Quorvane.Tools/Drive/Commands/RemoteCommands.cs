using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvane.Platform;

namespace Quorvane.Tools;

/// <summary>Tunes the game for a script, as the remote configuration would.</summary>
internal static class RemoteCommands
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    [DriveCommand(
        "remote",
        "Sets a remote value, read at the next launch or within 40 seconds outside a level: "
            + "remote skydrop_config '{\"ActivationLevel\":5}'"
    )]
    private static void SetRemoteValue(HeadlessHost host, string key, string value)
    {
        var path = Path.Combine(host.DataFolder, RemoteConfigStore.FileName);
        var values = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsObject() : [];
        values[key] = ValueOf(value);
        File.WriteAllText(path, values.ToJsonString(Indented));
    }

    /// <summary>A value in JSON stays JSON; anything else is a text.</summary>
    private static JsonNode? ValueOf(string value)
    {
        try
        {
            return JsonNode.Parse(value);
        }
        catch (JsonException)
        {
            return JsonValue.Create(value);
        }
    }
}
