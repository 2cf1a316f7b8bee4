using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Events.VivoZezararu;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Finds its way through whatever screens come up, with the pointer, as a player who wants to get on does.</summary>
internal sealed class Navigator(HeadlessHost host)
{
    private const int MaxSteps = 200;
    private const int MaxStepsOnTheWay = 10 * MaxSteps;
    private const float SecondsPerStep = 0.7f;

    /// <summary>After so many steps the usual buttons have had their chance, and every other step tries any.</summary>
    private const int OrdinarySteps = 40;

    /// <summary>
    /// Once lost, the navigator takes turns: a run of steps that does only what an ending event's window wants (the
    /// train's wagon opens after five taps in a row, and any other tap between them may close and reopen the window,
    /// which starts the count again), then a run as many steps long in which every other step tries any area, for
    /// when that has been done and something else leads on.
    /// </summary>
    private const int WayOnRun = 8;

    /// <summary>
    /// How long home must stand with Play free, no window open and no home step running before nothing more is taken to
    /// come on its own: the next step starts within a frame of the last window's close, and a reward's flight ends in
    /// about a second.
    /// </summary>
    private const float SettledSeconds = 3f;

    private const string Slider = "JourneyUnlockedPopUp/Handle";
    private const string HomePlayButton = "HomeHUD/Play";

    /// <summary>Far enough for a maze to read a swipe.</summary>
    private const float SwipeLength = 300f;

    /// <summary>How many areas have been tried, so that the tries go round every area in turn.</summary>
    private int tryOuts;

    /// <summary>
    /// Every window that came up on the way with nothing under it, each counted once however long it stayed: a lesson
    /// or a reward opened over a window belongs to the window that it came with.
    /// </summary>
    private readonly HashSet<PopUp> met = new(ReferenceEqualityComparer.Instance);

    /// <summary>The windows that came up on the way, oldest first, so that a script can hold how many a player meets.</summary>
    public IReadOnlyCollection<PopUp> PopUpsMet => met;

    private static readonly string[] WaysBack = ["Claim", "Close", "OK", "Home Tab"];

    /// <summary>
    /// What the windows that keep a player at an event's end want done, tried before the usual buttons once the
    /// navigator is lost: a vault stays open while a safe can be cracked (a lost step's tap on a cell picks the safe),
    /// the painting stays while brushes are left, and the train's window comes back until its waiting wagon has been
    /// tapped open, which takes several taps. The team duel's arena comes back after a round until its result and then
    /// its standings have been gone on from, and a ticket event's window comes back on its ended look until that look's
    /// own button has moved the event past its final standings.
    /// </summary>
    private static readonly string[] WaysOnWhenLost =
    [
        "Open Button/Crack",
        "DovuruDezoPopUp/Paint Place/Paint",
        "MorrackRoyalePopUp/Scene/Train",
        "TeamDuelPopUp/Continue Standings",
        "TeamDuelPopUp/Result Page/Continue",
        "Stage/Ended/Continue",
    ];

    /// <summary>
    /// The vault holds the player while any safe can be cracked, though the selected one may not be and the one that can
    /// may lie outside the row's view: its arrow steps along the row, past cracked safes, until the crack button shows.
    /// </summary>
    private const string NextSafe = "VivoZezararuPopUp/Vault/Next";

    private static readonly string[] WaysIntoLevel =
    [
        "Play On",
        "PreLevelPopUp/Play",
        "TryAgainPopUp/Play",
        "Refill",
        HomePlayButton,
        .. WaysBack,
    ];

    /// <summary>A level is on the screen and undecided, though something may cover it.</summary>
    public static bool IsInLevel =>
        LevelLauncher.IsGameLoaded && Main.Instance is { IsPlayingLevel: true, Board.LevelState: LevelStates.PLAYING };

    private static bool CanPlay =>
        IsInLevel
        && Main.Instance.Board is var board
        && (board.IsTutorialActive || (board.InputEnabled && !board.IsCascade && !PopUpManager.Instance.IsAnyOpen));

    /// <summary>What holds a level still, for a report of a dead end.</summary>
    private static string BoardState =>
        LevelLauncher.IsGameLoaded && Main.Instance is { Board: var board } main
            ? $"The game: {main.GameState}, playing a level {main.IsPlayingLevel}; the board: {board.LevelState}, "
                + $"{board.NumRemainingMoves} moves, input held {board.inputDisabledCount}, readiness held "
                + $"{board.isReadyLockCount}, {board.numEarlyActions}+{board.numLateActions} actions queued, "
                + $"{board.busyCellCount} cells busy, moving {board.isAnyItemMoving}, tick {board.NumTicks}."
            : "The game has not loaded.";

    /// <summary>Who holds the input blocker, when it is up.</summary>
    private static string InputHolders =>
        UIInputBlocker.Instance is { IsBlocked: true } blocker
            ? $" Input is blocked by [{string.Join(", ", blocker.Holders)}]; home steps: {Modules.GetModule<ShowableModule>()?.DescribeTurn()}."
            : "";

    public void ReachHomeOrLevel() =>
        Reach(() => CanPlay || SceneQuery.FindTapPoint(HomePlayButton) is not null, WaysBack, "home or into a level");

    /// <summary>
    /// Goes on home and stays there, going through each window that comes up, until home has shown all that it has to
    /// show in this stay and Play stands free: what a player meets before Play is theirs, and not only until Play can
    /// first be tapped between two windows.
    /// </summary>
    public void ReachSettledHome()
    {
        var quiet = 0f;
        for (var steps = 0; host.ExitCode == 0 && !CanPlay && quiet < SettledSeconds; steps++)
        {
            if (steps == MaxStepsOnTheWay)
                throw new DriveException($"Home does not settle: windows keep coming.{InputHolders}");
            ReachHomeOrLevel();
            quiet = IsHomeQuiet ? quiet + SecondsPerStep : 0f;
            host.RunSeconds(SecondsPerStep);
        }
    }

    private static bool IsHomeQuiet =>
        PopUpManager.Instance is { IsAnyOpen: false }
        && Modules.GetModule<ShowableModule>() is not { IsAnyShowableActive: true }
        && SceneQuery.FindTapPoint(HomePlayButton) is not null;

    /// <summary>Goes on until a level takes moves, or until something else has come true.</summary>
    public void ReachLevel(Func<bool> unless) => Reach(() => CanPlay || unless(), WaysIntoLevel, "into a level");

    public void StepTowardsLevel() => TakeStep(step: 0, WaysIntoLevel);

    /// <summary>
    /// Each window not seen before on the way gives the navigator a fresh count of steps, so that a long way through
    /// many screens is not taken for a dead end; windows that hand the player back and forth give none.
    /// </summary>
    private void Reach(Func<bool> hasArrived, string[] buttons, string goal)
    {
        var seen = new HashSet<Type>();
        for (var (step, total) = (0, 0); host.ExitCode == 0 && !hasArrived(); step++, total++)
        {
            if (PopUpManager.Instance?.ActivePopUps is { Count: > 0 } open)
            {
                met.Add(open.Last());
                if (seen.Add(open.Peek().GetType()))
                    step = 0;
            }
            if (step == MaxSteps || total == MaxStepsOnTheWay)
            {
                var reachable = string.Join(", ", SceneQuery.ReachableAreas.Select(area => area.Node));
                throw new DriveException(
                    $"There is no way {goal}. A tap reaches [{reachable}]. {BoardState}{InputHolders}"
                );
            }
            TakeStep(step, buttons);
            host.RunSeconds(SecondsPerStep);
        }
    }

    private void TakeStep(int step, string[] buttons)
    {
        var isLost = step > OrdinarySteps && step % 2 == 0;
        if (step > OrdinarySteps)
        {
            buttons =
            [
                .. WaysOnWhenLost,
                .. (VaultHoldsForAnotherSafe ? [NextSafe] : Array.Empty<string>()),
                .. buttons,
            ];
            if ((step - OrdinarySteps - 1) % (2 * WayOnRun) < WayOnRun)
                isLost = false;
        }
        if (SceneQuery.FindTapPoint(Slider) is { } handle)
            host.Drag(handle, handle with { X = Screen.Width - 1 });
        else if (MazeLessonSwipe() is { } swipe)
            host.Drag(ScreenCentre, ScreenCentre + swipe);
        else if (isLost && SceneQuery.ReachableAreas.ToList() is { Count: > 0 } areas)
            TryOut(areas[tryOuts++ % areas.Count]);
        else if (buttons.FirstOrDefault(name => SceneQuery.FindTapPoint(name) is not null) is { } name)
        {
            Log.Info($"Navigator: {name}{InWindow}");
            host.Tap(SceneQuery.FindTapPoint(name)!.Value);
        }
        else if (PopUpManager.Instance is { IsAnyOpen: true })
            host.Tap(ScreenCentre);
    }

    private static bool VaultHoldsForAnotherSafe =>
        VivoZezararuLook.Event is { } vault
        && PopUpManager.Instance?.ActivePopUps.TryPeek(out var top) == true
        && top is VivoZezararuPopUp window
        && vault.CanOpenAnySafe()
        && !vault.CanOpenSafeByIndex(window.SelectedSafeIndex);

    private static string InWindow =>
        PopUpManager.Instance?.ActivePopUps.TryPeek(out var top) == true ? $" in {top.GetType().Name}" : "";

    private static Vector2 ScreenCentre => new Vector2(Screen.Width, Screen.Height) / 2;

    /// <summary>A maze's lesson ends only with the swipe that it shows; no tap gets past it.</summary>
    private static Vector2? MazeLessonSwipe() =>
        MiniGameEventManager.Instance is { IsMiniGameTutorialActive: true, CurrentData: { } level } run
        && run.StageTypes.ElementAtOrDefault(run.CurrentStageIndex).HasFlag(MiniGameTypes.Maze)
            ? level.TutorialData.HandDirection switch
            {
                Direction.LEFT => new Vector2(-SwipeLength, 0),
                Direction.UP => new Vector2(0, -SwipeLength),
                Direction.DOWN => new Vector2(0, SwipeLength),
                _ => new Vector2(SwipeLength, 0),
            }
            : null;

    private void TryOut(TapArea area)
    {
        Log.Info($"Navigator: tries {area.Node}");
        host.Tap(area.ScreenCenter);
        if (Keyboard.WantsText)
            Keyboard.Type("Rascal");
    }
}
