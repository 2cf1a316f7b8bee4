using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;

namespace Quorvane.Tools;

/// <summary>
/// Duvu Zuvuv's first-time lesson over its hub, as the hub opens it on a first visit: on its first stage, the info
/// button lifted above the veil and the bubble speaking of it.
/// </summary>
internal static class DuvuZuvuvLessonHosts
{
    /// <summary>The stage the hub opens the lesson on for a player who has never seen it: the info button's.</summary>
    private const int InfoStage = 0;

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> HubLessons(IReadOnlyList<Template> windows) =>
        [
            HostedWindows.Over<DuvuZuvuvIntroTutorialPopUp, DuvuZuvuvPopUp>(
                windows,
                hub => hub,
                (lesson, hub) =>
                {
                    var stage = lesson.Get<DuvuZuvuvIntroTutorialPopUp>()!;
                    stage.OnOpen(InfoStage);
                    stage.ShowStage(InfoStage, HostedWindows.Require<DuvuZuvuvPopUp>(hub!));
                }
            ),
        ];
}
