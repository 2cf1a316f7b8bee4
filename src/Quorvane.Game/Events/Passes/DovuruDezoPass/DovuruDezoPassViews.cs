using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Events.Passes.DovuruDezoPass;

/// <summary>What the pass's views share: its container, its colours, its brush, its tune and its tutorial.</summary>
internal static class DovuruDezoPassLook
{
    public const string DeluxeKey = "dovuru_dezo_pass.deluxe.code";

    public static readonly TicketPassLook Pass = TicketPassLook.Of(
        GameEventType.DOVURU_DEZO_PASS,
        "dovuru_dezo_pass.title.code",
        Palette.Teal,
        DovuruDezoLook.Palette_,
        DovuruDezoLook.Brush,
        "audio_DovuruDezoPass_Intro",
        "dovuru_dezo_pass.tutorial.exc.code",
        new(
            () => PlayerData.Instance.ServerData.IsDovuruDezoPassTutorialShown,
            () => PlayerData.Instance.ServerData.IsDovuruDezoPassTutorialShown = true
        ),
        TicketPassParts.Of<
            DovuruDezoPassScroller,
            DovuruDezoPassGoalRow,
            DovuruDezoPassPopUpScrollerStage,
            DovuruDezoPassUpperBadge
        >()
    );

    public static DovuruDezoPassEventManager? Event =>
        Modules.GameEventModule?.GetGameEvent(GameEventType.DOVURU_DEZO_PASS) as DovuruDezoPassEventManager;
}

/// <summary>The pass's list of stages.</summary>
public sealed class DovuruDezoPassScroller : PassScroller;

/// <summary>One stage of the pass's list: its free cell, its goal bar and its paid cell.</summary>
public sealed class DovuruDezoPassGoalRow : PassGoalRow;

/// <summary>One cell of the pass's list.</summary>
public sealed class DovuruDezoPassPopUpScrollerStage : PassPopUpScrollerStage;

/// <summary>The pass among the offers at home and on a failed level: heaps of what both its tracks pay.</summary>
public sealed class DovuruDezoPassPanelMonetizationItem : PassPanelMonetizationItem
{
    protected override TicketPassLook Look => DovuruDezoPassLook.Pass;

    [Template(nameof(GameEventType.DOVURU_DEZO_PASS), nameof(DovuruDezoPassPanelMonetizationItem))]
    private static DovuruDezoPassPanelMonetizationItem Build(Node root) =>
        Build<DovuruDezoPassPanelMonetizationItem>(root, DovuruDezoPassLook.Pass);
}

/// <summary>The paid track's badge, which shakes when a locked cell is tapped.</summary>
public sealed class DovuruDezoPassUpperBadge : PassUpperBadge;

/// <summary>The pass's window; the period's follow-up pass wears its deluxe look.</summary>
public sealed class DovuruDezoPassPopUp : TicketPassPopUp
{
    private UIDovuruDezoPassDefaultOrDeluxeSetter lookSetter = null!;

    protected override TicketPassLook Look => DovuruDezoPassLook.Pass;

    /// <summary>The offer is read anew as the window opens, after it was enabled: its look follows that offer.</summary>
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        lookSetter.SetState();
    }

    [Template(nameof(GameEventType.DOVURU_DEZO_PASS), nameof(DovuruDezoPassPopUp))]
    private static DovuruDezoPassPopUp Build(Node root)
    {
        var popUp = Build<DovuruDezoPassPopUp>(
            root,
            DovuruDezoPassLook.Pass,
            button => new DovuruDezoPassPurchaseButton(button)
        );
        popUp.lookSetter = UIDovuruDezoPassDefaultOrDeluxeSetter.Build(root, popUp.poster);
        return popUp;
    }
}

/// <summary>
/// Switches the pass's window between its default look and the deluxe one of the period's follow-up pass, each time
/// the window shows: a golden ribbon beside the countdown and gold behind the poster.
/// </summary>
public sealed class UIDovuruDezoPassDefaultOrDeluxeSetter : Component
{
    // Beside the countdown, above the free track's head.
    private const float RibbonX = -3.2f;
    private const float RibbonY = 7.3f;

    private ClipPlayer anim = null!;
    private string stateClip = "Deluxe";

    /// <summary>Default before the period's follow-up pass, deluxe from it on.</summary>
    public static float StateTimeOf(int activeEntryIndex) => activeEntryIndex < 1 ? 0f : 1f;

    protected override void OnEnabled() => SetState();

    /// <summary>Poses the look for the pass on sale now.</summary>
    public void SetState()
    {
        if (DovuruDezoPassLook.Event is { } pass)
            anim.Sample(stateClip, StateTimeOf(pass.EventData.ActiveEntryIndex));
    }

    public static UIDovuruDezoPassDefaultOrDeluxeSetter Build(Node root, Node poster)
    {
        var setter = root.Add<UIDovuruDezoPassDefaultOrDeluxeSetter>();
        var ribbon = root.Child("Deluxe", RibbonX, RibbonY).Scaled(0.7f);
        ribbon.Ribbon(DovuruDezoPassLook.DeluxeKey, 3f, Palette.Gold);
        ribbon.AutoPlay(Motion.Float(ribbon, 2.4f, 0.05f));
        var glow = poster.Child("Deluxe Glow");
        glow.Rays(3.4f, Palette.Gold.Top.WithAlpha(0.55f));
        glow.Group().SortingOrder = -1;
        setter.anim = root.Clips();
        setter.anim.Add(
            setter.stateClip,
            new Clip().Active(ribbon, (0f, false), (1f, true)).Active(glow, (0f, false), (1f, true)).Lasting(1f)
        );
        setter.anim.Sample(setter.stateClip, 0f);
        return setter;
    }
}

/// <summary>Buys the pass, by the pass's own rule of when buying can still bring something.</summary>
public sealed class DovuruDezoPassPurchaseButton(GameButton spriteButton)
    : PassPurchaseButton(spriteButton, () => DovuruDezoPassLook.Pass.Event);

/// <summary>The pass's rewards that come home on the standard screen, in its colours.</summary>
public sealed class DovuruDezoPassRewardPopUp : TicketPassRewardPopUp
{
    [Template(nameof(GameEventType.DOVURU_DEZO_PASS), nameof(DovuruDezoPassRewardPopUp))]
    private static DovuruDezoPassRewardPopUp Build(Node root) =>
        Build<DovuruDezoPassRewardPopUp>(root, DovuruDezoPassLook.Pass);
}

public sealed class ShowableDovuruDezoPassIntro() : ShowableTicketPassIntro(GameEventType.DOVURU_DEZO_PASS);

public sealed class ShowableDovuruDezoPassStageRewards()
    : ShowableTicketPassStageRewards(GameEventType.DOVURU_DEZO_PASS);

public sealed class ShowableDovuruDezoPassGiveRewards()
    : ShowableTicketPassGiveRewards(GameEventType.DOVURU_DEZO_PASS, endsTheRun: true);

/// <summary>The pass in the Dovuru Dezo window.</summary>
public sealed class DovuruDezoPassEventIcon : TicketPassEventIcon
{
    protected override TicketPassLook Look => DovuruDezoPassLook.Pass;

    [Template(nameof(GameEventType.DOVURU_DEZO_PASS), nameof(DovuruDezoPassEventIcon))]
    private static DovuruDezoPassEventIcon Build(Node root)
    {
        var icon = Build<DovuruDezoPassEventIcon>(root, DovuruDezoPassLook.Pass);
        var setter = root.Add<DovuruDezoPassIconPositionSetter>();
        // A wide window keeps the portrait column, so the icon keeps its place in the margin beside the poster.
        (setter.lowWidthPos, setter.highWidthPos) = (new(0f, 0f), new(0f, 0f));
        return icon;
    }
}

/// <summary>Sets the pass icon's place in the painting's window by the screen's shape.</summary>
public sealed class DovuruDezoPassIconPositionSetter : PassIconPositionSetter;

/// <summary>The pass's tutorial, pointing at its icon.</summary>
public sealed class DovuruDezoPassTutorialPopUp : TicketPassTutorialPopUp
{
    [Template(nameof(GameEventType.DOVURU_DEZO_PASS), nameof(DovuruDezoPassTutorialPopUp))]
    private static DovuruDezoPassTutorialPopUp Build(Node root) =>
        Build<DovuruDezoPassTutorialPopUp>(root, DovuruDezoPassLook.Pass);
}
