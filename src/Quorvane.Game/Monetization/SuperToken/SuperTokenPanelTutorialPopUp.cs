using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>Lifts the multiplier button out of the dark, until the player has tapped through every multiplier.</summary>
public sealed class SuperTokenPanelTutorialPopUp : PopUp
{
    private const int LiftedOrder = 200;

    /// <summary>How far under what the lesson lifts its bubble's middle stands: half its height and the tail's gap.</summary>
    private const float NoteUnderTarget = 1.8f;

    private const string BubbleName = "Bubble";

    private readonly List<SortingGroup> highlightObjects = [];

    private Node note = null!;
    private Node? target;

    /// <summary>Lifts the parts out of the dark, the first of them in front, and points the bubble at that first one.</summary>
    public void Initialize(List<Node> objects)
    {
        foreach (var (i, node) in objects.Index())
        {
            var group = node.Group(SortingGroup.SortingOrder + LiftedOrder - i);
            group.SortingLayer = SortingGroup.SortingLayer;
            group.SortAtRoot = true;
            highlightObjects.Add(group);
        }
        target = objects.FirstOrDefault();
        FollowTarget();
    }

    /// <summary>The pre-level window still pops in as the lesson opens: the bubble keeps to the part as it moves.</summary>
    protected override void Update()
    {
        base.Update();
        FollowTarget();
    }

    /// <summary>The bubble under the part, its tail aimed up at the part's middle rather than the window's.</summary>
    private void FollowTarget()
    {
        if (target is not { IsDestroyed: false } part)
            return;
        var at = Node.InverseTransformPoint(new Vector3(part.Position.X, BottomOf(part), 0f));
        note.LocalPosition = note.LocalPosition with { Y = at.Y - NoteUnderTarget };
        note.Find(BubbleName)?.AimTailAt(at.X - note.LocalPosition.X);
    }

    /// <summary>The bottom of what the part draws, in the world.</summary>
    private static float BottomOf(Node part) =>
        part.GetAllInChildren<Renderer>().Select(drawn => drawn.Bounds.Bottom).DefaultIfEmpty(part.Position.Y).Min();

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
        var popUp = root.Add<SuperTokenPanelTutorialPopUp>();
        popUp.note = note;
        return popUp;
    }
}
