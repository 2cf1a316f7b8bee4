using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Look;
using Quorvane.Player;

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

/// <summary>The pass among the offers at home and on a failed level: heaps of what both its tracks pay.</summary>
public sealed class DuvuZuvuvPassPanelMonetizationItem : PassPanelMonetizationItem
{
    protected override TicketPassLook Look => DuvuZuvuvPassLook.Pass;

    [Template(nameof(GameEventType.DUVU_ZUVUV_PASS), nameof(DuvuZuvuvPassPanelMonetizationItem))]
    private static DuvuZuvuvPassPanelMonetizationItem Build(Node root) =>
        Build<DuvuZuvuvPassPanelMonetizationItem>(root, DuvuZuvuvPassLook.Pass);
}

/// <summary>The paid track's badge, which shakes when a locked cell is tapped.</summary>
public sealed class DuvuZuvuvPassUpperBadge : PassUpperBadge;

/// <summary>
/// The pass's window, under the heist's poster: the vault between the two tracks' heads, its partners at its sides and
/// its loot. The poster plays its intro as the window opens, then breathes. The heist's hub, under it, hears of it.
/// </summary>
public sealed class DuvuZuvuvPassPopUp : TicketPassPopUp
{
    private const string posterIntroClip = "Poster Intro";
    private const string posterLoopClip = "Poster Loop";

    private ClipPlayer posterAnim = null!;

    protected override TicketPassLook Look => DuvuZuvuvPassLook.Pass;

    /// <summary>Whether the poster has come to its breathing loop.</summary>
    internal bool IsPosterLooping => posterAnim.IsPlaying(posterLoopClip);

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        (Pass as DuvuZuvuvPassEventManager)?.OnPassWindowOpened();
        posterAnim.Restart(posterIntroClip);
        posterAnim.Queue(posterLoopClip);
    }

    public override void OnClose()
    {
        (Pass as DuvuZuvuvPassEventManager)?.OnPassWindowClosed();
        base.OnClose();
    }

    [Template(nameof(GameEventType.DUVU_ZUVUV_PASS), nameof(DuvuZuvuvPassPopUp))]
    private static DuvuZuvuvPassPopUp Build(Node root)
    {
        var popUp = Build<DuvuZuvuvPassPopUp>(
            root,
            DuvuZuvuvPassLook.Pass,
            button => new DuvuZuvuvPassPurchaseButton(button)
        );
        popUp.BuildPoster();
        return popUp;
    }

    /// <summary>The heist's poster in place of the plain loot: the vault, a partner at each side, loot before it.</summary>
    private void BuildPoster()
    {
        poster.Child("Ticket").SetActive(false);
        var vault = poster.Child("Vault", 0f, -0.1f);
        vault.Medallion(1.3f, Palette.Lilac);
        vault.Sprite(DuvuZuvuvLook.Vault, 0.95f);
        var left = poster.Child("Partner Left", -1.2f, -0.35f);
        left.Sprite(DuvuZuvuvLook.Partner, 0.65f);
        var right = poster.Child("Partner Right", 1.2f, -0.35f);
        right.Sprite(DuvuZuvuvLook.Partner, 0.65f);
        var loot = poster.Child("Loot", 0f, -0.75f);
        loot.Sprite(DuvuZuvuvLook.Loot, 0.6f);
        var diamond = poster.Child("Diamond", 0.6f, 0.35f);
        diamond.Sprite(DuvuZuvuvLook.Diamond, 0.4f);
        posterAnim = poster.Clips();
        posterAnim.Add(
            posterIntroClip,
            Motion
                .PopIn(vault, 0.45f)
                .With(Motion.DropIn(loot, 0.5f, 0.6f), 0.25f)
                .With(Motion.PopIn(left, 0.3f), 0.35f)
                .With(Motion.PopIn(right, 0.3f), 0.45f)
                .With(Motion.PopIn(diamond, 0.25f), 0.55f)
        );
        posterAnim.Add(
            posterLoopClip,
            Motion
                .Float(loot, 1.8f, 0.06f)
                .With(Motion.Pulse(diamond, 1.2f, 0.12f))
                .With(Motion.Float(left, 2.2f, 0.05f))
                .With(Motion.Float(right, 2.6f, 0.05f))
                .Loop()
        );
    }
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
