using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// Keeps "Tap to continue" off the home screen's Level button. A pop-up that lies straight over the home screen, with
/// nothing of its own but its dimmer over the button, leaves the button in sight, and the hint's usual place low on the
/// screen fell across the button's label in both orientations; there it stands just above the button instead. Over any
/// window, its own or another's, it keeps the place that its pop-up gave it.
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
        if (PlayButtonInSight() is not { } button || BoundsOf(Node) is not { } hint || !Overlap(hint, button))
            return;
        var rise = button.Top + Clearance - hint.Bottom;
        if (!RunsIntoItsPopUp(hint with { Y = hint.Y + rise }))
            Node.Position += new Vector3(0f, rise, 0f);
    }

    /// <summary>
    /// Whether the hint would lie across what its pop-up shows above the button, as a booster's instructions that wrap
    /// onto a second line: the button then stays dimmed under the hint rather than the words.
    /// </summary>
    private bool RunsIntoItsPopUp(Rect hint) =>
        Node.GetInParent<PopUp>() is { } popUp
        && popUp
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Any(text => text.Text.Length > 0 && !text.Node.IsWithin(Node) && Overlap(text.Bounds, hint));

    /// <summary>The Level button's bounds, when only this hint's pop-up lies over it and only the pop-up's dimmer covers it.</summary>
    private Rect? PlayButtonInSight()
    {
        var hud = HomeHUD.Instance;
        var popUps = PopUpManager.Instance?.ActivePopUps;
        var popUp = Node.GetInParent<PopUp>();
        if (hud is null || !hud.IsHomeVisible || popUp is null || popUps is not { Count: 1 } || popUps.Peek() != popUp)
            return null;
        var button = hud.MainPlayButton.Node;
        if (!button.ActiveInHierarchy || BoundsOf(button) is not { } bounds)
            return null;
        var covered = popUp
            .Node.GetAllInChildren<Renderer>(includeInactive: false)
            .Any(piece => piece.Node.Name != DimmerName && !piece.Node.IsWithin(Node) && Overlap(piece.Bounds, bounds));
        return covered ? null : bounds;
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.Left < b.Right && a.Right > b.Left && a.Bottom < b.Top && a.Top > b.Bottom;

    private static Rect? BoundsOf(Node node)
    {
        Rect? bounds = null;
        foreach (var piece in node.GetAllInChildren<Renderer>(includeInactive: false))
            bounds = bounds is { } so ? so.Union(piece.Bounds) : piece.Bounds;
        return bounds;
    }
}
