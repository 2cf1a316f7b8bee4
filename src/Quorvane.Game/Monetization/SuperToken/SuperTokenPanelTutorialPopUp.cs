using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>Lifts the multiplier button out of the dark, until the player has tapped through every multiplier.</summary>
public sealed class SuperTokenPanelTutorialPopUp : PopUp
{
    private const int LiftedOrder = 200;

    private readonly List<SortingGroup> highlightObjects = [];

    public void Initialize(List<Node> objects)
    {
        foreach (var (i, node) in objects.Index())
        {
            var group = node.Group(SortingGroup.SortingOrder + LiftedOrder - i);
            group.SortingLayer = SortingGroup.SortingLayer;
            group.SortAtRoot = true;
            highlightObjects.Add(group);
        }
    }

    public void OnClickedMultiplierButton()
    {
        if (SuperTokenManager.GetActiveMultiplierIndex() == 0)
            Close();
    }

    public override void OnClose()
    {
        highlightObjects.ForEach(group => group.Remove());
        base.OnClose();
    }

    [Template(Containers.PopUps, nameof(SuperTokenPanelTutorialPopUp))]
    private static SuperTokenPanelTutorialPopUp Build(Node root)
    {
        var note = root.Child("Note", 0f, -2.6f);
        note.Bubble(8.6f, 2.8f, BubbleSide.Top).Node.Paragraph("super_token.tutorial.code", 7.8f, 2.2f);
        note.AutoPlay(Motion.PopIn(note));
        return root.Add<SuperTokenPanelTutorialPopUp>();
    }
}
