using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Desktop;

/// <summary>
/// Plays one stage of the block puzzle event in the window, as a player who comes to it from home does: it presses the
/// event's icon, reads the event's window and presses Play, and drops the band's shapes on the grid, the lesson's shape
/// on the cells that the lesson lights and any other where it first fits, until the stage's clock runs out; a
/// times-up offer it declines. It reads the game as a player reads the screen, and presses what a player presses. A
/// notice that stands in front it reads and answers first, and says where it met it. It ends on the stage's result, once
/// its screen has played. With a hold, it stands at the event's window, its Play in reach, until the test lets it go on.
/// </summary>
internal sealed class EventStagePlay(WindowHand hand, PlayHold? hold = null) : IScriptedPlay
{
    /// <summary>The event whose stage this play knows how to play.</summary>
    public const string EventName = DavudEdivuEventManager.EventNameValue;

    private const string Icon = nameof(DavudEdivuGameEventIcon);
    private const string PlayButton = nameof(DavudEdivuPopUp) + "/Play";
    private const string GiveUpButton = nameof(DavudEdivuTimesUpPopUp) + "/Give Up";

    /// <summary>How long the event's window is read before its Play is pressed, as a player reads what a stage costs.</summary>
    private const float SecondsToRead = 3f;

    /// <summary>Long enough for a drop to have landed and its lines to have begun to blast.</summary>
    private const float SecondsAfterDrop = 0.5f;

    /// <summary>How long the stage's result shows before the play is over: its score and ladder have played.</summary>
    private const float SecondsOnResult = 4f;

    /// <summary>How long the way to the stage and the stage itself may take before the play counts as stuck.</summary>
    private const float MostSeconds = 600;

    private readonly WayHome wayHome = new(hand);
    private readonly NoticeWatch notices = new(hand, "stage's play");
    private float wait;
    private float seconds;
    private float secondsOnWindow;

    /// <summary>The index of the stage played, once it has begun.</summary>
    private int stage = -1;
    private bool hasEnded;

    public string? Failure { get; private set; }

    public bool IsOver { get; private set; }

    /// <summary>The event's window, open beneath whatever its stage opens over it, such as its lesson's card.</summary>
    private static DavudEdivuPopUp? Window =>
        PopUpManager.Instance?.TryGetOpenPopUp(typeof(DavudEdivuPopUp), out var open) == true
            ? (DavudEdivuPopUp)open
            : null;

    private static int StageIndex => DavudEdivuEventManager.Instance?.EventData.StageIndex ?? 0;

    private bool HasBegun => stage >= 0;

    /// <summary>The stage's result shows, and the event has moved on to its next stage: it was won.</summary>
    private bool IsWon => HasBegun && Window is { IsInGameplay: false } && StageIndex > stage;

    public void RunFrame(float frameSeconds)
    {
        if (!ScriptedPlay.IsLoaded)
            return;
        // Told before anything waits for the hand: a notice that comes up while a drop ends is met all the same.
        notices.Look(WhereTheGameIs);
        if (hand.IsBusy)
            return;
        if (hold is not { IsHolding: true } && (seconds += frameSeconds) > MostSeconds && !hasEnded)
            Failure = $"The stage of {EventName} was not over within {MostSeconds} s: {Describe()}";
        if (Failure is not null || (wait -= frameSeconds) > 0)
            return;

        if (notices.IsInFront)
            Answer();
        else if (hasEnded)
            IsOver = true;
        else if (Window is { } window)
            PlayIn(window, frameSeconds);
        else
            StepTowardsWindow();
    }

    private void Answer()
    {
        wait = ScriptedPlay.SecondsPerStep;
        notices.Answer();
    }

    /// <summary>From home, the event's icon once it shows; from anything else, the way home first.</summary>
    private void StepTowardsWindow()
    {
        wait = ScriptedPlay.SecondsPerStep;
        if (!WayHome.IsHome)
            Failure = wayHome.Step($"the way to {EventName}'s window");
        else if (NodePaths.FindTapPoint(Icon) is { } icon)
        {
            wayHome.Restart();
            hand.Tap(icon);
        }
    }

    private void PlayIn(DavudEdivuPopUp window, float frameSeconds)
    {
        if (window.IsInGameplay)
        {
            stage = HasBegun ? stage : StageIndex;
            PlayStage(window.MiniGame.Game, window.MiniGame.Board);
        }
        else if (HasBegun)
            EndOnResult();
        else
            ReadWindow(frameSeconds);
    }

    /// <summary>
    /// Reads the event's window before its stage, then presses Play; held, it first stands there until the test lets it
    /// go on, so that a test that fills the disk meanwhile has the stage's start be the first write that fails.
    /// </summary>
    private void ReadWindow(float frameSeconds)
    {
        secondsOnWindow += frameSeconds;
        if (
            secondsOnWindow >= SecondsToRead
            && NodePaths.FindTapPoint(PlayButton) is { } play
            && (hold is null || hold.LetsPass("stage's play", WhereTheGameIs))
        )
        {
            wait = ScriptedPlay.SecondsPerStep;
            hand.Tap(play);
        }
    }

    /// <summary>The stage's result shows.</summary>
    private void EndOnResult()
    {
        hasEnded = true;
        wait = SecondsOnResult;
        Console.WriteLine($"The stage's play ended: stage {stage + 1} of {EventName} was {(IsWon ? "won" : "lost")}.");
    }

    private void PlayStage(DavudEdivuGame game, Node board)
    {
        if (NodePaths.FindTapPoint(GiveUpButton) is { } giveUp)
        {
            wait = ScriptedPlay.SecondsPerStep;
            hand.Tap(giveUp);
        }
        else if (game.LevelState == LevelState.PLAYING && game.tutorialState != 1 && NextDrop(game) is var (slot, cell))
        {
            wait = SecondsAfterDrop;
            Drop(game, board, slot, cell);
        }
    }

    /// <summary>
    /// The band's first shape that has come far enough to be picked up, with the cell that its first cell goes to: the
    /// lesson's lit cell while the lesson waits, else the first, row by row, where the whole shape fits.
    /// </summary>
    private static (int Slot, int Cell)? NextDrop(DavudEdivuGame game)
    {
        for (var slot = 0; slot < DavudEdivuGame.MaxShapeCount; slot++)
        {
            var shape = game.ShapesOnTray[slot];
            if (shape.IsEmpty || !HasComeFarEnough(game, shape))
                continue;
            if (game.tutorialState != 0)
                return (slot, DavudEdivuGame.TutorialTargetCellIndex);
            for (var cell = 0; cell < DavudEdivuGame.CellCount; cell++)
            {
                var (x, y) = DavudEdivuGame.Index2CoordInt(cell);
                if (game.CanPlace(shape, x, y))
                    return (slot, cell);
            }
        }
        return null;
    }

    private static bool HasComeFarEnough(DavudEdivuGame game, BlockShape shape) =>
        game.ShapeStartPosition.X - shape.NextPosition.X >= DavudEdivuGame.TrayShapeMinDistanceToHold;

    /// <summary>
    /// Picks the shape up by its first block and lets go where the shape, which floats above the finger and moves
    /// further than it, stands with its first cell over the cell.
    /// </summary>
    private void Drop(DavudEdivuGame game, Node board, int slot, int cell)
    {
        var shape = game.ShapesOnTray[slot];
        var (dx, dy) = shape.BlockOffsets[0];
        var from = shape.NextPosition + new Vector3(dx, dy, 0f) * DavudEdivuGame.TrayShapeSize;
        var (width, height) = shape.ShapeSize;
        var held = new Vector3(
            -(width - 1) * DavudEdivuGame.TrayShapeSize,
            DavudEdivuGame.FingerOffset - (height - 1) * DavudEdivuGame.TrayShapeSize,
            0f
        );
        var to =
            from
            + (DavudEdivuGame.Index2Pos(cell) - from - held) / new Vector3(DavudEdivuGame.FingerPositionAmplify, 1f);
        hand.Drag(OnScreen(board, from), OnScreen(board, to));
    }

    private static Vector2 OnScreen(Node board, Vector3 boardPosition)
    {
        var world = board.TransformPoint(boardPosition);
        return ViewCamera.Current?.WorldToScreen(world) ?? default;
    }

    private string WhereTheGameIs() =>
        IsWon ? $"after stage {stage + 1} of {EventName} was won, on its result"
        : Window is { IsInGameplay: true } ? $"in stage {StageIndex + 1} of {EventName}, in play"
        : Window is not null ? $"in {EventName}'s window"
        : $"in {Main.Instance.GameState}";

    private static string Describe() =>
        Window is { } window
            ? $"{EventName}'s window is open, in a stage {window.IsInGameplay}, the stage {window.MiniGame.Game.LevelState}"
            : $"the game is in {Main.Instance?.GameState}";
}
