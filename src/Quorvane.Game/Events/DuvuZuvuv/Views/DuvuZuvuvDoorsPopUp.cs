using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The vault doors into the hub: opened with <see cref="PopUpReason.GATE_CLOSE"/> they close over the screen, then open
/// the hub behind them and a second pair on top of it, which opens with <see cref="PopUpReason.GATE_OPEN"/> and hands
/// over to the hub as it closes.
/// </summary>
public sealed partial class DuvuZuvuvDoorsPopUp : PopUp
{
    public const string Name = "Doors";

    /// <summary>Frames the opening doors show their first pose, so that the hub has drawn behind them.</summary>
    private const int OpenDelayFrames = 2;

    private ClipPlayer anim = null!;
    private string openClip = "";
    private string closeClip = "";
    private bool shouldClose;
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
        shouldClose = false;
        if (customOpenData == (int)PopUpReason.GATE_CLOSE)
            PlayWaitCloseAnimation().Forget();
        else if (customOpenData == (int)PopUpReason.GATE_OPEN)
            PlayWaitOpenAnimation().Forget();
    }

    /// <summary>Bound to the moment the doors meet.</summary>
    public void PlayParticleFX() => ParticlePlayer.Instance?.PlayParticle(DuvuZuvuvLook.DoorsParticle, Node.Position);

    public async Task PlayWaitCloseAnimation()
    {
        anim.Stop();
        anim.Sample(closeClip, 0f);
        anim.Play(closeClip);
        await WaitWhilePlaying(closeClip);
        if (!IsClosed)
            shouldClose = true;
    }

    public async Task PlayWaitOpenAnimation()
    {
        anim.Stop();
        anim.Sample(openClip, 0f);
        await Yield.WaitForUpdateCount(OpenDelayFrames);
        if (IsClosed)
            return;
        anim.Play(openClip);
        await WaitWhilePlaying(openClip);
        if (!IsClosed)
            Close();
    }

    /// <summary>The closed doors open the hub behind them, unless the event is not ready for it.</summary>
    protected override void LateUpdate()
    {
        if (!shouldClose || popUpReason != PopUpReason.GATE_CLOSE)
            return;
        shouldClose = false;
        Close();
        if (em is null || em.State < SYNC_WITH_SERVER_FOR_SUB_EVENT)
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

    private async Task WaitWhilePlaying(string clip)
    {
        while (!IsClosed && anim.IsPlaying(clip))
            await Yield.WaitForUpdate();
    }
}
