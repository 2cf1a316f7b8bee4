/*
 * Binds the shared ticket-event icon and its offer bubble to the block puzzle by supplying the
 * look, the template builder and the clicked flag, while the base classes hold the behaviour.
 */
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The block puzzle's icon at home.</summary>
public sealed class DavudEdivuGameEventIcon : TicketEventGameEventIcon
{
    protected override TicketEventLook Look => DavudEdivuLook.Event;

    [Template(DavudEdivuLook.Container, "DavudEdivuEventIcon")]
    private static DavudEdivuGameEventIcon Build(Node root) =>
        Build<DavudEdivuGameEventIcon>(root, new DavudEdivuOfferBubbleController());
}

/// <summary>The block puzzle's offer bubble beside its icon.</summary>
public sealed class DavudEdivuOfferBubbleController : TicketEventOfferBubbleController
{
    /// <summary>
    /// The flag lives in the player's server data, not in this controller, so a rebuilt bubble
    /// reads the same answer.
    /// </summary>
    protected override bool IsOfferClicked
    {
        get => PlayerData.Instance.ServerData.IsDavudEdivuTicketOfferClicked;
        set => PlayerData.Instance.ServerData.IsDavudEdivuTicketOfferClicked = value;
    }
}
