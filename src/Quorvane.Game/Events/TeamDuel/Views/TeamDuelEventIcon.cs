using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The duel on the home screen: the pushes won levels earn fly into it, a mark shows when those in hand can finish the
/// ladder's stage, and it tells of multipliers and chains that reached the player.
/// </summary>
public sealed class TeamDuelEventIcon : CollectorFaceEventIcon
{
    private const int DuelIconPriority = 5;

    /// <summary>
    /// The pushes once meant to raise the mark; the mark follows the ladder's stage instead, so nothing reads this.
    /// </summary>
    internal const int collectableRequiredToShowNotification = 5;

    /// <summary>The icon looks at the record's pushes every this many frames.</summary>
    private const int CountCheckFrames = 20;
    private const float TooltipShift = 0.8f;

    /// <summary>
    /// The bubble's words fill three lines at the body's size in every language: a box of 1.6 by one line shrank the
    /// longest of them to under a third, too small to read beside the icon.
    /// </summary>
    private static readonly Vector2 TooltipSize = new(4.2f, 1.5f);
    private const float TooltipPaddingX = 0.74f;
    private const float TooltipPaddingY = 0.5f;

    private Sequence sequence;
    private TeamDuelEventManager? teamDuelEm;
    private Sequence mainSequence;

    public override GameEventType GameEventType => GameEventType.TEAM_DUEL;
    public override int Priority => DuelIconPriority;
    public override ContainerSide Side => ContainerSide.LEFT;

    public override bool HasCollectAnimation =>
        TeamDuelEm is { } em && em.EventData.LastIconCollectables < em.EventData.Collectables;

    public TeamDuelEventManager? TeamDuelEm => teamDuelEm ??= TeamDuelLook.Event;

    /// <summary>
    /// The pushes the icon shows: the record's count as the icon last played it, which a push in the arena lowers at
    /// once, and which pushes won in a level raise only when they have flown in.
    /// </summary>
    public int ShownCount =>
        TeamDuelEm is { EventData: var data } ? Math.Min(data.LastIconCollectables, data.Collectables) : 0;

    public override void UpdateVisuals()
    {
        if (TeamDuelEm is not { } em)
            return;
        em.EventData.LastIconCollectables = em.EventData.Collectables;
        ShowCount();
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        this.mainSequence = mainSequence;
        sequence = Sequence.Create(this);
        if (TeamDuelEm is not { EventData: var data } || data.LastIconCollectables >= data.Collectables)
            return sequence;
        return ChainCollect(sequence, data.Collectables - data.LastIconCollectables, startDelay, isExternalCollectable);
    }

    /// <summary>Tells of what reached the player, once each: a chain above a multiplier, both as breaking the chain.</summary>
    public void TryShowBoosterNotifications()
    {
        if (
            TeamDuelEm is not { } em
            || HorizontalTextTooltip.Get() is not { IsOpen: false } tooltip
            || HomeHUD.Instance?.IsOpening == true
            || anim.IsPlaying(collectAnimClip)
        )
            return;
        var data = em.EventData;
        var buffs = em.Tournament.BuffData;
        var (key, shows) = (data.ShowChainNotification, data.ShowMultiplierNotification) switch
        {
            (true, true) => ("team_duel.tooltip.break_chain.code", buffs.DebuffCount > 0),
            (true, false) => ("team_duel.tooltip.opponent_chain.code", buffs.DebuffCount > 0),
            (false, true) => ("team_duel.tooltip.team_multiplier.code", buffs.BuffCount > 0),
            _ => ("", false),
        };
        data.ShowChainNotification = data.ShowMultiplierNotification = false;
        if (!shows)
            return;
        var toTheRight = BubbleToTheRight();
        tooltip.Open(
            BubblePlace(toTheRight),
            Localization.Translate(key),
            flip: toTheRight,
            sizeX: TooltipSize.X,
            sizeY: TooltipSize.Y,
            paddingH: TooltipPaddingX,
            paddingV: TooltipPaddingY
        );
    }

    /// <summary>
    /// The bubble stands on the side of the icon away from the icons' column, to the right of a left icon, unless the
    /// screen's edge would cut it there: on a narrow screen the icon may stand where only the other side has room.
    /// </summary>
    private bool BubbleToTheRight()
    {
        var toTheRight = Side == ContainerSide.LEFT;
        var width = TooltipSize.X + TooltipPaddingX;
        return
            HorizontalTextTooltip.FitsOnScreen(BubblePlace(toTheRight), width, toTheRight)
            || !HorizontalTextTooltip.FitsOnScreen(BubblePlace(!toTheRight), width, !toTheRight)
            ? toTheRight
            : !toTheRight;
    }

    private Vector3 BubblePlace(bool toTheRight) =>
        Node.Position + new Vector3(toTheRight ? TooltipShift : -TooltipShift, 0f, 0f);

    /// <summary>Opens the doors onto the arena, unless the duel is between rounds.</summary>
    public void OnClicked()
    {
        if (TeamDuelEm is not { } em)
            return;
        if (
            em.CheckWaitingForServer()
            || em.State
                is SCORABLE_SUB_SYNC_FOR_FIRST_FETCH
                    or SCORABLE_SUB_GIVE_REWARDS
                    or SHOW_PROGRESS_SCREEN_FOR_LOSE
                    or SHOW_PROGRESS_SCREEN_FOR_WIN
                    or GIVE_REWARDS
        )
        {
            FloatingTextManager.Instance?.Play(Localization.Translate(WaitingForResultsKey));
            return;
        }
        em.ShowScreen(
            TeamDuelIntroPopUp.ScreenName,
            openOnTop: false,
            (int)TeamDuelIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN
        );
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        UpdateVisuals();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnStateUpdated);
        PoseAtRest();
        if (HasCollectAnimation && TeamDuelEm is { } em && em.SubEventSchedule.RemainingTime > TimeSpan.Zero)
            return;
        UpdateVisuals();
    }

    protected override void OnDisabled()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnStateUpdated);
        base.OnDisabled();
    }

    private void OnStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (
            update.GameEvent.EventType == (int)GameEventType
            && update.GameEvent.State != SCORABLE_SUB_SYNC_FOR_FIRST_FETCH
            && !sequence.IsAlive
        )
            UpdateVisuals();
    }

    /// <summary>
    /// The mark: the pushes in hand, at the lowest value, reach the end of the stage being climbed. The count follows the
    /// record too, so that pushes spent in the arena, which stays open over home, show here as they are spent.
    /// </summary>
    protected override void Update()
    {
        notificationIcon.SetActive(TeamDuelEm is { } em && CanFinishStage(em));
        if (Time.FrameCount % CountCheckFrames == 0 && !sequence.IsAlive)
            ShowCount();
    }

    private void ShowCount() => countText.Text = $"{ShownCount}";

    public static bool CanFinishStage(TeamDuelEventManager em)
    {
        var data = em.EventData;
        if (em.IsSubEventTimeEnded || data.ScoreCurrent >= em.GetLastBoosterLadderStageId())
            return false;
        var (_, upper) = em.GetBoosterLadderStageBounds(em.GetBoosterLadderStageIndex(data.ScoreCurrent, out _));
        return data.Collectables * TeamDuelEventManager.MULTIPLIERS[0] >= upper - data.ScoreCurrent;
    }

    [Template(TeamDuelLook.Container, nameof(TeamDuelEventIcon))]
    private static TeamDuelEventIcon Build(Node root)
    {
        var icon = root.Add<TeamDuelEventIcon>();
        icon.BuildFace(
            TeamDuelLook.Theme.Tone,
            icon.OnClicked,
            "Swords",
            (TeamDuelLook.Swords, 0.6f),
            (TeamDuelLook.Robot, 0.32f)
        );
        return icon;
    }
}
