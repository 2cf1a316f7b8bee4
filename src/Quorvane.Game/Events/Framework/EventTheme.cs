using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events;

/// <summary>What sets one event's views apart. The builders of the shared icons, banners and screens all take one.</summary>
/// <param name="Title">The key of the event's name.</param>
public sealed record EventTheme(GameEventType Type, string Title, Tone Tone, Sprite Picture);

public static class EventWidgets
{
    /// <summary>
    /// The gap between the words of an event's name written as its logo in a sentence: a line's end never parts them,
    /// where "HIGH" ended one line of a warning and "RISE" began the next.
    /// </summary>
    public const string LogoWordGap = "\u00A0";

    /// <summary>A tag that counts down to the event's end by itself.</summary>
    public static IconLabel EventTimeTag(this Node parent, EventTheme theme)
    {
        var tag = parent.TimeTag(width: 3f);
        tag.Label.Node.Add(new UIEventTimer { GameEventType = theme.Type });
        return tag;
    }

    /// <summary>The event's picture, floating above a ribbon with its name.</summary>
    public static Node EventLogo(this Node parent, EventTheme theme)
    {
        var logo = parent.Child("Logo");
        var picture = logo.Showcase(theme.Picture, 2.4f, y: 1.8f).Node;
        picture.AutoPlay(Motion.Float(picture));
        logo.Ribbon(theme.Title, width: 7.4f, theme.Tone);
        return logo;
    }
}
