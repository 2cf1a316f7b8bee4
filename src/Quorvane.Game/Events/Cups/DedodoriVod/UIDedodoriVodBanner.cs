/*
 * Shows the cup on a banner before a level and keeps its face, cards and clock in step with the
 * cup's state. Build puts three faces into one panel and adds transition clips between them.
 * SyncState does the main work: it finds the wanted face, fills it and plays or samples a clip. It
 * runs when the banner is enabled, on room updates, and from Update when a change had to wait for
 * the searching list. The last shown round and scores are kept between refreshes, so that the
 * cards can count up from them.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The cup's banner before a level, with three faces that follow the state: join, the room filling, and the player
/// against the current opponent with the round's scores. It changes face with transition clips.
/// </summary>
public sealed class UIDedodoriVodBanner : UIGameEventBanner
{
    private const int NoRound = DedodoriVodRoom.NotStartedRound;

    private UIDedodoriVodPlayerCard myCard = null!;
    private UIDedodoriVodPlayerCard opponentCard = null!;
    private UIDedodoriVodSearchingMemberList searchingMemberList = null!;
    private UIDedodoriVodEventTimer timer = null!;
    private TextRenderer[] roundTexts = [];
    private Node grandFinalObj = null!;
    private Node nonGrandFinalObj = null!;
    private Node tooltipPosHolder = null!;
    private string joinToLeaderboardClip = "";
    private string leaderboardToJoinClip = "";
    private string joinToSearchingClip = "";
    private string searchingToLeaderboardClip = "";
    private TextRenderer joinButtonText = null!;
    private ClipPlayer buttonAnim = null!;
    private string buttonStateClip = "";
    private DedodoriVodEventManager? dedodoriVodEm;
    private BannerState bannerState;
    /// <summary>
    /// A change of face held back until the searching list has finished popping in its newcomers;
    /// Update carries it out.
    /// </summary>
    private bool stateChangePending;
    /// <summary>
    /// What each card showed last, used as the start of the next count-up; 0 once a card has been
    /// emptied.
    /// </summary>
    private long myShownScore;
    private long opponentShownScore;
    /// <summary>
    /// The round the match-up cards were last filled for. NoRound matches no running round, so the
    /// next fill sets the cards afresh instead of counting up.
    /// </summary>
    private int shownRound = NoRound;

    public enum BannerState : byte
    {
        JOIN = 0,
        SEARCHING = 1,
        MATCHUP = 2,
    }

    public override GameEventType EventType => GameEventType.VUDAZAZE_CUP;

    public BannerState Face => bannerState;

    /// <summary>
    /// Keeps the cast manager after the first success. A null is not kept, so the cast is tried
    /// again on the next read.
    /// </summary>
    private DedodoriVodEventManager? Cup => dedodoriVodEm ??= em as DedodoriVodEventManager;

    [Template(DedodoriVodLook.Container, "PreLevelBanner")]
    private static void Build(Node root)
    {
        var banner = root.Add<UIDedodoriVodBanner>();
        var theme = DedodoriVodLook.Theme;
        var panel = root.Panel(Width, Height + 0.4f, theme.Tone).Node;
        panel.Tappable(Width, Height);
        banner.Node.Clips().Add("Open", Motion.PopIn(panel).AtEnd(banner.SetOpeningAnimationEnd));
        banner.Node.Clips().Add("Close", Motion.PopOut(panel));
        var tag = panel.Child("Clock", 3.3f, 1.05f).Scaled(0.75f).TimeTag(width: 3f);
        banner.timer = UIDedodoriVodEventTimer.On(tag.Label);

        var join = panel.Child("Join");
        join.Sprite(theme.Picture, 1.7f).At(-3.7f, 0f);
        join.Headline("vudazaze_cup.title.code", TextSize.Heading, 4f).AlignLeft().At(-2.6f, 0.45f);
        join.Label("vudazaze_cup.banner.join.code", TextSize.Small, 3.6f).AlignLeft().At(-2.6f, -0.45f);
        var button = join.Child("Button", 2.85f, -0.25f)
            .Button("common.join", banner.OnClickedJoinButton, width: 2.9f, height: 1.15f);
        banner.joinButtonText = button.Label;
        var joined = join.Child("Joined", 2.85f, -0.25f).Hidden();
        joined.Spinner(0.9f);
        banner.buttonAnim = join.Clips();
        // Used as a switch and only sampled: at 0 the button shows, at 1 the spinner takes its
        // place.
        banner.buttonStateClip = banner.buttonAnim.Add(
            "Button State",
            new Clip().Active(button.Node, (0, true), (1, false)).Active(joined, (0, false), (1, true))
        );

        // The room's players as a roster in two columns of four, each name on a line of its own at a size that reads.
        var searching = panel.Child("Searching", 0f, -0.28f);
        banner.searchingMemberList = UIDedodoriVodSearchingMemberList.Build(
            searching,
            withStatus: false,
            columns: 2,
            asRows: true
        );
        searching.Label("vudazaze_cup.searching.finding_players.code", TextSize.Small, 4f).At(-1.4f, 1.28f);

        var matchup = panel.Child("Matchup", 0f, -0.1f);
        banner.myCard = UIDedodoriVodPlayerCard.Build(matchup.Child("Mine", -3.05f, 0f).Scaled(0.9f), "My Card");
        banner.opponentCard = UIDedodoriVodPlayerCard.Build(
            matchup.Child("Theirs", 3.05f, 0f).Scaled(0.9f),
            "Opponent Card"
        );
        var middle = matchup.Child("Round", 0f, 0f);
        banner.nonGrandFinalObj = middle.Child("Round Badge");
        banner.nonGrandFinalObj.Medallion(1.5f, DedodoriVodLook.Theirs);
        banner.grandFinalObj = middle.Child("Grand Final Badge").Hidden();
        banner.grandFinalObj.Rays(2.4f, Palette.Gold.Top.WithAlpha(0.5f));
        banner.grandFinalObj.Medallion(1.5f, Palette.Gold);
        banner.roundTexts = [middle.Paragraph("", 1.45f, 1.1f, TextSize.Tiny)];
        banner.tooltipPosHolder = panel.Child("Tooltip", 0f, 1.2f);
        var prize = panel.Child("Grand Prize", -4.1f, 1.05f);
        prize.Sprite(Illustration.Gift, 0.7f);
        prize.Tappable(0.9f, 0.9f);
        prize.Add<PointerTrigger>().OnClick(banner.OnGrandPrizeTooltipClicked);

        var faces = banner.Node.Clips();
        banner.joinToSearchingClip = faces.Add("Join To Searching", Face(join, searching));
        banner.joinToLeaderboardClip = faces.Add("Join To Matchup", Face(join, matchup));
        banner.searchingToLeaderboardClip = faces.Add("Searching To Matchup", Face(searching, matchup));
        banner.leaderboardToJoinClip = faces.Add("Matchup To Join", Face(matchup, join));
        // The end of this clip leaves only the join face on, which matches the initial value of
        // bannerState.
        faces.Sample(banner.leaderboardToJoinClip, 1f);

        // The old face shrinks and goes off at 0.2, when the new one comes on, grows slightly past
        // full size and settles at 0.55. The face that takes no part is switched off too, so the
        // end of a clip gives the right picture whatever was showing before.
        Clip Face(Node from, Node to)
        {
            var clip = new Clip();
            foreach (var face in new[] { join, searching, matchup }.Where(face => face != from && face != to))
                clip.Active(face, (0, false));
            return clip.Active(from, (0, true), (0.2f, false))
                .Scale(from, (0, 1), (0.2f, 0.6f, Ease.InBack))
                .Active(to, (0, false), (0.2f, true))
                .Scale(to, (0.2f, 0.6f), (0.45f, 1.06f, Ease.OutQuad), (0.55f, 1f));
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        if (Cup is not { } cup)
            return;
        cup.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.EVENT_REMAINING_TIME);
        bannerState = GetBannerState();
        Node.Clips().Sample(RestingClipOf(bannerState), 1f);
        // Passing changed: true is needed here, because FillFace sets up the join button only on a
        // change.
        FillFace(bannerState, changed: true, animated: false);
    }

    public override bool IsVisible() =>
        base.IsVisible() && Cup is { } cup && cup.StateIsBetween(SCORABLE_SUB_MANUAL_JOIN, SCORABLE_SUB_SCORABLE);

    /// <summary>
    /// Only MATCHUP depends on the face it comes from. Going from SEARCHING to JOIN therefore gets
    /// the clip that starts on the match-up, and SyncState samples its end instead of playing it so
    /// that the match-up does not flash up.
    /// </summary>
    public string GetTransitionClip(BannerState from, BannerState to) =>
        to switch
        {
            BannerState.SEARCHING => joinToSearchingClip,
            BannerState.MATCHUP => from == BannerState.SEARCHING ? searchingToLeaderboardClip : joinToLeaderboardClip,
            _ => leaderboardToJoinClip,
        };

    public void OnClickedJoinButton()
    {
        // A further tap after the state has moved on from the manual join ends here.
        if (Cup is not { State: SCORABLE_SUB_MANUAL_JOIN } cup)
            return;
        // The cup's time may run out while the button is still showing; the player then gets a
        // text and the join does not start.
        if (cup.IsEventTimeEnded || cup.State > SCORABLE_SUB_SCORABLE)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate(DedodoriVodJoinPopUp.JoinNextTimeKey));
            return;
        }
        cup.TryClaimJoinReward(out _);
        // The spinner replaces the button before the state moves on. SetUpJoinButton brings the
        // button back when the banner next changes to the join face.
        buttonAnim.Sample(buttonStateClip, 1f);
        cup.ProgressState(SCORABLE_SUB_MANUAL_JOIN);
    }

    public void OnGrandPrizeTooltipClicked()
    {
        // The first reward entry is taken as the grand prize; with a missing or empty list no
        // tooltip opens.
        if (Cup?.Rewards is not [var first, ..])
            return;
        GrandPrizeRewardTooltip
            .Get()
            ?.Open(
                tooltipPosHolder.Position,
                first.Rewards,
                Localization.Translate("vudazaze_cup.grand_prize.tooltip.code"),
                flip: false,
                scale: 1f
            );
    }

    /// <summary>Fills a card for a member, counting up from what it showed when it is the same one in the same round.</summary>
    public static long RefreshCard(
        UIDedodoriVodPlayerCard card,
        DedodoriVodRoom room,
        int memberIdx,
        int round,
        bool sameRound,
        long shownScore
    )
    {
        // Member indices start at 1. Index 0, which OpponentIdx returns when there is no opponent,
        // or one beyond the seated members empties the card and makes the next count start at 0.
        if (memberIdx < 1 || memberIdx > room.Count)
        {
            card.InitializeEmpty();
            return 0;
        }
        var member = room.GetDisplayMember(memberIdx);
        long to = room.GetScore(memberIdx, round);
        bool locked = room.GetLock(memberIdx, round);
        // If the card showed 120 and the room now holds 150 for the same member and round, it
        // counts from 120 to 150, and 150 is returned for the caller to pass in next time. A new
        // member or round starts at its current score without counting.
        if (sameRound && card.UserId == member.UserId)
            card.SetScoreAndLock(shownScore, to, locked);
        else
            card.Initialize(member, to, to, locked);
        return to;
    }

    protected override void OnEnabled()
    {
        if (Cup is not { } cup)
            return;
        cup.OnRoomUpdated += OnRoomUpdated;
        // Catches up without a transition on what changed while the banner was disabled and not
        // subscribed.
        SyncState(animated: false);
    }

    protected override void OnDisabled()
    {
        // Cup is cached, so this unsubscribes from the same manager that OnEnabled subscribed to.
        Cup?.OnRoomUpdated -= OnRoomUpdated;
        myCard.OnClose();
        opponentCard.OnClose();
        searchingMemberList.OnClose();
    }

    protected override void Update()
    {
        // The held-back SyncState returned before it stored the new face, so bannerState is still
        // SEARCHING and this call sees the change again.
        if (stateChangePending && !searchingMemberList.IsAnimating)
        {
            stateChangePending = false;
            SyncState(animated: true);
        }
    }

    private void OnRoomUpdated(RoomUpdateReason reason) => SyncState(animated: true);

    /// <summary>
    /// SEARCHING is tested first and wins if both tests hold; MATCHUP is what remains when neither
    /// does.
    /// </summary>
    private BannerState GetBannerState() =>
        Cup is not { } cup ? BannerState.JOIN
        : cup.ShouldShowSearchingPopUp() ? BannerState.SEARCHING
        : cup.ShouldShowJoinPopUp() ? BannerState.JOIN
        : BannerState.MATCHUP;

    /// <summary>
    /// Initialize samples these only at their end, so a clip that arrives at the face will do,
    /// wherever it starts.
    /// </summary>
    private string RestingClipOf(BannerState face) =>
        face switch
        {
            BannerState.SEARCHING => joinToSearchingClip,
            BannerState.MATCHUP => joinToLeaderboardClip,
            _ => leaderboardToJoinClip,
        };

    private void SyncState(bool animated)
    {
        if (Cup is not { } cup)
            return;
        var next = GetBannerState();
        var old = bannerState;
        // Before the searching face goes, the last newcomers get to pop in. If any do, nothing
        // else changes yet and Update tries again afterwards.
        if (old == BannerState.SEARCHING && next != old && animated)
        {
            searchingMemberList.Refresh(cup.Room, animateNewcomers: true);
            if (searchingMemberList.IsAnimating)
            {
                stateChangePending = true;
                return;
            }
        }
        bannerState = next;
        bool changed = next != old;
        // Forgetting the round keeps a later match-up from counting up from an old score.
        if (next != BannerState.MATCHUP && changed)
            shownRound = NoRound;
        // A face that has just changed is filled without newcomer animation, since the transition
        // already brings it in.
        FillFace(next, changed, animated && !changed);
        if (!changed)
            return;

        string clip;
        // Past the scorable state RefreshMatchup fills nothing, so the player gets a text and no
        // transition runs.
        if (next == BannerState.MATCHUP && cup.State > SCORABLE_SUB_SCORABLE)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate(DedodoriVodJoinPopUp.JoinNextTimeKey));
            return;
        }
        clip = GetTransitionClip(old, next);
        var faces = Node.Clips();
        if (!animated || (old == BannerState.SEARCHING && next == BannerState.JOIN))
            faces.Sample(clip, 1f);
        else
        {
            faces.Sample(clip, 0f);
            faces.Play(clip);
        }
    }

    /// <summary>
    /// The join face is set up only on a change, so a room update during a join does not swap the
    /// spinner back for the button. The other two faces refresh on each call, and only the
    /// searching list uses the animated flag.
    /// </summary>
    private void FillFace(BannerState face, bool changed, bool animated)
    {
        switch (face)
        {
            case BannerState.JOIN when changed:
                SetUpJoinButton();
                break;
            case BannerState.SEARCHING:
                RefreshSearching(animated);
                break;
            case BannerState.MATCHUP:
                RefreshMatchup();
                break;
        }
    }

    private void RefreshSearching(bool animateNewcomers)
    {
        // The null-forgiving mark holds because Initialize and SyncState, which lead here, return
        // early without a cup.
        Cup!.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.EVENT_REMAINING_TIME);
        searchingMemberList.Refresh(Cup.Room, animateNewcomers);
    }

    private void SetUpJoinButton()
    {
        buttonAnim.Sample(buttonStateClip, 0f);
        // The label with the life icon stays until the join reward has been claimed.
        joinButtonText.Say(Cup is { EventData.ClaimedJoinReward: true } ? "common.join" : "common.join_life_icon");
    }

    private void RefreshMatchup()
    {
        // Without an active match-up, or past the scorable state, the cards and shownRound keep
        // their last values.
        if (Cup is not { HasActiveMatchup: true, State: <= SCORABLE_SUB_SCORABLE } cup)
            return;
        var room = cup.Room;
        int round = room.CurrentRound;
        // Read before shownRound is overwritten, because both cards below compare the new round
        // with the old one.
        int previous = shownRound;
        shownRound = round;
        cup.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.EVENT_REMAINING_TIME);
        foreach (var text in roundTexts)
            text.Text = DedodoriVodEventManager.GetRoundName(round, withLineBreak: true);
        // Rounds run from 0 to 2, so 2 is the final; a finished room, whose round is -2, keeps the
        // final's badge.
        bool isGrandFinal = round is 2 or DedodoriVodRoom.FinishedRound;
        grandFinalObj.SetActive(isGrandFinal);
        nonGrandFinalObj.SetActive(!isGrandFinal);
        myShownScore = RefreshCard(myCard, room, room.MyIdx, round, round == previous, myShownScore);
        myCard.SetMeCard();
        opponentShownScore = RefreshCard(
            opponentCard,
            room,
            room.OpponentIdx(),
            round,
            round == previous,
            opponentShownScore
        );
    }
}
