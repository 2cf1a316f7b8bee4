using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Gameplay;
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

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            MidGame("board", MiniGameTypes.Board),
            MidGame("maze", MiniGameTypes.Maze),
            MidGame("coin shower", MiniGameTypes.Board | MiniGameTypes.Spawner),
            MidGame("snake", MiniGameTypes.Board | MiniGameTypes.Snake),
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
    private static Node PlayedOn(Node holder, Action<Node> sample, MiniGameTypes kind)
    {
        var miniGame = Running;
        var level = FirstLevelOn(miniGame, kind);
        LessonPassed(holder, miniGame, level);
        var match = holder.Child("Match");
        var world = match.Child("World");
        var hud = Stage.TemplateNamed(MiniGameHud).InstantiateNode(match);
        sample(hud);
        StagedPlay.OpenMiniGame(holder, world, hud, level.LevelId);
        for (var frame = 0; miniGame.GetMiniGameLevelState(miniGame.CurrentStageIndex) != LevelStates.PLAYING; frame++)
        {
            if (frame == StagePatienceFrames)
                throw new InvalidOperationException($"The mini-game's level {level.LevelId} never began to play.");
            GameLoop.RunFrame();
        }
        HostedWindows.RunFor(MidGameSeconds);
        return match;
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
