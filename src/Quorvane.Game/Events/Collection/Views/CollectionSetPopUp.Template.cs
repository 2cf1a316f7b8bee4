using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

public sealed partial class CollectionSetPopUp
{
    /// <summary>The part of the board that drags: below its close button, which keeps its own taps.</summary>
    private const float SwipeAreaWidth = 11.4f;
    private const float SwipeAreaHeight = 13.1f;
    private const float SwipeAreaOffsetY = -0.25f;

    /// <summary>In front of the cards, whose taps the screen hands on itself.</summary>
    private const int SwipeAreaOrder = 100;

    private const float CloseX = 4.7f;

    /// <summary>How far the board reaches to either side: its close button at the corner reaches furthest.</summary>
    private const float StageReach = CloseX + Buttons.CloseButtonSize / 2f;

    private Node stage = null!;
    private Node panelHolder = null!;
    private CollectionSetPanel mainPanel = null!;
    private CollectionSetPanel swipePanel = null!;

    [Template(CollectionLook.Container, nameof(CollectionSetPopUp))]
    private static CollectionSetPopUp Build(Node root)
    {
        var popUp = root.Add(new CollectionSetPopUp { CloseOnBackgroundClick = false });
        root.Dimmer(alpha: 0.7f).Named("Shield");
        // On a tall, narrow screen the board, its arrows and its close button shrink together; the page beside the
        // board waits off the screen as before.
        var stage = popUp.stage = root.WidthFitted("Stage", StageReach);
        var board = stage.Child("Board", 0f, 0.4f);
        board.Clip(11.4f, 16f);
        popUp.panelHolder = board.Child("Panels");
        popUp.mainPanel = CollectionSetPanel.Build(popUp.panelHolder.Child("Main Panel"));
        popUp.swipePanel = CollectionSetPanel.Build(popUp.panelHolder.Child("Swipe Panel", Distance, 0f));
        var swipeArea = board.Tappable(SwipeAreaWidth, SwipeAreaHeight).Order(SwipeAreaOrder);
        swipeArea.Offset = new Vector2(0f, SwipeAreaOffsetY);
        board.Add(new CollectionSetSwipeSurface(popUp));
        var controls = stage.Child("Controls", 0f, -8f);
        controls
            .RoundButton(Icons.Back, () => popUp.SwipeWithArrow(false), Palette.Purple)
            .Named("Previous")
            .Node.At(-3.6f, 0f);
        controls
            .RoundButton(Icons.Chevron, () => popUp.SwipeWithArrow(true), Palette.Purple)
            .Named("Next")
            .Node.At(3.6f, 0f);
        stage.CloseButton(popUp.OnCloseClicked).Node.At(CloseX, 7.6f);
        return popUp;
    }
}

/// <summary>Hears the pointer over the set screen's boards for the screen, which drags them and forwards taps.</summary>
public sealed class CollectionSetSwipeSurface(CollectionSetPopUp popUp) : PointerHandler
{
    protected override bool WantsDrags => true;

    public override void OnBeginDrag(PointerEvent pointer) => popUp.OnBeginDrag(pointer);

    public override void OnEndDrag(PointerEvent pointer) => popUp.OnEndDrag(pointer);

    public override void OnDrag(PointerEvent pointer) => popUp.OnDrag(pointer);

    public override void OnPointerDown(PointerEvent pointer) => popUp.OnPointerDown(pointer);

    public override void OnPointerUp(PointerEvent pointer) => popUp.OnPointerUp(pointer);

    public override void OnPointerClick(PointerEvent pointer) => popUp.OnPointerClick(pointer);
}
