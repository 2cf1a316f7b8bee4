using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.VivoZezararu;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events;

/// <summary>
/// Every icon that home shows answers a tap: with a window that opens, or with a notice that says why none does, in
/// each state of its event in which it shows. An icon whose event guards its window (a lesson not yet seen, a finish
/// whose results are on their way) once took the tap for nothing.
/// </summary>
public sealed class EventIconAnswerTests : WholeGameTest
{
    private const int Level = 200;

    /// <summary>The states that an icon stands in while its event runs, waits for its results or pays them.</summary>
    private static readonly GameEventState[] ShownStates =
    [
        SHOW_INTRO,
        SCORABLE,
        SCORABLE_SUB_SCORABLE,
        SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
        SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN,
        SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
        SHOW_PROGRESS_SCREEN_FOR_LOSE,
        SHOW_PROGRESS_SCREEN_FOR_WIN,
        WAIT_FOR_CLAIM,
        GIVE_REWARDS,
    ];

    private int windowsOpened;

    public EventIconAnswerTests()
    {
        Launch(level: Level, prepare: player => BeginVault(player.ServerData.GameEventData.VivoZezararu));
        RunSeconds(2f);
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(_ => windowsOpened++);
    }

    [Fact]
    public void EveryIconThatShowsAnswersATapInEachStateOfItsEvent()
    {
        var silent = new List<string>();
        var tapped = 0;
        foreach (var type in ShownIconTypes())
        {
            foreach (var state in ShownStates)
            {
                if (TapIn(type, state) is not { } answered)
                    continue;
                tapped++;
                if (!answered)
                    silent.Add($"{type} in {state}");
            }
        }

        Assert.True(tapped > 10, $"only {tapped} taps reached an icon");
        Assert.Empty(silent);
    }

    /// <summary>
    /// A vault whose tutorial has not been seen, in the finish of its round: its icon shows, with the first safe's tools
    /// in hand, and opens nothing of its own there.
    /// </summary>
    [Fact]
    public void AVaultWhoseRoundEndedBeforeItsTutorialSaysWhyItsIconOpensNothing()
    {
        var notices = FloatingTextManager.Instance.PlayedCount;

        Assert.Equal(true, TapIn(GameEventType.SAFE_CRACKERS, WAIT_FOR_CLAIM));

        Assert.Equal(notices + 1, FloatingTextManager.Instance.PlayedCount);
    }

    private static void BeginVault(VivoZezararuEventData data)
    {
        data.Requirements = new()
        {
            ContentAssetBundleName = VivoZezararuEventManager.DefaultContentContainer,
            ConfigName = "vault_1",
            RequiredAssetBundleNames = [],
        };
        data.TutorialShown = false;
        data.EventIdCurrent = data.EventIdNext = "29:1";
        data.State = SCORABLE;
    }

    /// <summary>The events whose icons stand on home, their steps held so that only the taps open anything.</summary>
    private static List<GameEventType> ShownIconTypes()
    {
        foreach (var step in Modules.ShowableModule.Showables)
            step.Enabled = false;
        return
        [
            .. HomeHUD
                .Instance.Node.GetAllInChildren<GameEventIcon>(includeInactive: false)
                .Where(icon => !icon.MarkedForRemoval)
                .Select(icon => icon.GameEventType)
                .Distinct(),
        ];
    }

    /// <summary>
    /// Taps the event's icon with the event in a state; null when the icon does not show then. Answers whether a window
    /// began to open or a notice played, and closes what opened.
    /// </summary>
    private bool? TapIn(GameEventType type, GameEventState state)
    {
        var em = Modules.GameEventModule.GetGameEvent(type)!;
        var before = em.EventDataCommon.State;
        em.EventDataCommon.State = state;
        try
        {
            var icon = HomeHUD.Instance.EventIconManager.TryGetGameEventIcon<GameEventIcon>(type);
            if (!em.IsVisible || icon is not { Node.ActiveInHierarchy: true, MarkedForRemoval: false })
                return null;
            var (windows, notices) = (windowsOpened, FloatingTextManager.Instance.PlayedCount);
            Tap(icon);
            return windowsOpened != windows || FloatingTextManager.Instance.PlayedCount != notices;
        }
        finally
        {
            PopUpManager.Instance.CloseAll();
            RunFrames(3);
            em.EventDataCommon.State = before;
        }
    }

    /// <summary>A press and a lift on the icon's own button, whatever stands over it on the crowded home.</summary>
    private void Tap(GameEventIcon icon)
    {
        var button = icon.Node.GetAllInChildren<VudazazeButton>(includeInactive: false).First();
        var pointer = new PointerEvent { Position = Game.MainCamera.WorldToScreen(button.Node.Position.XY()) };
        button.OnPointerDown(pointer);
        button.OnPointerClick(pointer);
        button.OnPointerUp(pointer);
        RunFrames(2);
    }
}
