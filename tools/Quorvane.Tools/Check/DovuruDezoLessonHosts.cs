using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;

namespace Quorvane.Tools;

/// <summary>
/// The painting's first visits walk three lessons over its window, one a visit, each pointing at a part of the window
/// that the window lifts above the lesson's dimmer as it opens it: the paint button, the brushes held, the grand prize.
/// </summary>
internal static class DovuruDezoLessonHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> PaintLessons(IReadOnlyList<Template> windows) =>
        [
            Lifting<DovuruDezoPaintTutorialPopUp>(windows, paint: true, collectable: false, grandPrize: false),
            Lifting<DovuruDezoCollectableTutorialPopUp>(windows, paint: true, collectable: true, grandPrize: false),
            Lifting<DovuruDezoGrandPrizeTutorialPopUp>(windows, paint: false, collectable: false, grandPrize: true),
        ];

    /// <summary>The lesson over the window, with the parts lifted that the window lifts for it.</summary>
    private static (Template Window, WindowHost Host) Lifting<TLesson>(
        IReadOnlyList<Template> windows,
        bool paint,
        bool collectable,
        bool grandPrize
    ) =>
        HostedWindows.Over<TLesson, DovuruDezoPopUp>(
            windows,
            window =>
            {
                var painting = HostedWindows.Require<DovuruDezoPopUp>(window);
                painting.LiftForTutorial(paint, collectable, grandPrize);
                return painting.Node;
            }
        );
}
