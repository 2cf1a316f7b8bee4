using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Look;

/// <summary>
/// The window of an ordinary pop-up: a panel under a title ribbon, with a close button on its corner. It springs open
/// whenever it is shown.
/// </summary>
public sealed class PopUpFrame : Component
{
    public const float StandardWidth = 9.2f;

    public const string CrestName = "Crest";

    /// <summary>A window wide enough that a list's well of 8.2 lies within its sheet, clear of the window's rim.</summary>
    public const float ListWindowWidth = 9.6f;

    /// <summary>
    /// How far the standard window reaches from its middle, its close button included: what a lesson laid over the
    /// window shrinks by, so that it keeps pointing at the window's parts on a narrow screen.
    /// </summary>
    public const float StandardReach = StandardWidth / 2f + Buttons.CloseButtonSize / 2f - CloseButtonInset;

    private const float SideMargin = 0.62f;
    private const float HeaderHeight = 1.25f;
    private const float FooterHeight = 2.85f;
    private const float ButtonLift = 1.55f;
    private const float OpeningScale = 0.75f;
    private const float OpeningSeconds = 0.28f;

    /// <summary>How far the close button's middle stands in from the panel's corner.</summary>
    private const float CloseButtonInset = 0.3f;

    /// <summary>What the window keeps clear of the screen's sides on a screen too narrow for it.</summary>
    private const float ScreenEdgeMargin = 0.1f;

    /// <summary>How far the window reaches from its middle, its close button included.</summary>
    private float reach;

    /// <summary>For a frame that stands on its own, outside a pop-up.</summary>
    private WidthFitting? ownFitting;

    public Surface Panel { get; private set; } = null!;

    public Ribbon Ribbon { get; private set; } = null!;

    /// <summary>Hidden when the frame was given nothing to do on closing.</summary>
    public GameButton CloseButton { get; private set; } = null!;

    public TextRenderer Title => Ribbon.Label;

    /// <summary>The middle of the panel. What is added here lies under the ribbon and the close button.</summary>
    public Node Body => Panel.Node;

    /// <summary>The place for buttons, along the bottom of the panel.</summary>
    public Node Footer => field ??= Body.Child("Footer", 0f, Panel.Bottom + ButtonLift);

    /// <summary>
    /// The place for a crest that stands on the window's top edge, over its ribbon, as an event's logo stands over the
    /// title of its window.
    /// </summary>
    public Node Crest => field ??= Body.Child(CrestName, 0f, Panel.Top);

    /// <summary>Switch off for a pop-up that has an opening clip of its own.</summary>
    public bool SpringsOpen { get; set; } = true;

    /// <summary>Adds an inset that fills the panel from the ribbon down to the footer, or to the bottom without one.</summary>
    public Surface Sheet(bool aboveFooter = true, Tone? tone = null)
    {
        var below = aboveFooter ? FooterHeight : SideMargin + 0.15f;
        return Body.Inset(Panel.Width - 2f * SideMargin, Panel.Height - HeaderHeight - below, tone)
            .At(0f, (below - HeaderHeight) / 2f);
    }

    internal static PopUpFrame Build(Node root, string title, float width, float height, Action? onClose, Tone? tone)
    {
        var frame = root.Add<PopUpFrame>();
        var window = root.Child("Window");
        frame.Panel = window.Panel(width, height, tone);
        frame.Body.Tappable(width, height);
        frame.Ribbon = window.Ribbon(title, MathF.Min(width - 3.3f, 6.6f)).At(0f, frame.Panel.Top - 0.1f);
        frame.Ribbon.Node.Tappable(width - 3f, 1.65f);
        frame.CloseButton = window
            .CloseButton(onClose)
            .At(frame.Panel.Right - CloseButtonInset, frame.Panel.Top - CloseButtonInset);
        frame.reach = width / 2f + Buttons.CloseButtonSize / 2f - CloseButtonInset;
        frame.CloseButton.Node.SetActive(onClose is not null);
        return frame;
    }

    protected override void OnEnabled()
    {
        FitToScreen();
        if (!SpringsOpen || Panel?.Node.Parent is not { } window)
            return;
        Tween.StopAll(window);
        Tween.Scale(window.Scaled(OpeningScale), 1f, OpeningSeconds, Ease.OutBack).Unscaled();
    }

    protected override void Update()
    {
        if (Owner is { } popUp)
            popUp.RefitIfResized();
        else
            ownFitting?.RefitIfResized();
    }

    private PopUp? Owner => Node.GetInParent<PopUp>();

    /// <summary>
    /// On a screen narrower than a phone's the whole pop-up shrinks, so that what it holds beside the window keeps its
    /// place, and the buttons on the window's corners stay on the screen.
    /// </summary>
    private void FitToScreen()
    {
        if (reach == 0f)
            return;
        if (Owner is { } popUp)
            popUp.FitToScreen(reach, ScreenEdgeMargin);
        else
            (ownFitting ??= new WidthFitting(reach, ScreenEdgeMargin)).Fit(Node);
    }
}
