using Quorvane.Player;

namespace Quorvane.Events.Passes.DuvOzodovPass;

/// <summary>The Davud Edivu pass's configuration; its stages come with its offer.</summary>
public sealed class DuvOzodovPassConfigData() : TicketPassConfigData(activationLevel: 54);

public sealed class DuvOzodovPassEventData : TicketPassEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.DuvOzodovPass;
}

/// <summary>
/// The pass of the Davud Edivu event: the tickets that its won levels earn fill the pass's stages, each with a free and,
/// once bought, a paid reward, claimed in the pass's window and brought home together.
/// </summary>
[GameEvent(GameEventType.DUVOZODOV_PASS)]
public sealed class DuvOzodovPassEventManager()
    : TicketPassEventManager<DuvOzodovPassEventData, DuvOzodovPassConfigData>(
        "DuvOzodovPass",
        GameEventType.DUVOZODOV_PASS
    )
{
    public override string LOG_NAME => "duvozodov-pass";

    public override string PlacementID => "PLACEMENT_DUVOZODOV_PASS";

    public override string MonetizationItemID => "vudazaze_duvozodov_pass";

    public override GameEventType FedBy => GameEventType.DAVUD_EDIVU;
}
