using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The vault doors into the hub: opened with <see cref="PopUpReason.GATE_CLOSE"/> they close over the screen, then open
/// the hub behind them and a second pair on top of it, which opens with <see cref="PopUpReason.GATE_OPEN"/> and hands
/// over to the hub as it closes.
/// </summary>
public sealed partial class DuvuZuvuvDoorsPopUp : EventGatePopUp
{
    public const string Name = "Doors";

    private PopUpReason popUpReason;
    private DuvuZuvuvEventManager? em;

    public enum PopUpReason : byte
    {
        GATE_OPEN = 0,
        GATE_CLOSE = 1,
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        popUpReason = (PopUpReason)customOpenData;
        em = DuvuZuvuvLook.Event;
        if (customOpenData == (int)PopUpReason.GATE_CLOSE)
            PlayWaitCloseAnimation().Forget();
        else if (customOpenData == (int)PopUpReason.GATE_OPEN)
            PlayWaitOpenAnimation().Forget();
    }

    /// <summary>The hub draws for two frames behind the opening doors.</summary>
    protected override int OpenDelayFrames => 2;

    /// <summary>
    /// Bound to the moment the doors meet. The burst flies in front of every window: the shut doors cover the whole
    /// screen while it lasts, and it outlives this pair, which closes as the second pair opens over the hub.
    /// </summary>
    public void PlayParticleFX() => ParticlePlayer.Instance?.PlayParticle(DuvuZuvuvLook.DoorsParticle, Node.Position);

    public Task PlayWaitCloseAnimation() => PlayClosing();

    public Task PlayWaitOpenAnimation() => PlayOpening();

    /// <summary>The closed doors open the hub behind them, unless the event is not ready for it.</summary>
    protected override void OnGateClosed()
    {
        if (popUpReason != PopUpReason.GATE_CLOSE || em is null || em.State < SYNC_WITH_SERVER_FOR_SUB_EVENT)
            return;
        Util.Gc();
        var hub = em.ShowScreen("", openOnTop: false) as DuvuZuvuvPopUp;
        var doors = em.ShowScreen(Name, openOnTop: true, (int)PopUpReason.GATE_OPEN);
        if (hub is null)
            doors?.Close();
        else
            doors?.SetCloseAction(hub.OnGatesClosed);
        if (hub is not null && doors is null)
            hub.OnGatesClosed();
    }
}
