using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One cell of a belt. Its art enters from the left and, where it bends, leaves downward.</summary>
public sealed class ConveyorSiblingVisualItem : VisualItem
{
    private const int HoodOrder = 20;
    private const int FramesPerLook = 2;

    private static readonly Sprite[] StraightLooks = ["conveyor/belt-1", "conveyor/belt-2", "conveyor/belt-3"];
    private static readonly Sprite[] BendLooks = ["conveyor/bend-1", "conveyor/bend-2", "conveyor/bend-3"];

    private SpriteRenderer belt = null!;
    private Node patch = null!;
    private Node hood = null!;
    private Sprite[] looks = StraightLooks;
    private ClipPlayer anim = null!;
    private string movementStartClip = "";
    private string movementEndClip = "";

    /// <summary>Frames until the belt stops.</summary>
    private int movementDuration;

    public void InitializeVisual(int pieceID)
    {
        var piece = ConveyorPiece.Of(pieceID);
        var (heading, exit) = (-Board.directions[(int)piece.Entry], Board.directions[(int)piece.Exit]);
        bool turnsLeft = heading.X * exit.Y - heading.Y * exit.X > 0;
        (movementDuration, looks) = (0, piece.IsCorner ? BendLooks : StraightLooks);
        belt.Sprite = looks[0];
        mainVisual.LocalAngle = heading.Heading();
        mainVisual.LocalScale = new Vector3(1, turnsLeft ? -1 : 1, 1);
        patch.SetActive(false);
        hood.SetActive(pieceID >= ConveyorPiece.End);
        hood.LocalAngle = Board.AngleOf(ConveyorPiece.IsEnd(pieceID) ? piece.Exit : piece.Entry);
    }

    /// <summary>A step that comes before the last has ended keeps the belt running without a stop.</summary>
    public void OnMovementStart(int delay)
    {
        anim.Restart(movementStartClip);
        movementDuration += delay;
    }

    public void OnMovementEnd() => anim.Restart(movementEndClip);

    public void ToggleDiagonalPatch(bool toggle) => patch.SetActive(toggle);

    protected override void Update()
    {
        if (movementDuration <= 0)
            return;
        belt.Sprite = looks[--movementDuration / FramesPerLook % looks.Length];
        if (movementDuration == 0)
            OnMovementEnd();
    }

    [VisualTemplate(VisualIds.ConveyorSegment, "Conveyor Segment", WarmCount = 12)]
    private static ConveyorSiblingVisualItem Build(Node root)
    {
        var view = Rig<ConveyorSiblingVisualItem>(root);
        view.patch = view.mainVisual.Sprite("conveyor/patch").Order(-1).Node;
        view.belt = view.mainVisual.Sprite(StraightLooks[0]);
        view.hood = root.Sprite("conveyor/hood").Order(HoodOrder).Node;

        // The belt gives a little as it pulls, and rocks back when it stops.
        var beltNode = view.belt.Node;
        view.anim = root.Clips();
        view.movementStartClip = view.anim.Add(
            "Movement Start",
            new Clip().ScaleY(beltNode, (0, 1), (0.06f, 0.94f), (0.16f, 1, Ease.OutQuad))
        );
        view.movementEndClip = view.anim.Add(
            "Movement End",
            new Clip().MoveX(beltNode, (0, 0), (0.06f, 0.04f), (0.2f, 0, Ease.OutQuad))
        );
        view.anim.AddRestPose();
        return view;
    }
}
