using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>The vault on the home screen: collectables fly into it, and a badge tells of something waiting in the hub.</summary>
public sealed class DuvuZuvuvEventIcon : CollectorFaceEventIcon
{
    /// <summary>The badge is looked at on every this many frames only.</summary>
    private const int BadgeFrameInterval = 20;

    private DuvuZuvuvEventManager? duvuZuvuvEm;

    public override GameEventType GameEventType => GameEventType.DUVU_ZUVUV;
    public override int Priority => 92;
    public override ContainerSide Side => ContainerSide.LEFT;
    public override bool HasCollectAnimation => Manager is { } em && em.LastIconProgress < em.EventData.LocalProgress;

    private DuvuZuvuvEventManager? Manager => duvuZuvuvEm ??= DuvuZuvuvLook.Event;

    public override void UpdateVisuals()
    {
        if (Manager is not { } em)
            return;
        em.LastIconProgress = em.EventData.LocalProgress;
        ShowCount(em);
    }

    /// <summary>
    /// The orbs the record holds, less those still to fly in: the icon's own copy only holds the count back until they
    /// land, so that orbs spent in the hub show here at once.
    /// </summary>
    private void ShowCount(DuvuZuvuvEventManager em) =>
        countText.Text = $"{Math.Min(em.LastIconProgress, em.EventData.LocalProgress)}";

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var sequence = Sequence.Create(this);
        if (Manager is not { } em)
            return sequence;
        if (em.IsEventTimeEnded)
        {
            UpdateVisuals();
            return sequence;
        }
        var earned = em.EventData.LocalProgress - em.LastIconProgress;
        return earned > 0 ? ChainCollect(sequence, earned, startDelay, isExternalCollectable) : sequence;
    }

    /// <summary>Some matching's weapon upgrade waits to be shown.</summary>
    public bool HasClaimableRewards() =>
        Manager is { } em
        && Enumerable
            .Range(0, em.EventData.Matchings.Count)
            .Any(i => em.HasQueuedWeaponUpgradeRewardEntries(i, RewardState.NONE));

    /// <summary>The finished round says so; any other state opens the doors into the hub.</summary>
    public void OnClicked()
    {
        if (Manager is not { } em)
            return;
        if (em.State == SHOW_PROGRESS_SCREEN_FOR_LOSE)
            FloatingTextManager.Instance?.Play(Localization.Translate("floating_text.event_has_finished.exc.code"));
        else if (em.State == SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
            FloatingTextManager.Instance?.Play(Localization.Translate(WaitingForResultsKey));
        else
            em.ShowScreen(DuvuZuvuvDoorsPopUp.Name, customData: (int)DuvuZuvuvDoorsPopUp.PopUpReason.GATE_CLOSE);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        UpdateVisuals();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        PoseAtRest();
        if (!HasCollectAnimation)
            UpdateVisuals();
    }

    protected override void Update()
    {
        if (Time.FrameCount % BadgeFrameInterval != 0 || Manager is not { } em)
            return;
        notificationIcon.SetActive(em.IsScorable && HasNews(em));
        ShowCount(em);
    }

    private bool HasNews(DuvuZuvuvEventManager em)
    {
        var data = em.EventData;
        return HasClaimableRewards()
            || (
                data.Matchings.Count < MAX_MATCHINGS
                && em.ReceivedInvitations.Exists(i => !data.SeenReceivedInvites.Contains(i.user_id))
            )
            || data.Matchings.Exists(m => m.LastSeenWeaponLevel == -1);
    }

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvEventIcon")]
    private static DuvuZuvuvEventIcon Build(Node root)
    {
        var icon = root.Add<DuvuZuvuvEventIcon>();
        icon.BuildFace(
            DuvuZuvuvLook.Theme.Tone,
            icon.OnClicked,
            "Vault",
            (DuvuZuvuvLook.Vault, 0.62f),
            (DuvuZuvuvLook.Collectable, 0.34f)
        );
        return icon;
    }
}
