/*
 * Shows the cup's state on the home screen and plays out the points of the last level. Build
 * creates the parts and clips, OnEnabled subscribes to the manager's OnRoomUpdated, and each
 * update refreshes the clocks and, when no points wait, the gift and the badge.
 * EventData.ScoreEarnedInLevel links the two classes: the manager fills it during a level,
 * PlayCollectAnimation shows it, and OnSequenceCompleted sets it to 0. Until then the old visuals
 * stay, so a prize does not appear before the points have landed.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The cup's icon at home: the round clock, a green "1" while the prize waits and a red "!" for an unseen loss, the
/// flight of the points of the last level, and the way into the cup's screens.
/// </summary>
public sealed class DedodoriVodGameEventIcon : CollectorGameEventIcon
{
    private const int IconPriority = 9;
    private const float ScaleDownPause = 0.5f;

    /// <summary>
    /// A buffer that UpdateVisuals clears and fills again on each call, which spares a new list;
    /// one place is enough for the single slot it asks for.
    /// </summary>
    private readonly List<RewardEntry> rewardEntries = new(1);
    private NotificationBadge notificationBadge = null!;
    private UIDedodoriVodEventTimer[] timers = [];
    private ClipPlayer anim = null!;
    private string defaultResetClip = "";
    private string collectAnimExternal = "";
    private string collectAnimClip = "";
    private string stateResetClip = "";

    public override GameEventType GameEventType => GameEventType.VUDAZAZE_CUP;
    public override int Priority => IconPriority;
    public override ContainerSide Side => ContainerSide.LEFT;
    /// <summary>
    /// Stays true until the points are set to 0, and meanwhile holds back UpdateVisuals in
    /// OnRoomUpdated. Without a cup it is false.
    /// </summary>
    public override bool HasCollectAnimation => Cup is { EventData.ScoreEarnedInLevel: > 0 };

    public DedodoriVodEventManager? DedodoriVodEventManager => Cup;

    /// <summary>What the badge says: "1" for a prize that waits, "!" for an unseen loss, empty without a badge.</summary>
    public string BadgeText { get; private set; } = "";

    /// <summary>
    /// Keeps the first successful cast; a null is not kept, so the next access tries again.
    /// </summary>
    private DedodoriVodEventManager? Cup => field ??= Em as DedodoriVodEventManager;

    [Template(DedodoriVodLook.Container, "DedodoriVodEventIcon")]
    private static DedodoriVodGameEventIcon Build(Node root)
    {
        var icon = root.Add<DedodoriVodGameEventIcon>();
        var theme = DedodoriVodLook.Theme;
        var medallion = icon.BuildMedallion(theme.Tone, icon.OnClicked);
        var face = medallion.Node;
        face.Medallion(Diameter * 0.8f, Palette.Purple);
        var picture = face.Child("Picture", 0f, medallion.Middle);
        picture.Sprite(theme.Picture, Diameter * 0.56f);
        // Starts hidden and is switched by the "Claim" clip alone, which UpdateVisuals samples at
        // 0 or 1.
        var claim = face.Child("Claim", 0f, medallion.Middle).Hidden();
        claim.Rays(Diameter * 1.1f, Palette.Gold.Top.WithAlpha(0.5f));
        claim.Sprite(Illustration.Gift, Diameter * 0.5f).At(0.35f, -0.3f);
        var vs = face.Child("Versus", -0.62f, -0.45f);
        vs.Medallion(0.55f, DedodoriVodLook.Theirs).Node.Label("vudazaze_cup.vs.code", TextSize.Tiny, 0.5f);
        icon.timers = [UIDedodoriVodEventTimer.On(icon.BuildCaption())];
        icon.notificationBadge = NotificationBadge.Build(face.Child("Badge", 0.7f, 0.7f));
        icon.notificationBadge.SetBadge(isDisabled: true);
        icon.BuildCollectables(theme.Picture);

        icon.anim = root.Clips();
        // Puts the picture back to full size; sampled before a squash or pop and after it, so that
        // an interrupted one leaves no distorted picture.
        icon.defaultResetClip = icon.anim.Add("Reset", new Clip().Scale(picture, (0f, 1f)));
        icon.collectAnimClip = icon.anim.Add("Collect", Motion.Squash(picture, 0.3f, 0.15f));
        icon.collectAnimExternal = icon.anim.Add("Collect External", Motion.Pop(picture, 0.3f, 0.2f));
        // Used as a switch and never played: time 0 hides the gift, time 1 shows it at full size.
        icon.stateResetClip = icon.anim.Add(
            "Claim",
            new Clip().Active(claim, (0, false), (1, true)).Scale(claim, (0, 0.6f), (1, 1f))
        );
        return icon;
    }

    public override void UpdateVisuals()
    {
        rewardEntries.Clear();
        // Both ends of the range are slot 0, the final prize, so a queued join reward in slot 100
        // does not light the badge.
        if (Cup is { } cup)
            PlayerData.Instance.RewardQueue.GetQueuedRewardsInRangeNonAlloc(
                cup.GetRewardId(0),
                cup.GetRewardId(0),
                rewardEntries
            );
        bool hasClaimable = rewardEntries.Count > 0;
        anim.Sample(stateResetClip, hasClaimable ? 1f : 0f);
        UpdateNotificationIcon(hasClaimable);
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var sequence = Sequence.Create();
        if (Cup is not { } cup)
            return sequence;
        // Once the event's time is over the points are dropped without a flight, and the visuals
        // they held back are refreshed at once.
        if (cup.IsEventTimeEnded)
        {
            cup.EventData.ScoreEarnedInLevel = 0;
            UpdateVisuals();
            return sequence;
        }
        int earned = cup.EventData.ScoreEarnedInLevel;
        // Returns the empty sequence, so the caller can chain it without asking whether there was
        // anything to show.
        if (earned == 0)
            return sequence;
        anim.Sample(defaultResetClip, 0f);
        sequence.ChainDelay(startDelay);
        sequence.ChainCallback(() => ActivateCollectAnimationClip(isExternalCollectable));
        // For an external collectable the flight and the scaling are left out, and
        // ActivateCollectAnimationClip does nothing; the pop comes from OnFirstCollectableHit. The
        // sequence is then just the delay and the completion.
        if (!isExternalCollectable)
        {
            sequence.Chain(PlayCollectables(earned, 0f, hasTimeBonus: false));
            sequence.Group(PlayScaleUpAnimation());
            sequence.ChainDelay(ScaleDownPause);
            sequence.Group(PlayScaleDownAnimation());
        }
        sequence.ChainCallback(OnSequenceCompleted);
        return sequence;
    }

    public override void OnFirstCollectableHit()
    {
        anim.Sample(collectAnimExternal, 0f);
        anim.Play(collectAnimExternal);
    }

    public override void OnSequenceCompleted()
    {
        base.OnSequenceCompleted();
        // Cleared before UpdateVisuals, so that HasCollectAnimation is false again and later room
        // updates reach the visuals.
        Cup?.EventData.ScoreEarnedInLevel = 0;
        anim.Sample(defaultResetClip, 0f);
        UpdateVisuals();
    }

    public void OnClicked()
    {
        if (Cup is not { IsVisible: true } cup)
            return;
        // Asked first because a scorable cup whose room has not started would otherwise fall
        // through to the main screen. In the win state the round's finish screen comes first and
        // the reward follows when it closes; if no screen opens, no close action is set.
        if (cup.ShouldShowSearchingPopUp())
            cup.ShowScreen(DedodoriVodScreens.Searching);
        else if (cup.State == SCORABLE_SUB_MANUAL_JOIN)
            cup.ShowScreen(DedodoriVodScreens.Join);
        else if (cup.State == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN)
            cup.ShowRoundFinishScreen(cup.EventData.RoundToShowFinishScreen, openOnTop: false)
                ?.SetCloseAction(cup.PresentRewardAtHome);
        else
            cup.ShowScreen(DedodoriVodScreens.Main);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        UpdateVisuals();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        anim.Sample(defaultResetClip, 0f);
        if (Cup is not { } cup)
            return;
        // Removing the handler before adding it keeps a single subscription even if the icon is
        // enabled twice in a row.
        cup.OnRoomUpdated -= OnRoomUpdated;
        cup.OnRoomUpdated += OnRoomUpdated;
        // Catches up on room changes that were raised while the icon was disabled and not
        // subscribed.
        OnRoomUpdated(RoomUpdateReason.STATE_PROGRESS);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Cup?.OnRoomUpdated -= OnRoomUpdated;
    }

    private void OnRoomUpdated(RoomUpdateReason reason)
    {
        if (Cup is not { } cup)
            return;
        foreach (var timer in timers)
            cup.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.TEXT_START_OR_FINISHED);
        // The clocks follow at once, but the gift and badge wait while points are still to fly;
        // OnSequenceCompleted refreshes them afterwards.
        if (!HasCollectAnimation)
            UpdateVisuals();
    }

    /// <summary>
    /// Returns its argument only so that the call fits into the tuple assignments of
    /// UpdateNotificationIcon, which set text and badge in one statement and discard this value.
    /// </summary>
    private bool Badge(bool isGreen, int count)
    {
        notificationBadge.SetBadge(isGreen, count);
        return isGreen;
    }

    private void ActivateCollectAnimationClip(bool isExternalCollectable)
    {
        if (isExternalCollectable)
            return;
        anim.Sample(collectAnimClip, 0f);
        anim.Play(collectAnimClip);
    }

    private void UpdateNotificationIcon(bool hasClaimable)
    {
        // A waiting prize goes before an unseen loss: with both, the badge is the green "1".
        if (hasClaimable)
            (BadgeText, _) = ("1", Badge(isGreen: true, count: 1));
        else if (Cup is { State: SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE })
            (BadgeText, _) = ("!", Badge(isGreen: false, count: NotificationBadge.NoCount));
        else
        {
            BadgeText = "";
            notificationBadge.SetBadge(isDisabled: true);
        }
    }
}

/// <summary>The names of the cup's screens, as <see cref="GameEvent.ShowScreen"/> takes them.</summary>
public static class DedodoriVodScreens
{
    public const string Main = "";
    public const string Join = "Join";
    public const string Searching = "Searching";
    public const string Info = "Info";
    public const string IntroTutorial = "IntroTutorial";
    public const string RoundFinish = DedodoriVodEventManager.RoundFinishScreen;
}
