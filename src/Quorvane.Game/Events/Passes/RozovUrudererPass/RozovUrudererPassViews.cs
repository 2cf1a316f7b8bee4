using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.Passes.RozovUrudererPass;

/// <summary>What the pass's views share: its container, its colours, its ticket, its tune and its tutorial.</summary>
internal static class RozovUrudererPassLook
{
    public static readonly TicketPassLook Pass = TicketPassLook.Of(
        GameEventType.ROZOVURUDERER_PASS,
        "rozov_uruderer_pass.title.code",
        Palette.Orange,
        RozovUrudererLook.Picture,
        RozovUrudererLook.Ticket,
        "audio_RozovUrudererPass_Intro",
        "rozov_uruderer_pass.tutorial.exc.code",
        new(
            () => PlayerData.Instance.ServerData.IsRozovUrudererPassTutorialShown,
            () => PlayerData.Instance.ServerData.IsRozovUrudererPassTutorialShown = true
        ),
        TicketPassParts
            .Of<
                RozovUrudererPassScroller,
                RozovUrudererPassGoalRow,
                RozovUrudererPassPopUpScrollerStage,
                RozovUrudererPassUpperBadge
            >()
            .WithProgressBar<RozovUrudererPassGoalRow, RozovUrudererPassProgressBar>()
            .WithGrandPrizeAndConveyor<RozovUrudererPassGrandPrizeRow, RozovUrudererPassConveyor>()
    );
}

/// <summary>The pass's list of stages.</summary>
public sealed class RozovUrudererPassScroller : PassScroller;

/// <summary>One stage of the pass's list: its free cell, its goal bar and its paid cell.</summary>
public sealed class RozovUrudererPassGoalRow : PassGoalRow;

/// <summary>One cell of the pass's list.</summary>
public sealed class RozovUrudererPassPopUpScrollerStage : PassPopUpScrollerStage;

/// <summary>A row's bar towards its stage's tickets.</summary>
public sealed class RozovUrudererPassProgressBar : PassGoalProgressBar;

/// <summary>The last stage's free and paid prizes under the list.</summary>
public sealed class RozovUrudererPassGrandPrizeRow : PassGrandPrizeRow;

/// <summary>The belt that the preview's heaps ride on.</summary>
public sealed class RozovUrudererPassConveyor : PassConveyor;

/// <summary>The pass among the offers at home and on a failed level: heaps of what its paid track pays.</summary>
public sealed class RozovUrudererPassPanelMonetizationItem : PassPanelMonetizationItem
{
    protected override TicketPassLook Look => RozovUrudererPassLook.Pass;

    [Template(nameof(GameEventType.ROZOVURUDERER_PASS), nameof(RozovUrudererPassPanelMonetizationItem))]
    private static RozovUrudererPassPanelMonetizationItem Build(Node root) =>
        Build<RozovUrudererPassPanelMonetizationItem>(root, RozovUrudererPassLook.Pass);
}

/// <summary>The paid track's badge, which shakes when a locked cell is tapped.</summary>
public sealed class RozovUrudererPassUpperBadge : PassUpperBadge;

/// <summary>The pass's window.</summary>
public sealed class RozovUrudererPassPopUp : TicketPassPopUp
{
    protected override TicketPassLook Look => RozovUrudererPassLook.Pass;

    [Template(nameof(GameEventType.ROZOVURUDERER_PASS), nameof(RozovUrudererPassPopUp))]
    private static RozovUrudererPassPopUp Build(Node root) =>
        Build<RozovUrudererPassPopUp>(
            root,
            RozovUrudererPassLook.Pass,
            button => new RozovUrudererPassPurchaseButton(button)
        );
}

/// <summary>Buys the pass, by the pass's own rule of when buying can still bring something.</summary>
public sealed class RozovUrudererPassPurchaseButton(GameButton spriteButton)
    : PassPurchaseButton(spriteButton, () => RozovUrudererPassLook.Pass.Event);

/// <summary>The pass's rewards that come home on the standard screen, in its colours.</summary>
public sealed class RozovUrudererPassRewardPopUp : TicketPassRewardPopUp
{
    [Template(nameof(GameEventType.ROZOVURUDERER_PASS), nameof(RozovUrudererPassRewardPopUp))]
    private static RozovUrudererPassRewardPopUp Build(Node root) =>
        Build<RozovUrudererPassRewardPopUp>(root, RozovUrudererPassLook.Pass);
}

public sealed class ShowableRozovUrudererPassIntro() : ShowableTicketPassIntro(GameEventType.ROZOVURUDERER_PASS);

public sealed class ShowableRozovUrudererPassStageRewards()
    : ShowableTicketPassStageRewards(GameEventType.ROZOVURUDERER_PASS);

public sealed class ShowableRozovUrudererPassGiveRewards()
    : ShowableTicketPassGiveRewards(GameEventType.ROZOVURUDERER_PASS, endsTheRun: true);

/// <summary>The pass in its feeding event's window.</summary>
public sealed class RozovUrudererPassEventIcon : TicketPassEventIcon
{
    /// <summary>Its landing collectables burst in the collectors' particle.</summary>
    protected override bool HasHitFx => false;

    protected override TicketPassLook Look => RozovUrudererPassLook.Pass;

    [Template(nameof(GameEventType.ROZOVURUDERER_PASS), nameof(RozovUrudererPassEventIcon))]
    private static RozovUrudererPassEventIcon Build(Node root) =>
        Build<RozovUrudererPassEventIcon>(root, RozovUrudererPassLook.Pass);
}

/// <summary>The pass's tutorial, pointing at its icon.</summary>
public sealed class RozovUrudererPassTutorialPopUp : TicketPassTutorialPopUp
{
    [Template(nameof(GameEventType.ROZOVURUDERER_PASS), nameof(RozovUrudererPassTutorialPopUp))]
    private static RozovUrudererPassTutorialPopUp Build(Node root) =>
        Build<RozovUrudererPassTutorialPopUp>(root, RozovUrudererPassLook.Pass);
}
