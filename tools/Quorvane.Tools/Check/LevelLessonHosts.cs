using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// A level's lessons are opened over its match: the board as the level lays it out, framed as the camera frames it, its
/// tutorial played up to the lesson's step, so that the step's lit cells and hand stand on the pieces that the moves
/// before it made, and the HUD with the level's goals and moves, from whose seat the raccoon speaks. Each lesson lifts
/// above its dimmer the raccoon and what it speaks of, the readouts or a booster, and is judged with the HUD; a showcase
/// of a new piece or obstacle dims the whole match under it.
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
            return (lesson, WindowHost.Over(hud, built => AtLesson(built, level, name), OpenLesson));
        });
    }

    /// <summary>The level's match, its tutorial played up to the lesson's step as a player plays it.</summary>
    private static Node AtLesson(Node built, int level, string lesson)
    {
        StagedPlay.OpenLevel(built, level);
        StagedPlay.AtLessonStep(built, lesson);
        return built;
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
}
