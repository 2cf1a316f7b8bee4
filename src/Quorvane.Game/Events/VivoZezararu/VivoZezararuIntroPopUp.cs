using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// The vault's gates: the event is always entered behind gates that close and then open onto it, and its finish is
/// shown with the gates closing over it and opening onto home. Each season's container has its own gates.
/// </summary>
public sealed class VivoZezararuIntroPopUp : PopUp
{
    public const string openClip = "Gate Open";
    public const string closeClip = "Gate Close";

    /// <summary>The shaders that the vault's screens would have compiled before the gates open on them.</summary>
    private const string ShaderVariantCollection = "svc_safe_crackers";

    private ClipPlayer anim = null!;
    private bool shouldClose;
    private int gateRun;

    public enum PopUpReason : byte
    {
        GATE_OPEN = 0,
        GATE_CLOSE = 1,
        GATE_OPEN_FOR_EVENT_FINISH = 2,
        GATE_CLOSE_FOR_EVENT_FINISH = 3,
    }

    public PopUpReason popUpReason { get; private set; }

    private static VivoZezararuEventManager? em => VivoZezararuLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        popUpReason = (PopUpReason)Math.Clamp(customOpenData, 0, 3);
        shouldClose = false;
        var run = ++gateRun;
        switch (popUpReason)
        {
            case PopUpReason.GATE_CLOSE:
                PlayWaitCloseAnimation(run, PlayIntroMusic).Forget();
                break;
            case PopUpReason.GATE_CLOSE_FOR_EVENT_FINISH:
                PlayWaitCloseAnimation(run, null).Forget();
                break;
            default:
                PlayWaitOpenAnimation(run).Forget();
                break;
        }
    }

    /// <summary>The music steps aside for the vault's sting, and comes back.</summary>
    private static void PlayIntroMusic()
    {
        AudioManager.Instance?.FadeOutNInMusic(0.2f, 4f, 1f, -1f, Ease.Linear);
        em?.PlayPopUpIntroMusic();
    }

    protected override void LateUpdate()
    {
        if (!shouldClose)
            return;
        shouldClose = false;
        Close();
        var manager = em;
        if (manager is null)
            return;
        if (popUpReason == PopUpReason.GATE_CLOSE_FOR_EVENT_FINISH)
        {
            WarmUpShaders(ShaderVariantCollection);
            manager.ShowScreen("Intro", openOnTop: false, (int)PopUpReason.GATE_OPEN_FOR_EVENT_FINISH);
        }
        else if (popUpReason == PopUpReason.GATE_CLOSE)
        {
            WarmUpShaders(ShaderVariantCollection);
            var main = manager.ShowScreen("", openOnTop: false) as VivoZezararuPopUp;
            var gates = manager.ShowScreen("Intro", openOnTop: true, (int)PopUpReason.GATE_OPEN);
            if (main is not null)
                gates?.SetCloseAction(main.OnGatesClosed);
        }
    }

    /// <summary>
    /// Behind closed gates the vault would warm up its shaders, so that the first frame it shows does not stutter. The
    /// game draws through Skia, which builds no shader variants ahead, so there is nothing to warm up.
    /// </summary>
    private static void WarmUpShaders(string collection) => _ = collection;

    private async Task PlayWaitCloseAnimation(int run, Action? action)
    {
        anim.Stop();
        anim.Sample(closeClip, 0f);
        action?.Invoke();
        anim.Restart(closeClip);
        await Yield.WaitUntil(() => !IsCurrent(run) || !anim.IsPlaying(closeClip));
        if (IsCurrent(run))
            shouldClose = true;
    }

    private async Task PlayWaitOpenAnimation(int run)
    {
        anim.Stop();
        anim.Sample(openClip, 0f);
        await Yield.WaitForUpdateCount(2);
        if (!IsCurrent(run))
            return;
        anim.Restart(openClip);
        await Yield.WaitUntil(() => !IsCurrent(run) || !anim.IsPlaying(openClip));
        if (IsCurrent(run))
            Close();
    }

    /// <summary>A gate's wait ends when the gates are closed by other code or opened again.</summary>
    private bool IsCurrent(int run) => run == gateRun && !IsClosed;

    [Template(VivoZezararuEventManager.DefaultContentContainer, nameof(VivoZezararuIntroPopUp))]
    private static VivoZezararuIntroPopUp Build(Node root)
    {
        var popUp = root.Add(new VivoZezararuIntroPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.Dimmer(alpha: 0f);
        const float shut = 2.9f;
        const float opening = 6.5f;
        var (left, right) = (root.Child("Gate Left", -shut, 0f), root.Child("Gate Right", shut, 0f));
        var leftFitting = BuildGate(left.Add(new GateFitting(-1f)));
        var rightFitting = BuildGate(right.Add(new GateFitting(1f)));
        var sign = root.Child("Sign", 0f, 0f);
        sign.Medallion(3.4f, Palette.Gold);
        sign.Sprite(VivoZezararuLook.Theme.Picture, 2.3f).Node.At(0f, 0.1f);
        sign.Pill(5.2f, 1f, Palette.Pink)
            .At(0f, -2.3f)
            .Node.Label(VivoZezararuLook.Theme.Title, TextSize.Heading, 4.8f);

        var anim = popUp.anim = root.Clips();
        anim.Add(
            closeClip,
            new Clip()
                .Parting(leftFitting, opening, (0f, 1f), (0.55f, 0f, Ease.OutCubic))
                .Parting(rightFitting, opening, (0f, 1f), (0.55f, 0f, Ease.OutCubic))
                .Fade(sign, (0f, 0f), (0.4f, 0f), (0.6f, 1f))
                .Scale(sign, (0.4f, 0.6f), (0.65f, 1f, Ease.OutBack))
                .Wait(0.45f)
        );
        anim.Add(
            openClip,
            new Clip()
                .Rotate(sign.Find("Sprite") ?? sign, (0f, 0f), (0.3f, 180f))
                .Parting(leftFitting, opening, (0f, 0f), (0.3f, 0f), (0.85f, 1f, Ease.InCubic))
                .Parting(rightFitting, opening, (0f, 0f), (0.3f, 0f), (0.85f, 1f, Ease.InCubic))
                .Fade(sign, (0f, 1f), (0.35f, 0f))
        );
        return popUp;
    }

    /// <summary>
    /// A vault door half: steel plates, rivets and bolts that slide into the other half. Its plates narrow and its
    /// rivets move in on a screen narrower than a phone's, so that they show whole, and out on a wider one, over which
    /// its plates widen.
    /// </summary>
    private static GateFitting BuildGate(GateFitting fitting)
    {
        const float width = 5.9f;
        const float height = 22f;
        var (gate, side) = (fitting.Node, fitting.Side);
        fitting.Spans(gate.Panel(width, height, VivoZezararuLook.Steel).At(-side * 0.1f, 0f));
        fitting.Spans(gate.Panel(width - 1.1f, height - 2.4f, Palette.Night).At(-side * 0.1f, 0f));
        for (var row = -2; row <= 2; row++)
            gate.Pill(1.8f, 0.45f, Palette.Gold).At(side * -2.3f, row * 3.2f);
        foreach (var y in (float[])[4.5f, -4.5f])
            fitting.Shifts(gate.Medallion(2.2f, VivoZezararuLook.Steel).At(side * -0.4f, y), GateFitting.Between);
        return fitting;
    }

    /// <summary>The season's guide: Yselde, the fox who knows every lock.</summary>
    [Template(VivoZezararuEventManager.DefaultContentContainer, "SafeCrackerYselde")]
    private static VivoZezararuPopUpYselde BuildYselde(Node root) => VivoZezararuPopUpYselde.Build(root);

    /// <summary>The season's decoration over the event's screens: gold coins spilling at the vault's foot.</summary>
    [Template(VivoZezararuEventManager.DefaultContentContainer, "SeasonalDecoration")]
    private static void BuildDecoration(Node root)
    {
        root.Sprite("💰", 1.6f).Node.At(-3.6f, 0f);
        root.Sprite("🪙", 1.1f).Node.At(-2.6f, -0.3f);
        root.Sprite("💎", 1f).Node.At(3.5f, -0.1f);
    }
}

/// <summary>Adds the season's decoration to a screen, when the season's container is loaded.</summary>
public sealed class VivoZezararuSeasonalAssetImporter : Component
{
    public List<AssetInfo> AssetInfos = [];

    protected override void OnStarted()
    {
        if (VivoZezararuLook.Event?.GetCurrentContentContainer() is not { } container || !container.IsLoaded())
            return;
        var info = AssetInfos.Find(entry => entry.ContentBundleName == container.Name);
        if (info is not null)
            container.GetAsset<Template>(info.ContentTemplateName)?.InstantiateNode(Node);
    }

    public sealed record AssetInfo(string ContentBundleName, string ContentTemplateName);
}
