/*
 * Shows the mission's state on the home screen and opens its screen on a click. A refresh runs
 * when the icon is enabled and again at a frame interval; it first unlocks the days that are due,
 * then counts claimable tasks, then sets the face's scale and the badge from that count.
 * Refreshing therefore can change the event's data as well as the picture.
 */
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>The mission on the home screen's right: its calendar, the week's countdown and a badge of tasks to collect.</summary>
public sealed class TaskStationMissionEventIcon : GameEventIcon
{
    private const string defaultReset = "Default Reset";
    private const string claimReset = "Claim Reset";
    private const int UpdateEveryFrames = 120;

    private ClipPlayer anim = null!;
    private NotificationBadge notificationBadge = null!;
    private TaskStationMissionEventManager? taskStationEm;

    public override GameEventType GameEventType => GameEventType.TASK_STATION_MISSION;
    public override int Priority => 250;
    public override ContainerSide Side => ContainerSide.RIGHT;

    /// <summary>
    /// Keeps the first manager found; while none is found, the next read looks again.
    /// </summary>
    private TaskStationMissionEventManager? Mission => taskStationEm ??= TaskStationLook.Event;

    /// <summary>The icon has no collect animation: tasks are collected on the mission screen.</summary>
    public override Sequence PlayCollectAnimation(
        Sequence mainSequence,
        float startDelay,
        bool isExternalCollectable
    ) => Sequence.Create(this);

    /// <summary>Opens what is due and counts the finished tasks of the open days.</summary>
    public override void UpdateVisuals()
    {
        if (Mission is not { EventData: { HasDays: true } data })
            return;
        var count = 0;
        for (var i = 0; i < data.Days!.Count; i++)
        {
            // Runs before the state check below, so a day that opens in this pass already adds its
            // tasks to the count. Days and their progresses are paired by index.
            TaskStationMissionEventManager.MaybeUnlockDay(data.Days[i], data.DayProgresses![i], skipVisualizing: false);
            if (data.DayProgresses[i].UnlockState != DayUnlockState.LOCKED)
                count += data.DayProgresses[i].Tasks.Count(task => task.State == TaskState.CLAIMABLE);
        }
        // Both clips hold a single scale, so sampling time 0 is enough: one claimable task gives
        // 1.06, none gives 1.
        anim.SetNormalizedTime(0f, count >= 1 ? claimReset : defaultReset);
        UpdateNotificationBadge(count);
    }

    public void UpdateNotificationBadge(int claimableTaskCount)
    {
        if (MarkedForRemoval)
            return;
        notificationBadge.SetBadge(count: claimableTaskCount, isDisabled: claimableTaskCount == 0);
    }

    public void OnClicked()
    {
        if (MarkedForRemoval || Mission is not { } mission)
            return;
        var isTutorialOpen =
            PopUpManager.Instance.TryGetActivePopUp<TaskStationMissionIntroTutorialPopUp>() is not null;
        // A finished week blocks the click, except while the intro tutorial is open.
        if (!isTutorialOpen && mission.IsWeekOver)
            return;
        // The lower bound is exclusive and the upper inclusive: a click in
        // SHOW_PROGRESS_AFTER_JOIN itself opens nothing.
        if (mission.State is > SHOW_PROGRESS_AFTER_JOIN and <= SHOW_PROGRESS_SCREEN_FOR_WIN)
            mission.ShowScreen("");
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    protected override void Update()
    {
        // Catches days that fall due while the icon stays enabled; at 60 frames a second this is
        // every two seconds.
        if (Time.FrameCount % UpdateEveryFrames == 0)
            UpdateVisuals();
    }

    [Template(TaskStationLook.Container, nameof(TaskStationMissionEventIcon))]
    private static TaskStationMissionEventIcon Build(Node root)
    {
        var icon = root.Add<TaskStationMissionEventIcon>();
        icon.BuildIcon(TaskStationLook.Theme, icon.OnClicked);
        var face = icon.visualTransform;
        icon.notificationBadge = NotificationBadge.Build(face.Child("Badge", 0.7f, 0.7f));
        icon.notificationBadge.SetBadge(count: 0, isDisabled: true);
        icon.anim = root.Clips();
        icon.anim.Add(defaultReset, new Clip().Scale(face, (0f, 1f)).Lasting(0.1f));
        icon.anim.Add(claimReset, new Clip().Scale(face, (0f, 1.06f)).Lasting(0.1f));
        return icon;
    }
}
