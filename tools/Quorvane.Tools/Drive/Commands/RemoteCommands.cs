/*
 * Edits the JSON file of remote values in the host's data folder, one key at a time. Setting a
 * value and switching off events both go through ChangeValues, which reads the file, lets a
 * callback alter the parsed object and writes it back. Nothing stays in memory between calls, so
 * later commands build on what earlier ones wrote.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvane.Events;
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
    private static void SetRemoteValue(HeadlessHost host, string key, string value) =>
        ChangeValues(host, values => values[key] = ValueOf(value));

    [DriveCommand(
        "events-only",
        "Switches off, by their remote values, every event but those named (by event name), so that no other event "
            + "comes in a script's way: events-only BigCatch SkyDrop"
    )]
    private static void KeepOnlyEvents(HeadlessHost host, params string[] eventNames)
    {
        var known = EventConfigNames();
        // Names are checked before the first write, so a misspelt one leaves the file as it was.
        // With no names given, every event is switched off.
        if (eventNames.FirstOrDefault(name => !known.Contains(name, StringComparer.OrdinalIgnoreCase)) is { } unknown)
            throw new DriveException($"There is no event \"{unknown}\"; the events are {string.Join(", ", known)}.");

        // Named events are left untouched, not switched on. The key is the lowercased field name:
        // SkyDrop gives skydrop_config.
        foreach (var name in known.Where(name => !eventNames.Contains(name, StringComparer.OrdinalIgnoreCase)))
            SwitchOff(host, $"{name.ToLowerInvariant()}_config");
    }

    /// <summary>Every event's configuration is a field of the holder, named as the event.</summary>
    private static List<string> EventConfigNames() =>
        [
            .. typeof(GameEventConfigDataHolder)
                .GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(field => typeof(GameEventConfigData).IsAssignableFrom(field.FieldType))
                .Select(field => field.Name)
                .Order(),
        ];

    /// <summary>Keeps whatever else the script set under the key.</summary>
    private static void SwitchOff(HeadlessHost host, string key) =>
        ChangeValues(
            host,
            values =>
            {
                // A missing key, or a value that is not an object, starts from an empty object.
                var config = values[key] as JsonObject ?? [];
                config["IsEnabled"] = false;
                // The clone has no parent, so it can be attached even when config already sits in
                // values.
                values[key] = config.DeepClone();
            }
        );

    private static void ChangeValues(HeadlessHost host, Action<JsonObject> change)
    {
        var path = Path.Combine(host.DataFolder, RemoteConfigStore.FileName);
        // A missing file counts as no values; malformed JSON or a root that is not an object
        // throws before anything is written.
        var values = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsObject() : [];
        change(values);
        File.WriteAllText(path, values.ToJsonString(Indented));
    }

    /// <summary>A value in JSON stays JSON; anything else is a text.</summary>
    private static JsonNode? ValueOf(string value)
    {
        try
        {
            // 5 becomes a number and true a boolean, while hello fails to parse and is kept as
            // text.
            return JsonNode.Parse(value);
        }
        catch (JsonException)
        {
            return JsonValue.Create(value);
        }
    }
}
