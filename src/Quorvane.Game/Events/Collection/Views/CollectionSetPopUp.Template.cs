using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

public sealed partial class CollectionSetPopUp
{
    private Node panelHolder = null!;
    private CollectionSetPanel mainPanel = null!;
    private CollectionSetPanel swipePanel = null!;

    [Template(CollectionLook.Container, nameof(CollectionSetPopUp))]
    private static CollectionSetPopUp Build(Node root)
    {
        var popUp = root.Add(new CollectionSetPopUp { CloseOnBackgroundClick = false });
        root.Dimmer(alpha: 0.7f).Named("Shield");
        var board = root.Child("Board", 0f, 0.4f);
        board.Clip(11.4f, 16f);
        popUp.panelHolder = board.Child("Panels");
        popUp.mainPanel = CollectionSetPanel.Build(popUp.panelHolder.Child("Main Panel"));
        popUp.swipePanel = CollectionSetPanel.Build(popUp.panelHolder.Child("Swipe Panel", Distance, 0f));
        var controls = root.Child("Controls", 0f, -8f);
        controls
            .RoundButton(Icons.Back, () => popUp.SwipeWithArrow(false), Palette.Purple)
            .Named("Previous")
            .Node.At(-3.6f, 0f);
        controls
            .RoundButton(Icons.Chevron, () => popUp.SwipeWithArrow(true), Palette.Purple)
            .Named("Next")
            .Node.At(3.6f, 0f);
        root.CloseButton(popUp.OnCloseClicked).Node.At(4.7f, 7.6f);
        return popUp;
    }
}
