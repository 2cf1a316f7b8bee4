using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.Passes.DuvOzodovPass;

/// <summary>What the pass's views share: its container, its colours, its ticket, its tune and its tutorial.</summary>
internal static class DuvOzodovPassLook
{
    public static readonly TicketPassLook Pass = TicketPassLook.Of(
        GameEventType.DUVOZODOV_PASS,
        "duv_ozodov_pass.title.code",
        Palette.Teal,
        DavudEdivuLook.Picture,
        DavudEdivuLook.Ticket,
        "audio_DuvOzodovPass_Intro",
        "duv_ozodov_pass.tutorial.exc.code",
        new(
            () => PlayerData.Instance.ServerData.IsDuvOzodovPassTutorialShown,
            () => PlayerData.Instance.ServerData.IsDuvOzodovPassTutorialShown = true
        ),
        TicketPassParts
            .Of<DuvOzodovPassScroller, DuvOzodovPassGoalRow, DuvOzodovPassPopUpScrollerStage, DuvOzodovPassUpperBadge>()
            .WithGrandPrizeAndConveyor<DuvOzodovPassGrandPrizeRow, ZevErizePassConveyor>()
    );
}

/// <summary>The pass's list of stages.</summary>
public sealed class DuvOzodovPassScroller : PassScroller;

/// <summary>One stage of the pass's list: its free cell, its goal bar and its paid cell.</summary>
public sealed class DuvOzodovPassGoalRow : PassGoalRow;

/// <summary>One cell of the pass's list.</summary>
public sealed class DuvOzodovPassPopUpScrollerStage : PassPopUpScrollerStage;

/// <summary>The last stage's free and paid prizes under the list.</summary>
public sealed class DuvOzodovPassGrandPrizeRow : PassGrandPrizeRow;

/// <summary>The belt that the preview's heaps ride on.</summary>
public sealed class ZevErizePassConveyor : PassConveyor;

/// <summary>The pass among the offers at home and on a failed level: heaps of what its paid track pays.</summary>
public sealed class DuvOzodovPassPanelMonetizationItem : PassPanelMonetizationItem
{
    protected override TicketPassLook Look => DuvOzodovPassLook.Pass;

    [Template(nameof(GameEventType.DUVOZODOV_PASS), nameof(DuvOzodovPassPanelMonetizationItem))]
    private static DuvOzodovPassPanelMonetizationItem Build(Node root) =>
        Build<DuvOzodovPassPanelMonetizationItem>(root, DuvOzodovPassLook.Pass);
}

/// <summary>The paid track's badge, which shakes when a locked cell is tapped.</summary>
public sealed class DuvOzodovPassUpperBadge : PassUpperBadge;

/// <summary>The pass's window.</summary>
public sealed class DuvOzodovPassPopUp : TicketPassPopUp
{
    protected override TicketPassLook Look => DuvOzodovPassLook.Pass;

    [Template(nameof(GameEventType.DUVOZODOV_PASS), nameof(DuvOzodovPassPopUp))]
    private static DuvOzodovPassPopUp Build(Node root) =>
        Build<DuvOzodovPassPopUp>(root, DuvOzodovPassLook.Pass, button => new DuvOzodovPassPurchaseButton(button));
}

/// <summary>Buys the pass, by the pass's own rule of when buying can still bring something.</summary>
public sealed class DuvOzodovPassPurchaseButton(GameButton spriteButton)
    : PassPurchaseButton(spriteButton, () => DuvOzodovPassLook.Pass.Event);

/// <summary>The pass's rewards that come home on the standard screen, in its colours.</summary>
public sealed class DuvOzodovPassRewardPopUp : TicketPassRewardPopUp
{
    [Template(nameof(GameEventType.DUVOZODOV_PASS), nameof(DuvOzodovPassRewardPopUp))]
    private static DuvOzodovPassRewardPopUp Build(Node root) =>
        Build<DuvOzodovPassRewardPopUp>(root, DuvOzodovPassLook.Pass);
}

public sealed class ShowableDuvOzodovPassIntro() : ShowableTicketPassIntro(GameEventType.DUVOZODOV_PASS);

public sealed class ShowableDuvOzodovPassStageRewards() : ShowableTicketPassStageRewards(GameEventType.DUVOZODOV_PASS);

public sealed class ShowableDuvOzodovPassGiveRewards()
    : ShowableTicketPassGiveRewards(GameEventType.DUVOZODOV_PASS, endsTheRun: false);

public sealed class ShowableDuvOzodovPassComplete() : ShowableTicketPassComplete(GameEventType.DUVOZODOV_PASS);

/// <summary>The pass in its feeding event's window.</summary>
public sealed class DuvOzodovPassEventIcon : TicketPassEventIcon
{
    /// <summary>Its landing collectables burst in the collectors' particle.</summary>
    protected override bool HasHitFx => false;

    protected override TicketPassLook Look => DuvOzodovPassLook.Pass;

    [Template(nameof(GameEventType.DUVOZODOV_PASS), nameof(DuvOzodovPassEventIcon))]
    private static DuvOzodovPassEventIcon Build(Node root) =>
        Build<DuvOzodovPassEventIcon>(root, DuvOzodovPassLook.Pass);
}

/// <summary>The pass's tutorial, pointing at its icon.</summary>
public sealed class DuvOzodovPassTutorialPopUp : TicketPassTutorialPopUp
{
    [Template(nameof(GameEventType.DUVOZODOV_PASS), nameof(DuvOzodovPassTutorialPopUp))]
    private static DuvOzodovPassTutorialPopUp Build(Node root) =>
        Build<DuvOzodovPassTutorialPopUp>(root, DuvOzodovPassLook.Pass);
}
