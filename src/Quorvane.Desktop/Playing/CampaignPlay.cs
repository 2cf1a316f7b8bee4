using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Desktop;

/// <summary>
/// Plays level after level in the window as a player who wants to get on does: it presses the buttons that lead into
/// the next level, swipes a new journey open, follows a lesson's hand, and otherwise makes the move that the board's
/// own hint offers first. As the tools' campaign does, it pays for continues and new tries with coins and lives that it
/// grants, so that a lost level is played on through the screens that a player sees; it ends at home once the last
/// level is won. A notice that stands in front of the game it reads and answers as any window, and says where it met it.
/// With a hold, it stands at the first level that it plays, once the level is in play, until the test lets it go on.
/// </summary>
internal sealed class CampaignPlay(int lastLevel, WindowHand hand, PlayHold? hold = null) : IScriptedPlay
{
    private const int Purse = 100_000;

    /// <summary>Long enough for a move's first frames to have begun a cascade.</summary>
    private const float SecondsAfterMove = 0.3f;

    /// <summary>How long one level may take, its screens included, before the play counts as stuck.</summary>
    private const float SecondsPerLevel = 600;

    /// <summary>Board ticks of rest, after which the board has listed its hints or begun a shuffle.</summary>
    private const int RestTicks = 6;

    /// <summary>What leads from home, or a window over a level, into play.</summary>
    internal static readonly string[] WaysIntoLevel =
    [
        "Play On",
        "PreLevelPopUp/Play",
        "TryAgainPopUp/Play",
        "Refill",
        HomePlayButton,
        "Claim",
        "Close",
        "OK",
        "Home Tab",
    ];

    private const string HomePlayButton = "HomeHUD/Play";

    private readonly NoticeWatch notices = new(hand, "campaign");
    private float wait;
    private float levelSeconds;
    private int levelPlayed = -1;
    private int refusals;
    private int movesSpentBefore = -1;

    public string? Failure { get; private set; }

    public bool IsOver { get; private set; }

    private static Board Board => Main.Instance.Board;

    private static bool IsInLevel =>
        ScriptedPlay.IsLoaded && Main.Instance is { IsPlayingLevel: true, Board.LevelState: LevelStates.PLAYING };

    private static bool CanPlay =>
        IsInLevel && (Board.IsTutorialActive || (Board.InputEnabled && !Board.IsCascade && !IsAnyPopUpOpen));

    private static bool IsAnyPopUpOpen => PopUpManager.Instance is { IsAnyOpen: true };

    private static bool IsResting =>
        !Board.IsCascade && Board.TicksSinceCascadeEnded >= RestTicks && Board.framesUntilHeal <= 0;

    private bool IsWon => PlayerData.Instance.LevelProgress >= lastLevel;

    private static Vector2 ScreenCentre => new Vector2(Screen.Width, Screen.Height) / 2;

    public void RunFrame(float seconds)
    {
        if (!ScriptedPlay.IsLoaded)
            return;
        // Told before anything waits for the hand: a notice that comes up while a gesture ends is met all the same.
        notices.Look(WhereTheGameIs);
        if (hand.IsBusy)
            return;
        WatchTheLevel(seconds);
        if (Failure is not null || (wait -= seconds) > 0)
            return;

        if (notices.IsInFront)
            AnswerNotice();
        else if (IsWon && NodePaths.FindTapPoint(HomePlayButton) is not null)
            End();
        else if (CanPlay)
        {
            if (IsPastHold)
                TakeTurn();
        }
        else
            StepTowardsLevel();
    }

    /// <summary>Home shows with nothing in front, the last level won: a test may act on the window from here on.</summary>
    private void End()
    {
        IsOver = true;
        Console.WriteLine($"The campaign ended at home: level {lastLevel} was won.");
    }

    /// <summary>Fails the play once one level has taken too long.</summary>
    private void WatchTheLevel(float seconds)
    {
        var level = PlayerData.Instance.Level;
        if (level != levelPlayed)
            (levelPlayed, levelSeconds) = (level, 0);
        if (hold is { IsHolding: true })
            return;
        if ((levelSeconds += seconds) > SecondsPerLevel && !IsWon)
            Failure = $"Level {level} was not won within {SecondsPerLevel} s. {DescribeBoard()}";
    }

    /// <summary>
    /// A notice is read and answered before anything else, as a player would: whatever lies beneath it, a lesson's card
    /// or a win's screen, waits for it.
    /// </summary>
    private void AnswerNotice()
    {
        wait = ScriptedPlay.SecondsPerStep;
        notices.Answer();
    }

    /// <summary>The level in play may be played: no hold was asked for, or the test has let it go on.</summary>
    private bool IsPastHold => hold is null || hold.LetsPass("campaign", WhereTheGameIs);

    private string WhereTheGameIs() =>
        IsWon ? $"after level {lastLevel} was won, in {Main.Instance.GameState}"
        : IsInLevel ? $"in level {PlayerData.Instance.ActiveLevel}, in play"
        : $"in {Main.Instance.GameState}";

    private void StepTowardsLevel()
    {
        wait = ScriptedPlay.SecondsPerStep;
        PlayerData.Instance.SetCoin(Purse);
        Modules.LifeModule.RefillLives();
        if (Swipes.TrySwipeSlider(hand))
            return;
        if (WaysIntoLevel.Select(NodePaths.FindTapPoint).FirstOrDefault(point => point is not null) is { } button)
            hand.Tap(button);
        else if (IsAnyPopUpOpen)
            hand.Tap(ScreenCentre);
    }

    private void TakeTurn()
    {
        if (Board.IsTutorialActive)
            FollowLesson();
        else if (IsResting && Board.InputEnabled && !Board.IsContinueReplayPlaying)
            MakeHintedMove();
    }

    /// <summary>A lesson shows its move with a hand; a lesson without one waits for a tap on its card.</summary>
    private void FollowLesson()
    {
        if (!Board.tutorialSegmentActive)
            return;
        var step = Board.GetActiveSegment_Tutorial();
        if (step.HandIndex == 0)
        {
            wait = ScriptedPlay.SecondsPerStep;
            if (IsAnyPopUpOpen)
                hand.Tap(ScreenCentre);
            return;
        }
        if (!Board.InputEnabled)
            return;
        var target =
            step.HandDirection == Direction.NONE
                ? step.HandIndex
                : Board.GetNeighborCellIndex(step.HandIndex, step.HandDirection);
        Make(step.HandIndex, target);
    }

    /// <summary>
    /// The board lists its moves, better first, for the hint that it shows a player who waits. A move that the board
    /// took no notice of makes way for the next one on the list.
    /// </summary>
    private void MakeHintedMove()
    {
        refusals = Board.SpentMoveCount == movesSpentBefore ? refusals + 1 : 0;
        movesSpentBefore = Board.SpentMoveCount;
        var hints = Board.Hints.ToArray();
        if (hints.Length > 0)
        {
            Array.Sort(hints, static (a, b) => a.CompareTo(b));
            var hint = hints[refusals % hints.Length];
            Make(hint.OriginCellIndex, hint.DestinationCellIndex);
        }
        else if (FreePowerUp() is { } powerUp)
            Make(powerUp, powerUp);
    }

    /// <summary>A power-up that a tap sets off, for a board whose hints are all used up.</summary>
    private static int? FreePowerUp()
    {
        foreach (var index in Board.CellsByRow)
        {
            if (Board.CheckCellForBooster(index) && Board.cells[index].IsExposed)
                return index;
        }
        return null;
    }

    /// <summary>A swap between two cells, or a tap when they are the same.</summary>
    private void Make(int from, int to)
    {
        wait = SecondsAfterMove;
        if (from == to)
            hand.Tap(CellOnScreen(from));
        else
            hand.Drag(CellOnScreen(from), CellOnScreen(to));
    }

    private static Vector2 CellOnScreen(int index) =>
        Main.Instance.MainCamera.WorldToScreen(Board.CalculateCellPosition(index));

    private static string DescribeBoard() =>
        ScriptedPlay.IsLoaded && Main.Instance is { Board: var board } main
            ? $"The game: {main.GameState}, playing a level {main.IsPlayingLevel}; the board: {board.LevelState}, "
                + $"{board.NumRemainingMoves} moves, input held {board.inputDisabledCount}, cascade {board.IsCascade}."
            : "The game has not loaded.";
}
