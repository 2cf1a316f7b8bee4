using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

/// <summary>
/// A pass's purchase button: it buys the pass unless the member's rule says the pass is bought already or that buying
/// could bring nothing any more, which it says instead.
/// </summary>
public class PassPurchaseButton(GameButton spriteButton, Func<IPassScreenEvent?> findPass)
    : UIIapPackagePurchaseButton(spriteButton)
{
    private const int NoticeId = 4;

    public override void OnClicked()
    {
        if (findPass() is not { } pass)
            return;
        var member = pass.ScreenMember;
        switch (
            PassScreens.PurchaseClick(
                member.PurchaseRule,
                pass.HasDurationFinished(),
                pass.IsPurchased,
                Waiting(pass, member.PurchaseRule),
                pass.CheckCanEarnRewardOnPurchase()
            )
        )
        {
            case PassPurchaseClick.Expired:
                Say(PassScreens.ExpiredKey);
                break;
            case PassPurchaseClick.Activated:
                Say(member.ActivatedKey);
                break;
            default:
                base.OnClicked();
                break;
        }
    }

    /// <summary>What the rule counts as still waiting: the badge, or every queued reward.</summary>
    private static int Waiting(IPassScreenEvent pass, PassPurchaseRule rule) =>
        rule is PassPurchaseRule.ExpiredFirst or PassPurchaseRule.ExpiredFirstUnlessEarnable
            ? pass.GetClaimableRewardCount()
            : pass.GetClaimableStateRewardCount();

    private static void Say(string key) =>
        FloatingTextManager.Instance?.Play(Localization.Translate(key), id: NoticeId);
}

/// <summary>A pass window's badge, which shakes when a locked paid cell is tapped.</summary>
public class PassUpperBadge : Component
{
    private const string shakeClip = "Shake";

    private ClipPlayer anim = null!;

    public void OnLockedButtonPressAction() => anim.Restart(shakeClip);

    protected override void OnEnabled() => PassPopUpScrollerStage.OnLockedButtonPressAction = OnLockedButtonPressAction;

    /// <summary>A badge that goes clears the cells' hook, so that no closed window's badge is shaken.</summary>
    protected override void OnDisabled()
    {
        if (PassPopUpScrollerStage.OnLockedButtonPressAction == OnLockedButtonPressAction)
            PassPopUpScrollerStage.OnLockedButtonPressAction = null;
    }

    public static T Build<T>(Node badge)
        where T : PassUpperBadge, new()
    {
        var upper = badge.Add<T>();
        upper.anim = badge.Clips();
        upper.anim.Add(shakeClip, Motion.Shake(badge, 0.45f, 0.12f).With(Motion.Pop(badge, 0.3f, 0.15f)));
        return upper;
    }
}
