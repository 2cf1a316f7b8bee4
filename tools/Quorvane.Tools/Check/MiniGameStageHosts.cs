using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The mini-game's stages as play shows them mid-game: each kind of stage entered from the first level of the ladder
/// that opens on it, by a player who has passed the level's lesson, and played on a few seconds after its doors have
/// opened, under the mini-game's HUD. The board, the maze, the coin shower and the snake each make a screen of their
/// own; the police chase is played in a window of its own, which the verb lays out among the windows. And the window
/// that a lost stage opens over the board, once its clock has run out.
/// </summary>
internal static class MiniGameStageHosts
{
    /// <summary>The HUD that the flow shows over a mini-game's stages: its close button.</summary>
    private const string MiniGameHud = "Hud_Match_HUD_Mini_Game";

    /// <summary>Frames, half a minute of play, in which the doors must have opened on the first stage.</summary>
    private const int StagePatienceFrames = 30 * 60;

    /// <summary>How long the stage is played on once it plays: its entrance over and its pieces under way.</summary>
    private const float MidGameSeconds = 3f;

    /// <summary>
    /// The seconds left on the stage's clock when it is let run out, as for a player who has spent the stage short of
    /// its goal: the last of them.
    /// </summary>
    private const float LastSeconds = 1f;

    /// <summary>The first level of the ladder, as a player meets it at level 15: a maze, its transition and a board.</summary>
    private static readonly MiniGameTypes[] MazeThenBoard =
    [
        MiniGameTypes.Maze,
        MiniGameTypes.Transition,
        MiniGameTypes.Board,
    ];

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            MidGame("board", MiniGameTypes.Board),
            MidGame("maze", MiniGameTypes.Maze),
            MidGame("coin shower", MiniGameTypes.Board | MiniGameTypes.Spawner),
            MidGame("snake", MiniGameTypes.Board | MiniGameTypes.Snake),
            new("The mini-game's board after its maze", (holder, sample) => PastItsFirstStage(holder, sample)),
            new("The mini-game's board after its maze, passed on a full disk", PassedOnAFullDisk),
        ];

    private static ScreenLayout MidGame(string name, MiniGameTypes kind) =>
        new($"The mini-game's {name} stage", (holder, sample) => PlayedOn(holder, sample, kind));

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> FailOverItsStage(IReadOnlyList<Template> windows) =>
        [(HostedWindows.Named<MiniGameFailPopUp>(windows), new WindowHost(RunOut))];

    /// <summary>
    /// The board stage played a while and its clock then let run out short of its goal, at which the stage fails and
    /// play opens the lost level's window over it; play's own copy goes, since the window is laid out in its place.
    /// Answers the match, which is judged with the window.
    /// </summary>
    private static Node RunOut(Node holder, Action<Node> sample)
    {
        var match = PlayedOn(holder, sample, MiniGameTypes.Board);
        var miniGame = Running;
        var openBefore = PopUpManager.Instance.ActivePopUps.ToList();
        miniGame.ObjectiveTimes[miniGame.CurrentStageIndex] = LastSeconds;
        for (var frame = 0; !PopUpManager.Instance.IsPopUpOpen(typeof(MiniGameFailPopUp)); frame++)
        {
            if (frame == StagePatienceFrames)
                throw new InvalidOperationException("The mini-game's lost stage never opened its window.");
            GameLoop.RunFrame();
        }
        MiniGameLessonHosts.DropPlaysCopy<MiniGameFailPopUp>(openBefore);
        return match;
    }

    /// <summary>
    /// The first level whose first stage is of the kind, entered as a player enters it from its icon, with its lesson
    /// passed, and played on until the stage plays and a little after. Answers the match.
    /// </summary>
    private static Node PlayedOn(Node holder, Action<Node> sample, MiniGameTypes kind) =>
        PlayedOn(holder, sample, FirstLevelOn(Running, kind), stagesPassed: 0);

    /// <summary>
    /// The level entered from its icon with its lesson passed, so many of its stages passed as their games pass them,
    /// and the stage that follows played until it plays and a little after. Answers the match.
    /// </summary>
    private static Node PlayedOn(Node holder, Action<Node> sample, LevelData level, int stagesPassed)
    {
        var miniGame = Running;
        LessonPassed(holder, miniGame, level);
        var match = holder.Child("Match");
        var world = match.Child("World");
        var hud = Stage.TemplateNamed(MiniGameHud).InstantiateNode(match);
        sample(hud);
        StagedPlay.OpenMiniGame(holder, world, hud, level.LevelId);
        AwaitPlay(miniGame, level);
        for (var passed = 0; passed < stagesPassed; passed++)
        {
            var stage = miniGame.CurrentStageIndex;
            miniGame.CompleteMiniGame(stage);
            AwaitPlay(miniGame, level, after: stage);
        }
        HostedWindows.RunFor(MidGameSeconds);
        return match;
    }

    /// <summary>Runs frames until a stage after <paramref name="after"/> plays, its entrance over.</summary>
    private static void AwaitPlay(MiniGameEventManager miniGame, LevelData level, int after = -1)
    {
        for (
            var frame = 0;
            miniGame.CurrentStageIndex <= after
                || miniGame.GetMiniGameLevelState(miniGame.CurrentStageIndex) != LevelStates.PLAYING;
            frame++
        )
        {
            if (frame == StagePatienceFrames)
                throw new InvalidOperationException(
                    $"The mini-game's level {level.LevelId} never began to play its stage after {after}."
                );
            GameLoop.RunFrame();
        }
    }

    /// <summary>
    /// A later stage as play shows it: the ladder's first level entered from its icon, its maze passed as its last cell
    /// is painted, the camera moved on to its board, and the board played on a few seconds. A kill there brings the
    /// level back from its maze, with its lesson, which the lessons' layouts show; the stage itself is met only so.
    /// Answers the match.
    /// </summary>
    private static Node PastItsFirstStage(Node holder, Action<Node> sample)
    {
        var miniGame = Running;
        var level =
            miniGame.ConfigData.LevelsConfig.Levels.FirstOrDefault(level =>
                level.StageTypes.SequenceEqual(MazeThenBoard)
            ) ?? throw new InvalidOperationException("No mini-game level plays a maze and then a board.");
        var match = PlayedOn(holder, sample, level, stagesPassed: 1);
        if (!miniGame.StageTypes[miniGame.CurrentStageIndex].Has(MiniGameTypes.Board))
            throw new InvalidOperationException("The mini-game's maze, passed, led to no board.");
        return match;
    }

    /// <summary>
    /// The later stage with the notice that a full disk brings as the maze is passed, over whatever it shows then:
    /// its words say what a close would lose at that moment, the run's stages passed as the save counts them, with the
    /// player's level on the disk, as in play, where the staged player's level was never written.
    /// </summary>
    private static void PassedOnAFullDisk(Node holder, Action<Node> sample)
    {
        PastItsFirstStage(holder, sample);
        var passed = PlayerData.Instance.Unsaved.RunStagesPassed;
        if (passed == 0)
            throw new InvalidOperationException("The maze passed is not among what a close would lose.");
        var notice =
            PopUpManager.Instance.OpenPopUp<SaveFailedPopUp>(openOnTop: true)
            ?? throw new InvalidOperationException("The notice that progress is not saved did not open.");
        // The notice stands on the pop-ups' stack, not in the holder: it goes with the screen.
        UndoOnClear.Change(holder, () => () => PopUpManager.Instance.DestroyPopUp(notice));
        var level = PlayerData.Instance.Level;
        notice.Show(SaveTrouble.DiskFull, SaveFailedMoment.Writing, new UnsavedProgress(0, level, false, 0, passed));
    }

    /// <summary>
    /// The mini-game's current level made the first whose first stage is of the kind, with its lesson passed, as for a
    /// player who plays that level again; a stage that plays in a window of its own, as the police chase, is entered
    /// so. The level the stage had is current again once the stage clears.
    /// </summary>
    internal static void OnTheFirstLevelOf(Node holder, MiniGameTypes kind)
    {
        var miniGame = Running;
        var level = FirstLevelOn(miniGame, kind);
        LessonPassed(holder, miniGame, level);
        UndoOnClear.Change(
            holder,
            () =>
            {
                var data = miniGame.EventData;
                var was = (data.CurrentLevelId, data.CurrentLevelIndex, data.PrevTotalCycleCount);
                data.CurrentLevelId = level.LevelId;
                miniGame.DetermineLevelsAndCollection();
                return () =>
                {
                    // A level lost on the stage is not lost for the windows laid out after it.
                    miniGame.ResetLoseState();
                    (data.CurrentLevelId, data.CurrentLevelIndex, data.PrevTotalCycleCount) = was;
                    miniGame.DetermineLevelsAndCollection();
                    // Reading the level resolves an id that names none into the level at its index: the record is
                    // left as the stage had it.
                    (data.CurrentLevelId, data.CurrentLevelIndex, data.PrevTotalCycleCount) = was;
                };
            }
        );
    }

    private static MiniGameEventManager Running =>
        MiniGameEventManager.Instance ?? throw new InvalidOperationException("The stage runs no mini-game.");

    private static LevelData FirstLevelOn(MiniGameEventManager miniGame, MiniGameTypes kind) =>
        miniGame.ConfigData.LevelsConfig.Levels.FirstOrDefault(level =>
            level.StageTypes is [var first, ..] && first == kind
        ) ?? throw new InvalidOperationException($"No mini-game level opens on a {kind} stage.");

    /// <summary>The level's lesson among those the player has seen, as it is for one who plays the level again.</summary>
    private static void LessonPassed(Node holder, MiniGameEventManager miniGame, LevelData level)
    {
        if (!level.HasTutorialWindow)
            return;
        var shown = miniGame.EventData.ShownMiniGameTutorialIds;
        var lesson = level.TutorialData.ID;
        UndoOnClear.Change(
            holder,
            () =>
            {
                if (shown.Contains(lesson))
                    return () => { };
                shown.Add(lesson);
                return () => shown.Remove(lesson);
            }
        );
    }
}
