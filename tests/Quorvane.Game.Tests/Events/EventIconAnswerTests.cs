using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Arena;
using Quorvane.Events.Cups;
using Quorvane.Events.VivoZezararu;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Tests.Events.VivoZezararu;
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
        StartBackend();
        Launch(
            level: Level,
            prepare: player =>
                ShippedVault.BeginRound(player.ServerData.GameEventData.VivoZezararu, tutorialShown: false)
        );
        RunSeconds(8f);
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(_ => windowsOpened++);
    }

    [Fact]
    public void EveryIconThatShowsAnswersATapInEachStateOfItsEvent()
    {
        var silent = new List<string>();
        var tapped = new HashSet<string>();
        foreach (var icon in ShownIcons())
        {
            // An offer's icon has no event of its own, and so no states to walk.
            foreach (var state in icon.Em is null ? [default] : ShownStates)
            {
                if (TapIn(icon, state) is not { } answered)
                    continue;
                tapped.Add(icon.GetType().Name);
                if (!answered)
                    silent.Add($"{icon.GetType().Name} in {state}");
            }
        }

        Assert.True(tapped.Count >= 8, $"only {string.Join(", ", tapped)} were tapped");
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

        var vault = HomeHUD.Instance.EventIconManager.TryGetGameEventIcon<VivoZezararuEventIcon>(
            GameEventType.SAFE_CRACKERS
        )!;

        Assert.Equal(true, TapIn(vault, WAIT_FOR_CLAIM));

        Assert.Equal(notices + 1, FloatingTextManager.Instance.PlayedCount);
    }

    /// <summary>
    /// An icon whose event waits for the backend to decide its end says that the results are on their way: the call
    /// may not have been made yet, or be under way, and had not gone unanswered, as the words said before.
    /// </summary>
    [Fact]
    public void AnIconWhoseEventWaitsForItsResultsSaysSoNotThatTheServerWasSilent()
    {
        var told = new Dictionary<string, string>();
        foreach (var icon in ShownIcons().Where(icon => icon is LevelWinCupEventIcon or MasterArenaGameEventIcon))
        {
            var notice = "";
            if (TapIn(icon, SYNC_WITH_SERVER_FOR_FINAL_PROGRESS, () => notice = ShownFloatingText()) is not null)
                told[icon.GetType().Name] = notice;
        }

        Assert.NotEmpty(told);
        Assert.All(told.Values, notice => Assert.Equal("Waiting for the results!", notice));
    }

    /// <summary>The icons that stand on home, their events' steps held so that only the taps open anything.</summary>
    private static List<GameEventIcon> ShownIcons()
    {
        foreach (var step in Modules.ShowableModule.Showables)
            step.Enabled = false;
        return
        [
            .. HomeHUD
                .Instance.Node.GetAllInChildren<GameEventIcon>(includeInactive: false)
                .Where(icon => !icon.MarkedForRemoval),
        ];
    }

    /// <summary>
    /// Taps an icon with its event in a state; null when the icon does not show then. Answers whether a window began
    /// to open or a notice played, and closes what opened; <paramref name="afterTap"/> looks at what the tap brought first.
    /// </summary>
    private bool? TapIn(GameEventIcon icon, GameEventState state, Action? afterTap = null)
    {
        var em = icon.Em;
        var before = em?.EventDataCommon.State;
        if (em is not null)
            em.EventDataCommon.State = state;
        try
        {
            if (
                em is { IsVisible: false }
                || icon is not { IsDestroyed: false, Node.ActiveInHierarchy: true }
                || !IsOnScreen(ButtonOf(icon))
            )
                return null;
            var (windows, notices) = (windowsOpened, FloatingTextManager.Instance.PlayedCount);
            Tap(icon);
            afterTap?.Invoke();
            return windowsOpened != windows || FloatingTextManager.Instance.PlayedCount != notices;
        }
        finally
        {
            PopUpManager.Instance.CloseAll();
            RunFrames(3);
            if (em is not null)
                em.EventDataCommon.State = before!.Value;
        }
    }

    private static VudazazeButton ButtonOf(GameEventIcon icon) =>
        icon.Node.GetAllInChildren<VudazazeButton>(includeInactive: false).First();

    private static Vector2 ScreenPointOf(VudazazeButton button) =>
        Game.MainCamera.WorldToScreen(button.Node.Position.XY());

    /// <summary>An icon slid off the screen, as into the top slot's turn, is one that the player cannot tap.</summary>
    private static bool IsOnScreen(VudazazeButton button) =>
        ScreenPointOf(button) is var point
        && point.X >= 0
        && point.X <= Screen.Width
        && point.Y >= 0
        && point.Y <= Screen.Height;

    /// <summary>A press and a lift on the icon's own button, whatever stands over it on the crowded home.</summary>
    private void Tap(GameEventIcon icon)
    {
        var button = ButtonOf(icon);
        var pointer = new PointerEvent { Position = ScreenPointOf(button) };
        button.OnPointerDown(pointer);
        button.OnPointerClick(pointer);
        button.OnPointerUp(pointer);
        RunFrames(2);
    }
}
