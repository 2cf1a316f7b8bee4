using Quorvane.Events;
using Quorvane.Flow;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventManager;

namespace Quorvane.Tests.Events.Missions;

/// <summary>
/// A task that names an event names it as the event's own window does, in every language, so that the player knows
/// where to go: the Zodi Ruv race's task spoke of a "Bank Rob race" that no window shows.
/// </summary>
public sealed class TaskStationTaskNamesTests : GameTest
{
    /// <summary>Each task that names its event, with the cup it stands for, and the title of that event's window.</summary>
    private static readonly (TaskType Task, int Cup, string TitleKey)[] NamedEvents =
    [
        (TaskType.BANK_ROB_FINISH_RACE, 0, "zezu_zuv_race.title.code"),
        (TaskType.ROUTE_RACE_FINISH_STAGE, 0, "route_race.title.code"),
        (TaskType.HIGH_RISE_REACH_CHECKPOINT, 0, "high_rise.title.code"),
        (TaskType.LWC_COMPLETE_STEP, (int)GameEventType.BOMB_HILL, "bomb_hill.title.code"),
        (TaskType.LWC_COLLECT_COLLECTABLE, (int)GameEventType.THUNDER_FUN, "thunder_fun.title.code"),
    ];

    public static TheoryData<Language> Languages => [.. Localization.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public void ATaskNamesItsEventAsTheEventsWindowDoes(Language language)
    {
        Localization.SetLanguage(language);

        Assert.All(
            NamedEvents,
            named =>
            {
                var title = Localization.Translate(named.TitleKey);
                Assert.Contains(title, GetTaskDescriptionText(named.Task, named.Cup, 2));
                Assert.Contains(title, GetTaskTooltipText(named.Task, named.Cup, 2));
            }
        );
    }
}
