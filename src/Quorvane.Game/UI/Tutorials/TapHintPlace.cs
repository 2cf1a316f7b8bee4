using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>
/// Keeps "Tap to continue" off the button that stays in sight under its pop-up's dimmer. A pop-up that lies straight over
/// the home screen, with nothing of its own but its dimmer over the Level button, leaves the button in sight, and the
/// hint's usual place low on the screen fell across the button's label in both orientations; a lesson over an event's
/// window leaves that window's Play or Paint button in sight the same way, and the hint lay across its letters on a
/// narrow phone. There it stands just above the button instead. Where nothing of the kind lies under it, it keeps the
/// place that its pop-up gave it. Where that place falls on the window that the lesson lies over, as a wide screen
/// brings the window's foot down to it, the hint stands under the window, if the screen has room for it there.
/// </summary>
internal sealed class TapHintPlace : Component
{
    /// <summary>The clearance above the button's top edge, in world units.</summary>
    private const float Clearance = 0.3f;

    private const string DimmerName = "Dimmer";

    private Vector3? given;

    protected override void LateUpdate()
    {
        given ??= Node.LocalPosition;
        Node.LocalPosition = given.Value;
        if (Node.GetInParent<PopUp>() is not { } popUp || DrawnBounds.Of(Node) is not { } hint)
            return;
        if (DropBelowTheWindowBeneath(popUp, hint))
            return;
        var under = ButtonsInSight(popUp).Where(button => Overlap(hint, button)).ToList();
        if (under.Count == 0)
            return;
        var rise = under.Max(button => button.Top) + Clearance - hint.Bottom;
        if (!RunsIntoItsPopUp(popUp, hint with { Y = hint.Y + rise }))
            Node.Position += new Vector3(0f, rise, 0f);
    }

    /// <summary>
    /// Moves the hint under the window that the lesson lies over, where its usual place falls on the window: on a wide
    /// screen the window's foot comes down to that height, and the hint lay across its rim. It only moves where the
    /// room under the window holds it on the screen.
    /// </summary>
    private bool DropBelowTheWindowBeneath(PopUp popUp, Rect hint)
    {
        if (WindowBeneath(popUp)?.Node.GetInChildren<PopUpFrame>(includeInactive: false) is not { } frame)
            return false;
        if (DrawnBounds.Of(frame.Node) is not { } window || !Overlap(hint, window))
            return false;
        var drop = window.Bottom - Clearance - hint.Top;
        if (hint.Bottom + drop < ScreenBottom() + Clearance)
            return false;
        Node.Position += new Vector3(0f, drop, 0f);
        return true;
    }

    private static float ScreenBottom() => (ViewCamera.Current?.Node.Position.Y ?? 0f) - ViewCamera.Size;

    /// <summary>
    /// Whether the hint would lie across what its pop-up shows above the button, as a booster's instructions that wrap
    /// onto a second line: the button then stays dimmed under the hint rather than the words.
    /// </summary>
    private bool RunsIntoItsPopUp(PopUp popUp, Rect hint) =>
        popUp
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Any(text => text.Text.Length > 0 && !text.Node.IsWithin(Node) && Overlap(text.Bounds, hint));

    /// <summary>The bounds of the buttons beneath the pop-up that only the pop-up's dimmer covers.</summary>
    private IEnumerable<Rect> ButtonsInSight(PopUp popUp) =>
        ButtonsBeneath(popUp).Where(button => !IsCoveredBy(popUp, button));

    /// <summary>
    /// The Level button, when the pop-up lies alone over the home screen; else the buttons of the window that it lies
    /// straight over.
    /// </summary>
    private static IEnumerable<Rect> ButtonsBeneath(PopUp popUp)
    {
        if (LevelButtonBeneath(popUp) is { } level)
            return [level];
        if (WindowBeneath(popUp) is not { } window)
            return [];
        return window
            .Node.GetAllInChildren<GameButton>(includeInactive: false)
            .Select(button => DrawnBounds.Of(button.Node))
            .OfType<Rect>();
    }

    private static Rect? LevelButtonBeneath(PopUp popUp)
    {
        var hud = HomeHUD.Instance;
        var popUps = PopUpManager.Instance?.ActivePopUps;
        if (hud is null || !hud.IsHomeVisible || popUps is not { Count: 1 } || popUps.Peek() != popUp)
            return null;
        var button = hud.MainPlayButton.Node;
        return button.ActiveInHierarchy ? DrawnBounds.Of(button) : null;
    }

    /// <summary>
    /// The open window sorted next below the pop-up among the windows beside it: the one it was opened over, as the
    /// pop-up manager sorts each window it opens over the top one.
    /// </summary>
    private static PopUp? WindowBeneath(PopUp popUp)
    {
        var own = popUp.SortingGroup.SortingOrder;
        return popUp
            .Node.Parent?.GetAllInChildren<PopUp>(includeInactive: false)
            .Where(other => other != popUp && !other.Node.IsWithin(popUp.Node))
            .Where(other => other.SortingGroup.SortingOrder < own)
            .MaxBy(other => other.SortingGroup.SortingOrder);
    }

    /// <summary>Whether anything of the pop-up but its dimmer and the hint lies over the button, so that it is out of sight.</summary>
    private bool IsCoveredBy(PopUp popUp, Rect button) =>
        popUp
            .Node.GetAllInChildren<Renderer>(includeInactive: false)
            .Any(piece => piece.Node.Name != DimmerName && !piece.Node.IsWithin(Node) && Overlap(piece.Bounds, button));

    private static bool Overlap(Rect a, Rect b) =>
        a.Left < b.Right && a.Right > b.Left && a.Bottom < b.Top && a.Top > b.Bottom;
}
