using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Quorvane.Backend;

/// <summary>The two payloads that an event's answers carry, as written in its template.</summary>
public enum PayloadKind
{
    Current,
    Enroll,
}

/// <summary>
/// The custom payloads of the event answers, from the templates of <c>content/config/event-payloads/CLIENT.json</c>. A
/// template is the payload's JSON with a few forms in it:
/// <list type="bullet">
/// <item><c>"$name"</c> is a value that the role knows, such as <c>$end</c>, the round's end in milliseconds;</item>
/// <item><c>"season_{round}"</c> puts such a value into a text;</item>
/// <item><c>{"$text": ...}</c> is the JSON text of what it holds, for the keys that carry JSON inside the JSON;</item>
/// <item><c>{"$byRound": [a, b, c]}</c> takes turns by round number;</item>
/// <item><c>{"$if": "flag", "then": ...}</c> is left out unless the request's custom input sets the flag.</item>
/// </list>
/// An event without a template answers <c>{"game_event_end_date": end}</c>.
/// </summary>
[Shared]
public sealed partial class PayloadTemplates
{
    private const string ResourcePrefix = "event-payload/";
    private const string TextForm = "$text";
    private const string TurnForm = "$byRound";
    private const string IfForm = "$if";
    private const string ThenKey = "then";

    private static readonly JsonObject PlainTemplate = new() { ["game_event_end_date"] = "$end" };

    private readonly Dictionary<string, PayloadTemplate> templates = typeof(PayloadTemplates)
        .Assembly.GetManifestResourceNames()
        .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal))
        .ToDictionary(name => name[ResourcePrefix.Length..], Read);

    /// <summary>Payloads put in place of an event's template for a while, as a test's world that sends a faulty one.</summary>
    private readonly Dictionary<(long ClientId, PayloadKind Kind), JsonObject> overrides = [];
    private readonly Lock overridesLock = new();

    /// <summary>Answers with <paramref name="template"/> in place of the event's own until it is given null.</summary>
    public void Override(long clientId, PayloadKind kind, JsonObject? template)
    {
        lock (overridesLock)
        {
            if (template is null)
                overrides.Remove((clientId, kind));
            else
                overrides[(clientId, kind)] = template;
        }
    }

    /// <summary>
    /// The payload's JSON text, from the event's own template, else the role's <paramref name="fallback"/>, else the
    /// plain one. A template that names a value the role did not give is a fault.
    /// </summary>
    public string Render(
        long clientId,
        PayloadKind kind,
        PayloadValues values,
        EventCall call,
        PayloadTemplate? fallback = null
    )
    {
        var template =
            OverrideOf(clientId, kind)
            ?? templates.GetValueOrDefault($"{clientId}")?.Of(kind)
            ?? fallback?.Of(kind)
            ?? PlainTemplate;
        return Fill(template, values, call, $"{clientId}/{kind}")!.ToJsonString();
    }

    private JsonObject? OverrideOf(long clientId, PayloadKind kind)
    {
        lock (overridesLock)
            return overrides.GetValueOrDefault((clientId, kind));
    }

    private static PayloadTemplate Read(string resource)
    {
        using var reader = new StreamReader(typeof(PayloadTemplates).Assembly.GetManifestResourceStream(resource)!);
        return PayloadTemplate.Parse(reader.ReadToEnd());
    }

    /// <summary>Null for a part that is left out.</summary>
    private static JsonNode? Fill(JsonNode? node, PayloadValues values, EventCall call, string where) =>
        node switch
        {
            JsonObject form when form.ContainsKey(TextForm) => Fill(form[TextForm], values, call, where) is { } filled
                ? EmbeddedJson.Of(filled.ToJsonString())
                : null,
            JsonObject form when form[TurnForm] is JsonArray turns => Fill(
                turns[(int)(values.Round % turns.Count)],
                values,
                call,
                where
            ),
            JsonObject form when form[IfForm]?.GetValue<string>() is { } flag => call.Asks(flag)
                ? Fill(form[ThenKey], values, call, where)
                : null,
            JsonObject fields => new JsonObject(
                fields
                    .Select(field => (field.Key, Value: Fill(field.Value, values, call, where), Source: field.Value))
                    .Where(field => field.Value is not null || field.Source is null)
                    .Select(field => KeyValuePair.Create(field.Key, field.Value))
            ),
            JsonArray items => new JsonArray([
                .. items.Select(item => Fill(item, values, call, where)).Where(item => item is not null),
            ]),
            JsonValue text when text.TryGetValue(out string? words) => FillText(words, values, where),
            _ => node?.DeepClone(),
        };

    private static JsonNode? FillText(string text, PayloadValues values, string where)
    {
        if (text.StartsWith('$'))
            return values.Get(text[1..], where)?.DeepClone();
        return Placeholder().Replace(text, match => values.Get(match.Groups[1].Value, where)?.ToString() ?? "");
    }

    [GeneratedRegex(@"\{([a-z_]+)\}")]
    private static partial Regex Placeholder();
}

/// <summary>An event's two payloads, each of which it may leave to its role.</summary>
public sealed class PayloadTemplate
{
    private readonly Dictionary<PayloadKind, JsonObject> kinds;

    private PayloadTemplate(Dictionary<PayloadKind, JsonObject> kinds) => this.kinds = kinds;

    public static PayloadTemplate Parse(string json) =>
        new(JsonSerializer.Deserialize<Dictionary<PayloadKind, JsonObject>>(json)!);

    public JsonObject? Of(PayloadKind kind) => kinds.GetValueOrDefault(kind);
}

/// <summary>What a template may name: the round's own values, and whatever the role adds.</summary>
public sealed class PayloadValues
{
    private readonly Dictionary<string, JsonNode?> values = [];

    public PayloadValues(EventRound round)
    {
        Round = round.Number;
        Set("end", round.End.ToUnixTimeMilliseconds())
            .Set("start", round.Start.ToUnixTimeMilliseconds())
            .Set("event_id", round.EventId)
            .Set("round", round.Number);
    }

    public long Round { get; }

    public PayloadValues Set(string name, JsonNode? value)
    {
        values[name] = value;
        return this;
    }

    internal JsonNode? Get(string name, string where) =>
        values.TryGetValue(name, out var value)
            ? value
            : throw new InvalidOperationException(
                $"The payload template {where} names ${name}, which its role does not give."
            );
}
