using Quorvane.Engine;
using Quorvane.Events.SuperSnitch;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests.Events.WinStreaks;

/// <summary>The super snitches' return, with a snitch hovering over its pedestal above the note that tells of it.</summary>
public sealed class SuperSnitchActivationTests : WholeGameTest
{
    /// <summary>Long enough for the note to have popped in and the snitch to have bobbed through its loop.</summary>
    private const float ShownSeconds = 2f;

    [Fact]
    public void NothingOfTheSnitchAndItsPedestalFallsOnTheNote()
    {
        Launch(level: 30);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();

        var popUp = PopUpManager.Instance.OpenPopUpVariant<PopUp>(
            nameof(SuperSnitchActivationPopUp),
            SuperSnitchLook.Container,
            openOnTop: true
        )!;
        RunSeconds(ShownSeconds);

        var note = popUp.Node.Find("Scene/Note")!.GetInChildren<Surface>()!.Bounds;
        var onNote = popUp
            .Node.Find("Scene/Table")!
            .GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .Where(piece => piece is { Enabled: true, Alpha: > 0f } && Overlaps(piece.Bounds, note))
            .Select(piece => $"{piece.Node.Name} [{piece.Bounds}]");
        Assert.Empty(onNote);
    }

    private static bool Overlaps(Rect a, Rect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
