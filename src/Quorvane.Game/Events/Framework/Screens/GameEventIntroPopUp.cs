/*
 * Builds an event's announcement window from its theme; the theme's type, stored on the pop-up, is
 * what the play button later uses to look the event up and show its screen.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>Announces an event, and leads to its main screen.</summary>
public class GameEventIntroPopUp : EventPopUp
{
    public GameEventType GameEventType { get; private init; }

    /// <summary>
    /// The first event found is kept for later reads; a null result is not, so the next read looks
    /// again.
    /// </summary>
    protected GameEvent? em => field ??= Modules.GameEventModule.GetGameEvent(GameEventType);

    /// <summary>For templates: the event's picture, a few words and its countdown.</summary>
    public static T Build<T>(Node root, EventTheme theme, string description)
        where T : GameEventIntroPopUp, new()
    {
        var popUp = root.Add(new T { GameEventType = theme.Type });
        var frame = popUp.Window(theme.Title, height: 12f, tone: theme.Tone);
        var sheet = frame.Sheet().Node;
        var picture = sheet.Showcase(theme.Picture, 3.6f, y: 1.4f).Node;
        picture.AutoPlay(Motion.Float(picture));
        sheet.EventTimeTag(theme).At(0f, -1.35f);
        sheet.Paragraph(description, 7.2f, 1.8f).At(0f, -2.8f);
        frame.Footer.Button("common.play.code", popUp.OnPlayButtonPressed).Named("Play");
        return popUp;
    }

    /// <summary>
    /// When the lookup finds no event, this does nothing.
    /// </summary>
    public virtual void OnPlayButtonPressed() => em?.ShowScreen("");
}
