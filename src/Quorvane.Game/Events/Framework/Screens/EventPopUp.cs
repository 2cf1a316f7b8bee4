using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>The main screen of an event.</summary>
public abstract class EventPopUp : PopUp
{
    private const float WindowHeight = 14f;

    /// <summary>Where the standard window has its info button, for a tutorial to point at.</summary>
    public static readonly Vector2 InfoButtonPlace = new(
        0.3f - PopUpFrame.StandardWidth / 2f,
        WindowHeight / 2f - 0.3f
    );

    protected internal GameButton InfoButton { get; private set; } = null!;

    public override void OnRefresh(bool firstOpen, int customInt) => base.OnRefresh(firstOpen, NoCustomData);

    public virtual void OnInfoButtonPressed() { }

    /// <summary>For templates: the event's window, with its name and an info button.</summary>
    protected PopUpFrame BuildWindow(EventTheme theme, Action? onClose = null)
    {
        var frame = Window(theme.Title, WindowHeight, onClose, tone: theme.Tone);
        InfoButton = frame.Body.InfoButton(OnInfoButtonPressed).At(InfoButtonPlace).Scaled(1.15f);
        return frame;
    }
}
