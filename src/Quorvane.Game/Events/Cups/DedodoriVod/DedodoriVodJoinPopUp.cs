/*
 * Offers the cup and carries the player from the offer into the search. OnOpen finds the manager,
 * subscribes to its room updates and poses the button; OnClickedJoinButton checks time and
 * profile, claims the start reward and progresses the state. That progress raises OnRoomUpdated,
 * which opens the next screen, so the click handler opens none itself. A player without a profile
 * takes a detour through the profile pop-up, and OnRefresh then resumes the join.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The cup's offer: the poster, the grand prize and the clock, and the join button that moves the cup from manual join
/// to joining. A first join in an event gives the start reward, which the button's label shows.
/// </summary>
public sealed class DedodoriVodJoinPopUp : PopUp
{
    private const float WindowHeight = 13.2f;

    // The charm stands small above the rival's corner of the poster, its task's pill clear of the rival and within the
    // window's rim, as the other windows hold it.
    private const float CharmX = 3.1f;
    private const float CharmY = 4.85f;
    private const float CharmScale = 0.85f;
    /// <summary>
    /// These two poses are times in the button clip: 0 shows the join button, 1 the spinner in its
    /// place.
    /// </summary>
    private const float CanJoinPose = 0f;
    private const float JoinedPose = 1f;
    private const string JoinKey = "common.join";
    private const string JoinWithLivesKey = "common.join_life_icon";

    /// <summary>
    /// Wider than a footer's plain button: the join's words carry the lives that it gives ("Mitmachen +❤ 30 min"),
    /// which shrank to under half their size on a plain one at 360x900.
    /// </summary>
    private const float JoinButtonWidth = 6f;
    public const string JoinNextTimeKey = "floating_text.join_next_time.exc.code";

    private TextRenderer joinButtonText = null!;
    private ClipPlayer buttonAnim = null!;
    private string buttonStateClip = "";
    private UIDedodoriVodEventTimer timer = null!;
    private RewardIconSpawner rewardIconSpawner = null!;
    private Node rewardPanel = null!;
    private Node charmsVisualizerHolder = null!;
    private readonly EventCharmSlot charm = new();
    /// <summary>
    /// Looked up at each opening and null when there is no such event; the handlers then do
    /// nothing.
    /// </summary>
    private DedodoriVodEventManager? em;

    public string JoinButtonLabel => joinButtonText.Text;

    [Template(DedodoriVodLook.Container, "DedodoriVodJoinPopUp")]
    private static void Build(Node root)
    {
        var popUp = root.Add<DedodoriVodJoinPopUp>();
        var frame = popUp.Window("vudazaze_cup.title.code", WindowHeight, tone: DedodoriVodLook.Theme.Tone);
        var body = frame.Body;
        body.InfoButton(popUp.OnClickedInfoButton)
            .At(0.3f - PopUpFrame.StandardWidth / 2f, WindowHeight / 2f - 0.3f)
            .Scaled(1.15f);
        DedodoriVodLook.BuildPoster(body.Child("Art", 0f, 3.2f), 0.95f);
        var tag = body.Child("Clock", 0f, 0.95f).TimeTag(width: 3.2f);
        popUp.timer = UIDedodoriVodEventTimer.On(tag.Label);
        body.Inset(8f, 1.7f)
            .At(0f, -0.65f)
            .Node.Paragraph("vudazaze_cup.join.description.code", 7.4f, 1.5f, TextSize.Small);

        popUp.rewardPanel = body.Child("Grand Prize", 0f, -2.9f);
        var panel = popUp.rewardPanel.Card(7.6f, 2.1f, Palette.Cream).Node;
        panel.Label("vudazaze_cup.grand_prize.code", TextSize.Small, 3f).At(-2.2f, 0.55f);
        panel.Sprite(Illustration.Trophy, 1f).At(-2.9f, -0.3f);
        var icons = panel.Child("Icons", 0.9f, -0.15f).Scaled(0.62f);
        popUp.rewardIconSpawner = icons.Add(new RewardIconSpawner(icons.Row(3, 2.6f, (slot, _) => slot)));
        popUp.charmsVisualizerHolder = body.Child("Charms", CharmX, CharmY).Scaled(CharmScale);

        var footer = frame.Footer;
        var button = footer.Button("", popUp.OnClickedJoinButton, width: JoinButtonWidth).Named("Join");
        // Only a starting text: OnOpen replaces it with the plain join label when the start reward
        // has been claimed.
        popUp.joinButtonText = button.Label.Say(JoinWithLivesKey);
        var joined = footer.Child("Joined").Hidden();
        joined.Spinner(1.1f);
        popUp.buttonAnim = footer.Clips();
        popUp.buttonStateClip = popUp.buttonAnim.Add(
            "Button State",
            new Clip().Active(button.Node, (0, true), (1, false)).Active(joined, (0, false), (1, true))
        );
        root.Clips().Add("Open", Motion.PopIn(popUp.rewardPanel, 0.4f));
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>();
        if (em is null)
            return;
        // Paired with the removal in OnClose, so a closed window no longer reacts to the room.
        em.OnRoomUpdated += OnRoomUpdated;
        em.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.EVENT_REMAINING_TIME);
        // Relies on the order of the states: whatever comes after manual join counts as joined, so
        // the window opens with the spinner and no button to press.
        if (em.State > SCORABLE_SUB_MANUAL_JOIN)
            buttonAnim.Sample(buttonStateClip, JoinedPose);
        else
        {
            buttonAnim.Sample(buttonStateClip, CanJoinPose);
            joinButtonText.Say(em.EventData.ClaimedJoinReward ? JoinKey : JoinWithLivesKey);
        }
        // The first stage is the grand prize; without any stage the whole panel is hidden rather
        // than shown empty.
        if (em.Rewards is [var grandPrize, ..])
            rewardIconSpawner.Initialize(grandPrize.Rewards);
        else
            rewardPanel.SetActive(false);
        Node.Clips().Restart("Open");
        HomeHUD.Instance?.SetClosed(true, false);
        charm.Show(em, charmsVisualizerHolder, EventCharmVisuals.VudazazeCupJoin);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // Continues the join that the missing profile interrupted, without a second tap. If the
        // player closed the profile pop-up without making one, nothing happens and the button
        // stays.
        if (customInt == PopUpCustomCloseData.PROFILE_POP_UP_CLOSED && PlayerData.Instance.HasProfileData)
            OnClickedJoinButton();
    }

    public override void OnClose()
    {
        em?.OnRoomUpdated -= OnRoomUpdated;
        rewardIconSpawner.DespawnRewardIcons();
        charm.Close();
        base.OnClose();
        HomeHUD.Instance?.SetOpen(true);
    }

    public void OnClickedJoinButton()
    {
        // A second tap after a successful join ends here, because the state has already moved on.
        if (em is not { State: SCORABLE_SUB_MANUAL_JOIN } cup)
            return;
        // The time can run out while the window is open, so it is checked at the click and not
        // just on opening.
        if (cup.IsEventTimeEnded || cup.State > SCORABLE_SUB_SCORABLE)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate(JoinNextTimeKey));
            Close();
            return;
        }
        // Opened on top, so this window stays beneath it and OnRefresh can take up the join again.
        if (!PlayerData.Instance.HasProfileData)
        {
            PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>(openOnTop: true, customData: 1);
            return;
        }
        // Claimed before the state moves, because that move can already bring up the next screen.
        // The result is ignored: false merely means that an earlier join in this event took the
        // reward.
        cup.TryClaimJoinReward(out _);
        buttonAnim.Sample(buttonStateClip, JoinedPose);
        // Names the state to leave, not the one to reach. OnRoomUpdated is raised on the way, so
        // the button has to show its spinner before this call.
        cup.ProgressState(SCORABLE_SUB_MANUAL_JOIN);
    }

    public void OnClickedInfoButton() => em?.ShowScreen(DedodoriVodScreens.Info, openOnTop: true);

    private void OnRoomUpdated(RoomUpdateReason reason)
    {
        if (em is not { } cup)
            return;
        cup.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.EVENT_REMAINING_TIME);
        // Past scorable or before manual join the chance to join is gone, so the player is told
        // and the window closes.
        if (cup.State is > SCORABLE_SUB_SCORABLE or < SCORABLE_SUB_MANUAL_JOIN)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate(JoinNextTimeKey));
            Close();
        }
        else if (cup.ShouldShowSearchingPopUp())
            cup.ShowScreen(DedodoriVodScreens.Searching);
        else if (cup.State != SCORABLE_SUB_MANUAL_JOIN)
            cup.ShowScreen(DedodoriVodScreens.Main);
    }
}
