/*
 * Shows the cup's room while it fills and decides which screen follows. OnOpen subscribes to the
 * manager's OnRoomUpdated and OnClose unsubscribes. The handler refreshes the list, closes the
 * pop-up, or merely sets a flag for a change of screen; Update acts on that flag once the list has
 * stopped animating. A waiting result goes before a plain screen change.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The room filling up, card by card. It hands over to the bracket once the first round has started, to the join pop-up
/// when the room was dropped, or to the round's result, and never while newcomers are still popping in.
/// </summary>
public sealed class DedodoriVodSearchingPopUp : PopUp
{
    private const float WindowHeight = 13.6f;

    private UIDedodoriVodEventTimer timer = null!;
    private UIDedodoriVodSearchingMemberList memberList = null!;
    /// <summary>
    /// Null when the cup was not found on opening; the refresh and update paths then do nothing.
    /// </summary>
    private DedodoriVodEventManager? em;
    private bool screenChangePending;
    private bool resultPending;

    public UIDedodoriVodSearchingMemberList MemberList => memberList;

    [Template(DedodoriVodLook.Container, "DedodoriVodSearchingPopUp")]
    private static void Build(Node root)
    {
        var popUp = root.Add<DedodoriVodSearchingPopUp>();
        var frame = popUp.Window("vudazaze_cup.title.code", WindowHeight, tone: DedodoriVodLook.Theme.Tone);
        var body = frame.Body;
        var tag = body.Child("Clock", 0f, WindowHeight / 2f - 1.45f).TimeTag(width: 3.2f);
        popUp.timer = UIDedodoriVodEventTimer.On(tag.Label);
        var sheet = body.Inset(8.4f, 10.2f).At(0f, -0.8f).Node;
        var spinner = sheet.Child("Looking", 0f, 4.35f);
        var glass = spinner.Sprite("🔍", 0.9f).At(-3.3f, 0f).Node;
        glass.AutoPlay(Motion.Sway(glass, 1.2f, 14f));
        popUp.memberList = UIDedodoriVodSearchingMemberList.Build(sheet.Child("Members", 0f, -0.6f));
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>();
        // A flag left from an earlier showing would make Update switch screens right after
        // opening.
        screenChangePending = resultPending = false;
        em?.OnRoomUpdated += OnRoomUpdated;
        // Members who are already seated appear without animation; later room updates pop
        // newcomers in.
        Refresh(false);
        HomeHUD.Instance?.SetClosed(true, false);
    }

    public override void OnClose()
    {
        // Without this the closed pop-up would still answer room updates with texts and screen
        // changes.
        em?.OnRoomUpdated -= OnRoomUpdated;
        memberList.OnClose();
        base.OnClose();
        HomeHUD.Instance?.SetOpen(true);
    }

    public void Refresh(bool animateNewcomers)
    {
        if (em is null)
            return;
        em.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.EVENT_REMAINING_TIME);
        memberList.Refresh(em.Room, animateNewcomers);
    }

    protected override void Update()
    {
        // The flags stay set while cards pop in, so a change of screen is delayed and not lost.
        if (em is null || memberList.IsAnimating)
            return;
        if (resultPending)
        {
            resultPending = false;
            // The state is read now and not when the update came, as it may have moved on during
            // the animation. A win opens the finish screen with the home reward as its close
            // action; anything else goes to the main screen.
            if (em.State == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN)
                em.ShowRoundFinishScreen(em.EventData.RoundToShowFinishScreen, openOnTop: false)
                    ?.SetCloseAction(em.PresentRewardAtHome);
            else
                em.ShowScreen(DedodoriVodScreens.Main);
        }
        else if (screenChangePending)
        {
            screenChangePending = false;
            em.ShowScreen(em.State == SCORABLE_SUB_MANUAL_JOIN ? DedodoriVodScreens.Join : DedodoriVodScreens.Main);
        }
    }

    private void OnRoomUpdated(RoomUpdateReason reason)
    {
        if (em is null)
            return;
        // The state alone picks the case; the reason for the update is not read.
        switch (em.State)
        {
            // The join fell back: its own words, which tell a refusal from a call that got no answer.
            case <= SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN:
                FloatingTextManager.Instance?.Play(em.JoinFailedText);
                Close();
                break;
            case SCORABLE_SUB_SCORABLE:
                // Refreshing first starts the last newcomers' animation, which then holds back the
                // screen change requested below.
                Refresh(true);
                if (!em.ShouldShowSearchingPopUp())
                    screenChangePending = true;
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                resultPending = true;
                break;
            default:
                FloatingTextManager.Instance?.Play(Localization.Translate(DedodoriVodJoinPopUp.JoinNextTimeKey));
                Close();
                break;
        }
    }
}
