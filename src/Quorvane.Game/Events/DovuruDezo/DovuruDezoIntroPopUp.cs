using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// The door of the poster's studio: its gates close before the window and open onto it, and close again when a poster
/// is finished. Its open data is the <see cref="PopUpReason"/>.
/// </summary>
public sealed class DovuruDezoIntroPopUp : PopUp
{
    private const string openClip = "Gate Open";
    private const string closeClip = "Gate Close";

    private ClipPlayer anim = null!;
    private SpriteRenderer holographLeft = null!;
    private SpriteRenderer holographRight = null!;
    private Node deluxeTextLeft = null!;
    private Node deluxeTextRight = null!;
    private bool shouldClose;
    private int gateRun;

    public enum PopUpReason
    {
        GATE_CLOSE_FOR_EVENT_OPEN = 0,
        GATE_OPEN_FOR_EVENT_OPEN = 1,
        GATE_CLOSE_FOR_EVENT_FINISH = 2,
        GATE_OPEN_FOR_EVENT_FINISH = 3,
    }

    public PopUpReason cachedPopUpReason { get; private set; }

    private static DovuruDezoEventManager? em => DovuruDezoLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        cachedPopUpReason = (PopUpReason)customOpenData;
        shouldClose = false;
        var run = ++gateRun;
        switch (cachedPopUpReason)
        {
            case PopUpReason.GATE_OPEN_FOR_EVENT_OPEN or PopUpReason.GATE_OPEN_FOR_EVENT_FINISH:
                OpenGate(run).Forget();
                break;
            case PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN or PopUpReason.GATE_CLOSE_FOR_EVENT_FINISH:
                CloseGate(run).Forget();
                break;
        }
        var isFinishing =
            cachedPopUpReason is PopUpReason.GATE_CLOSE_FOR_EVENT_FINISH or PopUpReason.GATE_OPEN_FOR_EVENT_FINISH;
        var showsDeluxe = em?.IsDeluxe == true && !(em.State == SCORABLE_SUB_SHOW_INTRO && isFinishing);
        foreach (var node in new[] { holographLeft.Node, holographRight.Node, deluxeTextLeft, deluxeTextRight })
            node.SetActive(showsDeluxe);
    }

    protected override void LateUpdate()
    {
        if (!shouldClose)
            return;
        shouldClose = false;
        Close();
        switch (cachedPopUpReason)
        {
            case PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN:
                if (PlayerData.Instance.ServerData.GcBeforeWarmupOnDoorPopups)
                    Util.Gc();
                em?.ShowScreen("", openOnTop: false, NoCustomData);
                em?.ShowScreen("Intro", openOnTop: true, (int)PopUpReason.GATE_OPEN_FOR_EVENT_OPEN);
                if (!PlayerData.Instance.ServerData.GcBeforeWarmupOnDoorPopups)
                    Util.Gc();
                break;
            case PopUpReason.GATE_CLOSE_FOR_EVENT_FINISH:
                em?.ShowScreen("", openOnTop: false, NoCustomData);
                em?.ShowScreen("Intro", openOnTop: false, (int)PopUpReason.GATE_OPEN_FOR_EVENT_FINISH);
                break;
        }
    }

    private async Task CloseGate(int run)
    {
        anim.Stop();
        anim.Restart(closeClip);
        await WaitWhile(run, closeClip);
        if (IsCurrent(run))
            shouldClose = true;
    }

    private async Task OpenGate(int run)
    {
        anim.Stop();
        anim.Sample(openClip, 0f);
        await Next.Frame();
        if (!IsCurrent(run))
            return;
        anim.Restart(openClip);
        DovuruDezoLook.PlaySound(DovuruDezoLook.DoorOpenSound);
        await WaitWhile(run, openClip);
        if (IsCurrent(run))
            Close();
    }

    /// <summary>
    /// Shows the door shut, its gates met and its sign lit, and holds it so, for a picture of it: in play the gates part
    /// again within a second.
    /// </summary>
    internal void ShowShut()
    {
        gateRun++;
        anim.Stop();
        anim.Sample(closeClip, 1f);
    }

    private Task WaitWhile(int run, string clip) => Yield.WaitUntil(() => !IsCurrent(run) || !anim.IsPlaying(clip));

    /// <summary>A gate's wait ends when the door is closed by other code or opened again.</summary>
    private bool IsCurrent(int run) => run == gateRun && !IsClosed;

    [Template(DovuruDezoLook.Container, nameof(DovuruDezoIntroPopUp))]
    private static DovuruDezoIntroPopUp Build(Node root)
    {
        var popUp = root.Add(new DovuruDezoIntroPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.Dimmer(alpha: 0f);
        const float shut = 2.9f;
        const float opening = 6.3f;
        var (left, right) = (root.Child("Gate Left", -shut, 0f), root.Child("Gate Right", shut, 0f));
        var (leftFitting, rightFitting) = (left.Add(new GateFitting(-1f)), right.Add(new GateFitting(1f)));
        popUp.holographLeft = BuildGate(leftFitting, out popUp.deluxeTextLeft);
        popUp.holographRight = BuildGate(rightFitting, out popUp.deluxeTextRight);
        var sign = root.Child("Sign", 0f, 3.6f);
        BuildSign(sign);

        var anim = popUp.anim = root.Clips();
        anim.Add(
            closeClip,
            new Clip()
                .Parting(leftFitting, opening, (0f, 1f), (0.55f, 0f, Ease.OutCubic))
                .Parting(rightFitting, opening, (0f, 1f), (0.55f, 0f, Ease.OutCubic))
                .Fade(sign, (0f, 0f), (0.4f, 0f), (0.6f, 1f))
                .Wait(0.35f)
        );
        anim.Add(
            openClip,
            new Clip()
                .Parting(leftFitting, opening, (0f, 0f), (0.2f, 0f), (0.75f, 1f, Ease.InCubic))
                .Parting(rightFitting, opening, (0f, 0f), (0.2f, 0f), (0.75f, 1f, Ease.InCubic))
                .Fade(sign, (0f, 1f), (0.25f, 0f))
        );
        return popUp;
    }

    /// <summary>
    /// The studio's sign on the seam: the event's medallion over its name, which the title's brush and palette flank as
    /// they flank it on the studio's window.
    /// </summary>
    private static void BuildSign(Node sign)
    {
        const float nameY = -1.9f;
        // A ribbon as short as the sign's is slimmer than a window's title ribbon: at that height the name would be
        // lettered for a wider plate and shrink to under half its size to fit this one.
        const float nameWidth = 3.2f;
        const float nameHeight = 1.3f;
        sign.Medallion(2.6f, DovuruDezoLook.Theme.Tone);
        sign.Sprite(DovuruDezoLook.Palette_, 1.9f).At(0f, 0.1f);
        sign.Child("Name", 0f, nameY)
            .Ribbon(DovuruDezoLook.Theme.Title, nameWidth, DovuruDezoLook.Theme.Tone, nameHeight);
        sign.Child("Title", 0f, nameY).Scaled(0.85f).Add<DovuruDezoTitle>().isShine = true;
    }

    /// <summary>
    /// A gate half as tall as the screen's reach, with its holograph and deluxe plate for the deluxe poster. Its plates
    /// narrow on a screen narrower than a phone's, so that they show whole, and the gate's own plates widen on a wider
    /// one, so that the closed gates cover it.
    /// </summary>
    private static SpriteRenderer BuildGate(GateFitting fitting, out Node deluxeText)
    {
        const float width = 5.8f;
        const float height = 22f;
        var (gate, side) = (fitting.Node, fitting.Side);
        fitting.Spans(gate.Panel(width, height, Palette.Night).At(-side * 0.1f, 0f));
        fitting.Spans(gate.Panel(width - 1f, height - 2f, Palette.Purple).At(-side * 0.1f, 0f));
        gate.Sprite(Illustration.Lock, 1.2f).At(side * -2.1f, 0f);
        // The deluxe poster's holograph shines out from behind the gate's painting.
        var holograph = fitting.Shifts(
            gate.Glow(Palette.Teal.Top, 8.5f).At(-side * 0.1f, PaintingY),
            GateFitting.Between
        );
        BuildPainting(fitting, side < 0f ? DovuruDezoLook.Brush : DovuruDezoLook.Palette_);
        BuildSplash(fitting);
        var deluxe = gate.Pill(3.8f, 0.8f, Palette.Gold).At(-side * 0.2f, -2.4f);
        deluxe.Node.Label("dovuru_dezo.deluxe.code", TextSize.Small, 3.4f);
        deluxeText = fitting.Narrows(deluxe).Node;
        return holograph;
    }

    /// <summary>
    /// Paint thrown at the gate's foot, running down in drips: the studio's mark on its door, below the painting that
    /// it hangs.
    /// </summary>
    private static void BuildSplash(GateFitting fitting)
    {
        const float width = 4.6f;
        var art = fitting.Side < 0f ? DovuruDezoSprites.GateSplashLeft : DovuruDezoSprites.GateSplashRight;
        fitting.Shifts(
            fitting.Node.Sprite(art, width, width * SplashAspect).At(-fitting.Side * 0.1f, SplashY).Named("Splash"),
            GateFitting.Between
        );
    }

    /// <summary>How high on a gate its splash of paint lies, and its art's height for its width.</summary>
    private const float SplashY = -7f;

    private const float SplashAspect = 160f / 256f;

    /// <summary>How high on a gate its painting hangs.</summary>
    private const float PaintingY = 6.6f;

    /// <summary>A framed canvas high on the gate, with the studio's tool painted on it.</summary>
    private static void BuildPainting(GateFitting fitting, string tool)
    {
        var frame = fitting
            .Shifts(
                fitting.Node.Panel(3.4f, 4f, Palette.Gold).At(-fitting.Side * 0.1f, PaintingY).Named("Painting"),
                GateFitting.Between
            )
            .Node;
        frame.Inset(2.7f, 3.3f, Palette.Cream);
        frame.Sprite(tool, 2f);
    }
}
