using Quorvane.Engine;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The task station's window at its first opening, filled by its preview's week, with the bubble of the grand prize
/// that it opens by itself a moment later: the window laid out alone, opened again, never shows that bubble.
/// </summary>
internal static class TaskStationHosts
{
    public static IEnumerable<ScreenLayout> Screens()
    {
        // Found before the screen's clean start, as the probe builds every template.
        var window = Stage.Templates.Single(HostedWindows.IsA<TaskStationMissionPopUp>);
        return
        [
            new(
                "TaskStationMissionPopUp at its first opening",
                (holder, _) =>
                {
                    // The bubbles stand at the scene's root, over every screen, as the game opens them: the stage
                    // takes them with the window, each under a root of its own, so that nothing of the window is
                    // taken for what the bubble stands beside.
                    var roots = holder.Child("Scene Roots");
                    foreach (var bubble in new TooltipBase?[] { TextTooltip.Get(), RewardTooltip.Get() })
                        bubble?.Node.SetParent(roots.Child(bubble.Node.Name), keepWorldPose: true);
                    var popUp = window.InstantiateNode(holder);
                    TaskStationPreviews.OpenFirstTime(popUp.Get<TaskStationMissionPopUp>()!);
                }
            ),
        ];
    }
}
