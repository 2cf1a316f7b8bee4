using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// One cell of a belt. Its shape is one of the belt's poses by the cell's piece id, and a hood shows at either end
/// of an open belt. Its art enters from the left and, where it bends, leaves downward.
/// </summary>
public sealed class ConveyorSiblingVisualItem : VisualItem
{
    private const int HoodOrder = 20;
    private const int FramesPerLook = 2;
    private const int PieceCount = ConveyorPiece.Start + ConveyorPiece.End;

    private static readonly Sprite[] StraightLooks = ["conveyor/belt-1", "conveyor/belt-2", "conveyor/belt-3"];
    private static readonly Sprite[] BendLooks = ["conveyor/bend-1", "conveyor/bend-2", "conveyor/bend-3"];

    private SpriteRenderer belt = null!;
    private Node patch = null!;
    private Node hood = null!;
    private Sprite[] looks = StraightLooks;
    private ClipPlayer anim = null!;

    /// <summary>The rest pose of each piece id.</summary>
    private string[] directionalResetClips = [];

    /// <summary>0: no end; 1 to 4: a hood facing right, up, left, down.</summary>
    private string[] endDirectionResetClips = [];
    private string movementStartClip = "";
    private string movementEndClip = "";
    private string diagonalPatchOpen = "";
    private string diagonalPatchClose = "";

    /// <summary>Frames until the belt stops.</summary>
    private int movementDuration;

    internal bool IsHoodShown => hood.ActiveSelf;

    internal float HoodAngle => hood.LocalAngle;

    internal bool IsPatchShown => patch.ActiveSelf;

    internal int MovementDuration => movementDuration;

    internal bool IsStopping => anim.IsPlaying(movementEndClip);

    /// <summary>The first end pose takes every hood away, the second shows the one that applies.</summary>
    public void InitializeVisual(int typeID, byte endDirection)
    {
        movementDuration = 0;
        anim.Sample(directionalResetClips[typeID], 0);
        anim.Sample(endDirectionResetClips[0], 0);
        anim.Sample(endDirectionResetClips[endDirection], 0);
    }

    /// <summary>A step that comes before the last has ended keeps the belt running without a stop.</summary>
    public void OnMovementStart(int delay)
    {
        anim.Restart(movementStartClip);
        movementDuration += delay;
    }

    public void OnMovementEnd() => anim.Restart(movementEndClip);

    public void ToggleDiagonalPatch(bool toggle) => anim.Sample(toggle ? diagonalPatchOpen : diagonalPatchClose, 0);

    // The countdown is in frames, though the belt hands over ticks: the stop follows the frames.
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
        view.diagonalPatchOpen = view.anim.Add("Patch Open", new Clip().Active(view.patch, (0, true)));
        view.diagonalPatchClose = view.anim.Add("Patch Close", new Clip().Active(view.patch, (0, false)));
        view.directionalResetClips = [.. Enumerable.Range(0, PieceCount).Select(id => view.AddPose(id))];
        view.endDirectionResetClips = [.. Enumerable.Range(0, EndHeadings.Length).Select(view.AddEndPose)];
        return view;
    }

    /// <summary>The sides that an end code names, in its order.</summary>
    private static readonly Direction[] EndHeadings =
    [
        Direction.NONE,
        Direction.RIGHT,
        Direction.UP,
        Direction.LEFT,
        Direction.DOWN,
    ];

    /// <summary>Turns the art to the piece's entry and mirrors it where the belt bends the other way.</summary>
    private string AddPose(int pieceID)
    {
        var piece = ConveyorPiece.Of(pieceID);
        var (heading, exit) = (-Board.directions[(int)piece.Entry], Board.directions[(int)piece.Exit]);
        bool turnsLeft = heading.X * exit.Y - heading.Y * exit.X > 0;
        var pieceLooks = piece.IsCorner ? BendLooks : StraightLooks;
        var pose = new Clip()
            .Steps<Sprite[]>(chosen => (looks, belt.Sprite) = (chosen, chosen[0]), (0, pieceLooks))
            .Steps<float>(angle => mainVisual.LocalAngle = angle, (0, heading.Heading()))
            .Steps<float>(side => mainVisual.LocalScale = new Vector3(1, side, 1), (0, turnsLeft ? -1 : 1));
        return anim.Add($"Piece {pieceID}", pose);
    }

    private string AddEndPose(int code)
    {
        var pose = new Clip().Active(hood, (0, code != 0));
        if (code != 0)
            pose.Steps<float>(angle => hood.LocalAngle = angle, (0, Board.AngleOf(EndHeadings[code])));
        return anim.Add($"End {code}", pose);
    }
}
