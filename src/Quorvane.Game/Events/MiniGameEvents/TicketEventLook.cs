using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// What tells the twins' shared screens apart: the asset container, the theme, the pictures of the event and its
/// ticket, the text keys that name the event, and the names of its main and pass pop-ups.
/// </summary>
public sealed record TicketEventLook(
    string Container,
    EventTheme Theme,
    string Picture,
    string Ticket,
    string KeyPrefix,
    string MainPopUpName,
    string PassPopUpName
)
{
    public GameEventType Type => Theme.Type;

    /// <summary>A key of the event's own table by its middle part: "times_up" is the event's times-up title.</summary>
    public string Key(string name) => $"{KeyPrefix}.{name}.{KeySuffix}";

    private const string KeySuffix = "code";

    public Tone Tone => Theme.Tone;
}
