using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>
/// A level's lessons are opened over its match: the board as the level lays it out, framed as the camera frames it, and
/// the HUD with the level's goals and moves, from whose seat the raccoon speaks. Each lesson lifts above its dimmer the
/// raccoon and what it speaks of, the readouts or a booster, and is judged with the HUD; a showcase of a new piece or
/// obstacle dims the whole match under it.
/// </summary>
internal static class LevelLessonHosts
{
    private const string MatchHud = "Hud_Match_HUD";

    /// <summary>Each lesson that the raccoon speaks in a level, over the first level whose tutorial opens it.</summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> LevelLessons(IReadOnlyList<Template> windows)
    {
        var lessons = windows.Where(LessonChecks.IsLevelLesson).ToList();
        if (lessons.Count == 0)
            return [];
        var hud = Catalog.FindTemplate(Containers.Resources, MatchHud)!;
        var levels = LessonChecks.FirstLevelOfEachLesson(LevelSurveys.MapsOf(LevelManager.DefaultCollectionIndex));
        return lessons.Select(lesson =>
        {
            var name = lesson.Name[..^PopUpManager.TutorialSuffix.Length];
            if (!levels.TryGetValue(name, out var level))
                throw new InvalidOperationException($"No level opens {lesson.Name}.");
            return (lesson, WindowHost.Over(hud, built => OpenLevel(built, level), OpenLesson));
        });
    }

    /// <summary>
    /// The board opens a lesson as it opens any window, on the windows' layer above the match, and the lesson lifts what
    /// it speaks of as it opens.
    /// </summary>
    private static void OpenLesson(Node window, Node? hud)
    {
        var lesson = window.Get<TutorialPopUp>()!;
        lesson.SortingGroup.SortingOrder = PopUpManager.Instance.NextSortingOrder;
        lesson.OnOpen(0);
    }

    /// <summary>The level laid out on the board, framed under the HUD, and the HUD shown for it as a level starts.</summary>
    internal static Node OpenLevel(Node built, int level)
    {
        var main = Main.Instance;
        if (LevelLoader.Instance is null)
            LevelLoader.CreateInstance().Start().GetAwaiter().GetResult();
        if (!main.Board.IsBoardInitialized)
            main.Board.Initialize(Camera.Main!, LevelLoader.Instance!, main.LevelManager);
        // The player stands at the level as it is played, for the boosters that it unlocks and the one it gives free,
        // but no event hears of it: the windows after the lesson are laid out for the player of the stage.
        var player = PlayerData.Instance;
        built.Add<LentBoard>().Lend(main, player.Level);
        player.Level = level;
        main.UpdateIGBSpendLocks();
        // The flow fills the pools of the level's pieces ahead, before the level is entered.
        List<int> pieces = [];
        main.Board.GetUsedItemIDsInLevel(main.CurrentCollectionIndex, level, pieces);
        main.Board.WarmUpItems(pieces);
        main.Board.SetUpLevel(main.CurrentCollectionIndex, main.CurrentLevelIndex, []);
        Frame(main.Board);

        var hud = built.Get<MatchHUD>()!;
        hud.Initialize();
        hud.Toggle(true);
        return built;
    }

    /// <summary>
    /// Moves the board to where the match's camera shows it: the stage's camera stands where the HUD's holder stands, at
    /// the size that the HUD is laid out for.
    /// </summary>
    private static void Frame(Board board)
    {
        var (middle, size) = GameCamera.MatchFraming(Screen.Aspect, OrientationManager.Instance.IsLandscape);
        var scale = Camera.LayoutSize / size;
        board.Node.LocalScale = new Vector3(scale, scale, 1f);
        board.Node.LocalPosition = (-middle * scale).WithZ();
    }

    /// <summary>
    /// Hands the board back, emptied, hidden and unscaled, and the player back to the level before, when the match that
    /// they were lent for goes.
    /// </summary>
    private sealed class LentBoard : Component
    {
        private Main? main;
        private int levelBefore;

        public void Lend(Main lender, int level) => (main, levelBefore) = (lender, level);

        protected override void OnDestroyed()
        {
            if (main is null)
                return;
            PlayerData.Instance.Level = levelBefore;
            main.UpdateIGBSpendLocks();
            if (main.Board is not { IsDestroyed: false } board)
                return;
            board.Reset();
            board.Node.LocalScale = Vector3.One;
            board.HideBoard();
        }
    }
}
