using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Passes.DuvuZuvuvPass;

/// <summary>What the pass's views share: its container, its colours, its points, its tune and its tutorial.</summary>
internal static class DuvuZuvuvPassLook
{
    public static readonly TicketPassLook Pass = TicketPassLook.Of(
        GameEventType.DUVU_ZUVUV_PASS,
        "duvu_zuvuv_pass.title.code",
        Palette.Lilac,
        DuvuZuvuvLook.Vault,
        DuvuZuvuvLook.Loot,
        "audio_DuvuZuvuvPass_Intro",
        "duvu_zuvuv_pass.tutorial.exc.code",
        new(
            () => PlayerData.Instance.ServerData.IsDuvuZuvuvPassTutorialShown,
            () => PlayerData.Instance.ServerData.IsDuvuZuvuvPassTutorialShown = true
        ),
        TicketPassParts.Of<
            DuvuZuvuvPassScroller,
            DuvuZuvuvPassGoalRow,
            DuvuZuvuvPassPopUpScrollerStage,
            DuvuZuvuvPassUpperBadge
        >()
    );
}

/// <summary>The pass's list of stages.</summary>
public sealed class DuvuZuvuvPassScroller : PassScroller;

/// <summary>One stage of the pass's list: its free cell, its goal bar and its paid cell.</summary>
public sealed class DuvuZuvuvPassGoalRow : PassGoalRow;

/// <summary>One cell of the pass's list.</summary>
public sealed class DuvuZuvuvPassPopUpScrollerStage : PassPopUpScrollerStage;

/// <summary>The paid track's badge, which shakes when a locked cell is tapped.</summary>
public sealed class DuvuZuvuvPassUpperBadge : PassUpperBadge;

/// <summary>The pass's window, under the heist's poster: the vault's loot between the two tracks' heads.</summary>
public sealed class DuvuZuvuvPassPopUp : TicketPassPopUp
{
    protected override TicketPassLook Look => DuvuZuvuvPassLook.Pass;

    [Template(nameof(GameEventType.DUVU_ZUVUV_PASS), nameof(DuvuZuvuvPassPopUp))]
    private static DuvuZuvuvPassPopUp Build(Node root) =>
        Build<DuvuZuvuvPassPopUp>(root, DuvuZuvuvPassLook.Pass, button => new DuvuZuvuvPassPurchaseButton(button));
}

/// <summary>Buys the pass; bought, it says so, and once the round is over with nothing left to claim, it has expired.</summary>
public sealed class DuvuZuvuvPassPurchaseButton(GameButton spriteButton)
    : PassPurchaseButton(spriteButton, () => DuvuZuvuvPassLook.Pass.Event);

/// <summary>The pass's rewards that come home on the standard screen, in its colours.</summary>
public sealed class DuvuZuvuvPassRewardPopUp : TicketPassRewardPopUp
{
    [Template(nameof(GameEventType.DUVU_ZUVUV_PASS), nameof(DuvuZuvuvPassRewardPopUp))]
    private static DuvuZuvuvPassRewardPopUp Build(Node root) =>
        Build<DuvuZuvuvPassRewardPopUp>(root, DuvuZuvuvPassLook.Pass);
}

/// <summary>A new round's pass: its window opens only for a player who has seen its tutorial in the hub.</summary>
public sealed class ShowableDuvuZuvuvPassIntro() : ShowableTicketPassIntro(GameEventType.DUVU_ZUVUV_PASS)
{
    protected override bool OpensWindow => PlayerData.Instance.ServerData.IsDuvuZuvuvPassTutorialShown;
}

public sealed class ShowableDuvuZuvuvPassStageRewards() : ShowableTicketPassStageRewards(GameEventType.DUVU_ZUVUV_PASS);

public sealed class ShowableDuvuZuvuvPassGiveRewards()
    : ShowableTicketPassGiveRewards(GameEventType.DUVU_ZUVUV_PASS, endsTheRun: true);

/// <summary>The pass in the heist's hub; it opens the pass's window only while the hub is at rest.</summary>
public sealed class DuvuZuvuvPassEventIcon : TicketPassEventIcon
{
    /// <summary>True while the hub that holds the icon is at rest in its hub state, and wherever no hub holds it.</summary>
    public bool IsClickable => Node.GetInParent<DuvuZuvuvPopUp>()?.state is null or DuvuZuvuvPopUp.PopUpState.HUB;

    protected override TicketPassLook Look => DuvuZuvuvPassLook.Pass;

    protected override bool CanOpen(IPassScreenEvent pass) => IsClickable && base.CanOpen(pass);

    /// <summary>The tutorial waits for the hub at rest, as a tap would.</summary>
    public override void TryShowTutorial()
    {
        if (IsClickable)
            base.TryShowTutorial();
    }

    [Template(nameof(GameEventType.DUVU_ZUVUV_PASS), nameof(DuvuZuvuvPassEventIcon))]
    private static DuvuZuvuvPassEventIcon Build(Node root)
    {
        var icon = Build<DuvuZuvuvPassEventIcon>(root, DuvuZuvuvPassLook.Pass);
        var setter = root.Add<DuvuZuvuvPassIconPositionSetter>();
        (setter.lowWidthPos, setter.highWidthPos) = (new(0f, 0f), new(-0.6f, 0f));
        return icon;
    }
}

/// <summary>Sets the pass icon's place in the hub by the screen's shape.</summary>
public sealed class DuvuZuvuvPassIconPositionSetter : PassIconPositionSetter;

/// <summary>The pass's tutorial over the hub, pointing at its icon.</summary>
public sealed class DuvuZuvuvPassTutorialPopUp : TicketPassTutorialPopUp
{
    [Template(nameof(GameEventType.DUVU_ZUVUV_PASS), nameof(DuvuZuvuvPassTutorialPopUp))]
    private static DuvuZuvuvPassTutorialPopUp Build(Node root) =>
        Build<DuvuZuvuvPassTutorialPopUp>(root, DuvuZuvuvPassLook.Pass);
}
