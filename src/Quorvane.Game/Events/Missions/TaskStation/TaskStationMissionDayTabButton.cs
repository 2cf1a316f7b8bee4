using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>One day's tab above the rows: its label, whether it is chosen, its lock and a badge of tasks to collect.</summary>
public sealed class TaskStationMissionDayTabButton : Component
{
    public const float Height = 1.05f;

    private const string resetClip = "Reset";
    private const string lockResetClip = "Lock Reset";
    private const string unlockClip = "Unlock";

    /// <summary>The tab's face at its widest; narrower tabs scale down with the days of the week.</summary>
    private const float FaceWidth = 1.1f;

    // A long day's name ("Giorno 2") breaks its number onto a second line before it shrinks in a week's narrow tabs.
    private const int TextLines = 2;
    private const float TextLineSpacing = -0.18f;

    private ClipPlayer anim = null!;
    private Node[] bgSprites = [];
    private TextRenderer[] descriptionTexts = [];
    private NotificationBadge notificationBadge = null!;
    private TaskStationMissionPopUp popUp = null!;
    private int index;

    public Node UnlockFxTriggerPoint { get; private set; } = null!;

    public float UnlockClipLength => anim.LengthOf(unlockClip);

    /// <param name="sizeX">Half the tab's width, in units.</param>
    public void Initialize(int dayIndex, float sizeX, string text, TaskStationMissionPopUp missionPopUp)
    {
        (index, popUp) = (dayIndex, missionPopUp);
        Node.Scaled(MathF.Min(2f * sizeX / FaceWidth, 1f));
        Node.Name = $"Day Tab {dayIndex + 1}";
        foreach (var label in descriptionTexts)
            label.Text = text;
    }

    public void OnClicked() => popUp.OnTabClicked(index);

    /// <summary>The chosen tab stands raised and golden; the others lie back.</summary>
    public void PlayStateResetClip(bool isSelected) => anim.SetNormalizedTime(isSelected ? 1f : 0f, resetClip);

    public void PlayLockStateClip(bool unlocked) => anim.SetNormalizedTime(unlocked ? 0f : 1f, lockResetClip);

    public void PlayUnlockAnimation() => anim.Restart(unlockClip);

    /// <summary>The finished tasks of an open day that wait to be collected; none on a day that is not open yet.</summary>
    public void UpdateNotificationBadge()
    {
        var count =
            TaskStationLook.Event?.EventData is { HasDays: true } data
            && index < data.DayProgresses!.Count
            && data.DayProgresses[index].UnlockState == DayUnlockState.UNLOCKED_VISUALIZED
                ? data.DayProgresses[index].Tasks.Count(task => task.State == TaskState.CLAIMABLE)
                : 0;
        notificationBadge.SetBadge(count: count, isDisabled: count == 0);
    }

    [Template(TaskStationLook.Container, nameof(TaskStationMissionDayTabButton))]
    private static TaskStationMissionDayTabButton Build(Node root)
    {
        var tab = root.Add<TaskStationMissionDayTabButton>();
        var button = root.Pressable(FaceWidth, Height, tab.OnClicked);
        var face = button.ScaleContent;
        var idle = face.Tile(FaceWidth, Height, Palette.Night).Node;
        var chosen = face.Tile(FaceWidth, Height, Palette.Gold).Named("Chosen").Node;
        tab.bgSprites = [idle, chosen];
        tab.descriptionTexts =
        [
            face.Child("Text", 0f, 0.04f)
                .Label("", TextSize.Tiny, FaceWidth - 0.1f)
                .BreakingOnto(TextLines, TextLineSpacing),
        ];
        var padlock = face.Child("Lock", 0f, 0.02f);
        padlock.Sprite(Illustration.Lock, 0.62f);
        tab.UnlockFxTriggerPoint = padlock;
        tab.notificationBadge = NotificationBadge.Build(
            face.Child("Badge", FaceWidth / 2f - 0.08f, Height / 2f - 0.05f),
            0.5f
        );
        tab.notificationBadge.SetBadge(count: 0, isDisabled: true);

        tab.anim = root.Clips();
        var label = tab.descriptionTexts[0].Node;
        tab.anim.Add(
            resetClip,
            new Clip().Active(chosen, (0f, false), (1f, true)).Scale(face, (0f, 0.92f), (1f, 1.04f)).Lasting(1f)
        );
        tab.anim.Add(
            lockResetClip,
            new Clip().Active(padlock, (0f, false), (1f, true)).Active(label, (0f, true), (1f, false)).Lasting(1f)
        );
        tab.anim.Add(
            unlockClip,
            Motion
                .Shake(padlock, 0.4f, 0.1f)
                .Active(padlock, (0f, true), (0.4f, false))
                .Active(label, (0f, false), (0.4f, true))
        );
        return tab;
    }
}
