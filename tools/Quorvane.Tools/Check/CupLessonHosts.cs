using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups;
using Quorvane.Events.Cups.VizivozIze;
using Quorvane.Events.Cups.VudazeDadar;
using Quorvane.Events.Cups.VuviZora;
using Quorvane.Events.Cups.ZozoviRezadu;

namespace Quorvane.Tools;

/// <summary>
/// The cups share one window, which play opens dressed for the cup whose intro lesson it shows: each cup's lesson is laid
/// over that window opened for its own cup, in its round and with its rivals, with the info button that the lesson
/// points at lifted above its dimmer.
/// </summary>
internal static class CupLessonHosts
{
    private static readonly Dictionary<string, GameEventType> Cups = new()
    {
        [nameof(VuviZoraIntroTutorialPopUp)] = GameEventType.BOMB_HILL,
        [nameof(ZozoviRezaduIntroTutorialPopUp)] = GameEventType.ROCKET_RESCUE,
        [nameof(VudazeDadarIntroTutorialPopUp)] = GameEventType.SNITCH_CHASE,
        [nameof(VizivozIzeIntroTutorialPopUp)] = GameEventType.THUNDER_FUN,
    };

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverTheirCup(IReadOnlyList<Template> windows)
    {
        var cupWindow =
            windows.FirstOrDefault(window =>
                window.Container == LevelWinCupLeaderboardRow.ContainerName
                && window.Name == LevelWinCupPopUp.TemplateName
            ) ?? throw new InvalidOperationException("The cups have no window.");
        return windows
            .Where(window => Cups.ContainsKey(window.Name))
            .Select(lesson => (lesson, Over(cupWindow, Cups[lesson.Name])));
    }

    /// <summary>The cups' window under a holder that names the cup, for which the window opens instead of the bomb cup.</summary>
    private static WindowHost Over(Template cupWindow, GameEventType type) =>
        new(
            (holder, sample) =>
            {
                var cup = holder.Child("Cup");
                cup.Add(new CupOfLesson());
                var built = cupWindow.InstantiateNode(cup);
                sample(built);
                built.Get<LevelWinCupPopUp>()!.OnOpen((int)CupPreviews.Scoring(type).EventTypeEnum);
                return LessonHosts.LiftForLesson(built);
            }
        );
}

/// <summary>Marks the holder of a cups' window that a lesson's host opens for a cup of its own.</summary>
internal sealed class CupOfLesson : Component;
