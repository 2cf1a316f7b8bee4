/*
 * Puts the mine's button on the home screen and keeps its badge in step with the free stages.
 * Build wires the nodes once; after that the badge is recounted when the icon is enabled and when
 * a pop-up that can change the count closes. The subscription made in OnCreated is dropped in
 * OnDestroyed, so the two must stay paired.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BigMine;

/// <summary>The mine on the home screen; its badge counts the free stages waiting after the last bought one.</summary>
public sealed class BigMineEventIcon : GameEventIcon
{
    private const string defaultResetClip = "Reset";

    private Node notificationIcon = null!;
    private TextRenderer notificationText = null!;
    private ClipPlayer anim = null!;
    private int lastIconProgress;

    public override GameEventType GameEventType => GameEventType.BIG_MINE;
    public override int Priority => 2500;
    public override ContainerSide Side => ContainerSide.RIGHT;

    private BigMineEventManager? em => Em as BigMineEventManager;

    /// <summary>
    /// Returns an empty sequence, so a caller can still chain onto it although nothing plays.
    /// </summary>
    public override Sequence PlayCollectAnimation(
        Sequence mainSequence,
        float startDelay,
        bool isExternalCollectable
    ) => Sequence.Create(this);

    public override void UpdateVisuals()
    {
        anim.SetNormalizedTime(0f, defaultResetClip);
        lastIconProgress = em?.LocalProgress ?? 0;
    }

    public void OnClicked()
    {
        if (em is { IsEventIconVisible: true } mine)
            mine.ShowScreen("");
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        lastIconProgress = em?.LocalProgress ?? 0;
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        anim.SetNormalizedTime(0f, defaultResetClip);
        RefreshBadge();
    }

    [Template(BigMineLook.Container, nameof(BigMineEventIcon))]
    private static BigMineEventIcon Build(Node root)
    {
        var icon = root.Add<BigMineEventIcon>();
        icon.BuildIcon(BigMineLook.Theme, icon.OnClicked);
        var badge = icon.visualTransform.Badge("1", Palette.Red).At(0.65f, 0.65f);
        icon.notificationIcon = badge.Node.Hidden();
        icon.notificationText = badge.Label;
        icon.anim = root.Clips();
        // The clip's one key, at time 0, holds scale 1, so setting it to time 0 puts the icon back
        // to full size.
        icon.anim.Add(defaultResetClip, new Clip().Scale(icon.visualTransform, (0f, 1f)));
        return icon;
    }

    private void RefreshBadge()
    {
        // A missing manager also makes the left side null, so the count is 0 without an offer or
        // without the event. If the stages from the first unbought one are free, free, paid, the
        // badge shows 2.
        var count = em?.EventData.MonetizationEntry is null ? 0 : em.GetClaimableStateRewardCount();
        notificationIcon.SetActive(count > 0);
        notificationText.Text = $"{count}";
    }

    private void OnPopUpClosing(EventTypes.POP_UP_CLOSING closing)
    {
        // Claims happen in the mine's pop-up and rewards land from the flying one; other pop-ups
        // leave the badge alone.
        if (closing.PopUp is BigMinePopUp or GenericFlyingRewardPopUp)
            RefreshBadge();
    }
}
