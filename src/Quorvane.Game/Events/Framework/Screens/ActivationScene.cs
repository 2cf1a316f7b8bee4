using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>
/// What a super power-up's activation pop-up shows over the dimmed screen: the event's ribbon as its title, a note on a
/// card and "tap to continue", with the power-up's own piece between them. A tap anywhere plays the pop-up's close
/// clip, which bounces the home screen's Play button and then closes the pop-up.
/// </summary>
internal static class ActivationScene
{
    public const string OpenClip = "Open";
    public const string CloseClip = "Close";

    private const float TitleWidth = 8f;
    private const float TitleHeight = 1.65f;
    private const float TitleY = 6.4f;
    private const float DimmerAlpha = 0.85f;
    private const float NoteWidth = 8.6f;
    private const float NoteHeight = 2.2f;
    private const float NoteTextWidth = 8f;
    private const float NoteTextHeight = 1.8f;
    private const float TapToContinueY = -7.6f;

    /// <summary>The dimmed scene and its title, which the open clip pops in.</summary>
    public static (Node Scene, Node Title) Build(Node root, Action onBackground, EventTheme theme)
    {
        var scene = root.Child("Scene");
        scene.Dimmer(onBackground, alpha: DimmerAlpha).Named("Background");
        var title = scene.Child("Title", 0f, TitleY);
        // On a tall, narrow screen a holder shrinks the ribbon, whose tails would otherwise run off the sides.
        title
            .WidthFitted("Title Fit", Ribbon.Reach(TitleWidth, TitleHeight))
            .Ribbon(theme.Title, TitleWidth, theme.Tone, TitleHeight);
        return (scene, title);
    }

    /// <summary>The note that says what the power-up does, and "tap to continue" below it.</summary>
    public static Node Note(Node scene, string textKey, float y)
    {
        var note = scene.Child("Note", 0f, y);
        note.Card(NoteWidth, NoteHeight).Node.Paragraph(textKey, NoteTextWidth, NoteTextHeight, TextSize.Heading);
        scene.Label("common.tap_to_continue.code", TextSize.Body).At(0f, TapToContinueY);
        return note;
    }

    /// <summary>Plays a clip of the pop-up's from its start, cutting short the one playing.</summary>
    public static void Replay(ClipPlayer anim, string clip)
    {
        anim.Stop();
        anim.Restart(clip);
    }

    /// <summary>Closes the pop-up unless another has opened over it in the meantime.</summary>
    public static void CloseIfOnTop(PopUp popUp)
    {
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() == popUp)
            popUp.Close();
    }

    public static void BouncePlayButton()
    {
        if (HomeHUD.Instance is not { } hud)
            return;
        hud.BouncePlayButton();
        // The fading celebration dims the button's stars as it dims the button.
        hud.PlayArrivalAtPlayButton();
    }
}
