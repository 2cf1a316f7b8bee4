using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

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

/// <summary>The paid track's badge, which shakes when a locked cell is tapped.</summary>
public sealed class DovuruDezoPassUpperBadge : PassUpperBadge;

/// <summary>The pass's window; the period's follow-up pass wears a golden deluxe ribbon.</summary>
public sealed class DovuruDezoPassPopUp : TicketPassPopUp
{
    // Beside the countdown, above the free track's head.
    private const float DeluxeX = -3.2f;
    private const float DeluxeY = 7.3f;

    private Node deluxe = null!;

    protected override TicketPassLook Look => DovuruDezoPassLook.Pass;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        deluxe.SetActive(DovuruDezoPassLook.Event?.IsDeluxe == true);
    }

    [Template(nameof(GameEventType.DOVURU_DEZO_PASS), nameof(DovuruDezoPassPopUp))]
    private static DovuruDezoPassPopUp Build(Node root)
    {
        var popUp = Build<DovuruDezoPassPopUp>(
            root,
            DovuruDezoPassLook.Pass,
            button => new DovuruDezoPassPurchaseButton(button)
        );
        popUp.deluxe = root.Child("Deluxe", DeluxeX, DeluxeY).Scaled(0.7f).Hidden();
        popUp.deluxe.Ribbon(DovuruDezoPassLook.DeluxeKey, 3f, Palette.Gold);
        popUp.deluxe.AutoPlay(Motion.Float(popUp.deluxe, 2.4f, 0.05f));
        return popUp;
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
        (setter.lowWidthPos, setter.highWidthPos) = (new(0f, 0f), new(-0.6f, 0f));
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
