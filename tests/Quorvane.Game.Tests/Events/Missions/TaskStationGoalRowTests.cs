using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Missions.TaskStation;
using Quorvane.Flow;
using Quorvane.Tests.Flow;
using Quorvane.Tools;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager;

namespace Quorvane.Tests.Events.Missions;

/// <summary>
/// A day's row of the task station names its task in words that read at the narrowest window, whichever task the week
/// deals: "Gewinne 2 Level beim ersten Versuch!" shrank to about 5 pixels on a row of the German week.
/// </summary>
public sealed class TaskStationGoalRowTests : NarrowWindowTest
{
    /// <summary>A target of two digits, which every task's count can reach.</summary>
    private const int Target = 10;

    private static readonly int[] Cups =
    [
        0,
        (int)GameEventType.BOMB_HILL,
        (int)GameEventType.ROCKET_RESCUE,
        (int)GameEventType.THUNDER_FUN,
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTasksWordsReadOnItsRowAtTheNarrowestWindow(Language language)
    {
        var popUp = OpenAlone(language, TaskStationLook.Container, nameof(TaskStationMissionPopUp));
        var row = Catalog
            .FindTemplate(TaskStationLook.Container, nameof(TaskStationMissionGoalRow))!
            .InstantiateNode(popUp.Node);
        var goal = row.SelfAndDescendants().First(node => node.Name == "Goal").GetInChildren<TextRenderer>()!;

        var misfits = new List<string>();
        foreach (var words in TaskWords())
        {
            goal.Text = words;
            RunSeconds(0.05f);
            misfits.AddRange(TextFit.Misfits([row], Camera.Main!).Select(fit => fit.ToString()));
        }

        Assert.True(misfits.Count == 0, string.Join('\n', misfits));
    }

    private static IEnumerable<string> TaskWords() =>
        Enum.GetValues<TaskType>()
            .Where(type => type is not (TaskType.UNKNOWN or TaskType.MAX))
            .SelectMany(type => Cups.Select(cup => GetTaskDescriptionText(type, cup, Target)))
            .Distinct();
}
