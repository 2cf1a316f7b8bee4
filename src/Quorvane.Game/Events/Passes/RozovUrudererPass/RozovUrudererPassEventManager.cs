using Quorvane.Player;

namespace Quorvane.Events.Passes.RozovUrudererPass;

/// <summary>The Rozov Uruderer pass's configuration; its stages come with its offer.</summary>
public sealed class RozovUrudererPassConfigData() : TicketPassConfigData(activationLevel: 54);

public sealed class RozovUrudererPassEventData : TicketPassEventData
{
    public override GameEventConfigData ConfigData =>
        PlayerData.Instance.CacheData.GameEventConfigData.RozovUrudererPass;
}

/// <summary>
/// The pass of the Rozov Uruderer event: the tickets that its won levels earn fill the pass's stages, each with a free and,
/// once bought, a paid reward, claimed in the pass's window and brought home together.
/// </summary>
[GameEvent(GameEventType.ROZOVURUDERER_PASS)]
public sealed class RozovUrudererPassEventManager()
    : TicketPassEventManager<RozovUrudererPassEventData, RozovUrudererPassConfigData>(
        "RozovUrudererPass",
        GameEventType.ROZOVURUDERER_PASS
    )
{
    public override string LOG_NAME => "brick-crushers-pass";

    public override string PlacementID => "PLACEMENT_ROZOVURUDERER_PASS";

    public override string MonetizationItemID => "vudazaze_rozovuruderer_pass";

    public override GameEventType FedBy => GameEventType.ROZOV_URUDERER;
}
