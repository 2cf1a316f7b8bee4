using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Desktop;

/// <summary>
/// Buys one offer of the shop in the window, as a player who comes to it from home does: it finds its way home, presses
/// the shop's tab, presses the offer's Buy and approves the payment on the store's sheet, whose store charges nothing.
/// A notice that stands in front it reads and answers first, and says where it met it; a press of Buy that began no
/// purchase, as one whose release a notice took, it makes again. It ends once the sheet has gone and the game has shown
/// the store's answer for a while, printing whether the purchase reached the player.
/// </summary>
/// <param name="offer">The offer's node in the shop, such as <c>MONETIZATION_Bundle1</c>.</param>
internal sealed class BuyPlay(string offer, WindowHand hand, PlayHold? hold = null) : IScriptedPlay
{
    private const string ShopTab = "Shop Tab";
    private const string Approve = "Payment Sheet/Approve Payment";

    /// <summary>How long the store's answer shows before the play is over: its delivery, or its refusal, has played.</summary>
    private const float SecondsOnAnswer = 4f;

    /// <summary>How long the way to the offer and its payment may take before the play counts as stuck.</summary>
    private const float MostSeconds = 300;

    private readonly WayHome wayHome = new(hand);
    private readonly NoticeWatch notices = new(hand, "purchase's play");
    private float wait;
    private float seconds;
    private float paidBefore;
    private Step step;

    private enum Step
    {
        ToShop,
        ToSheet,
        ToAnswer,
        Ended,
    }

    public string? Failure { get; private set; }

    public bool IsOver { get; private set; }

    private static bool IsShopOpen => PopUpManager.Instance?.TryGetOpenPopUp(typeof(ShopPopUp), out _) == true;

    /// <summary>A purchase holds the game's input from the press of Buy until the store has answered.</summary>
    private static bool IsPurchaseUnderWay => UIInputBlocker.Instance?.IsBlocked == true;

    private static float Paid => PlayerData.Instance.ServerData.StatsData.TotalIAPPaid;

    private string BuyButton => $"{offer}/Buy";

    public void RunFrame(float frameSeconds)
    {
        if (!ScriptedPlay.IsLoaded)
            return;
        notices.Look(WhereTheGameIs);
        if (hand.IsBusy)
            return;
        if (hold is not { IsHolding: true } && (seconds += frameSeconds) > MostSeconds && step != Step.Ended)
            Failure = $"The purchase of {offer} was not over within {MostSeconds} s, at {step}.";
        if (Failure is not null || (wait -= frameSeconds) > 0)
            return;

        wait = ScriptedPlay.SecondsPerStep;
        // The store's sheet lies over the whole game, a notice that the press brought up included: it is awaited and
        // met first, since a press meant for the notice beneath it would land on the sheet and cancel the payment.
        if (step == Step.ToSheet)
            ApproveOnceShown();
        else if (notices.IsInFront)
            notices.Answer();
        else
            TakeStep();
    }

    private void TakeStep()
    {
        switch (step)
        {
            case Step.ToShop:
                StepTowardsOffer();
                break;
            case Step.ToAnswer when NodePaths.FindTapPoint(Approve) is null:
                step = Step.Ended;
                wait = SecondsOnAnswer;
                break;
            case Step.Ended:
                IsOver = true;
                Console.WriteLine(
                    $"The purchase's play ended: {offer} was {(Paid > paidBefore ? "bought" : "not bought")}."
                );
                break;
        }
    }

    /// <summary>
    /// Approves the payment once its sheet shows. A press that began a purchase holds the game's input until the store
    /// has answered; with the input free and no sheet, the press began none, as when a notice came up between the press
    /// of Buy and its release and took the release, or the sheet went without the play's answer: as a player would, the
    /// play answers a notice in front and presses Buy again.
    /// </summary>
    private void ApproveOnceShown()
    {
        if (NodePaths.FindTapPoint(Approve) is { } approve)
        {
            hand.Tap(approve);
            step = Step.ToAnswer;
        }
        else if (!IsPurchaseUnderWay)
            step = Step.ToShop;
    }

    /// <summary>From home, the shop's tab; in the shop, the offer's Buy once it can be pressed (held there when asked).</summary>
    private void StepTowardsOffer()
    {
        if (IsShopOpen)
        {
            if (
                NodePaths.FindTapPoint(BuyButton) is not { } buy
                || hold?.LetsPass("purchase's play", WhereTheGameIs) == false
            )
                return;
            paidBefore = Paid;
            hand.Tap(buy);
            step = Step.ToSheet;
        }
        else if (!WayHome.IsHome)
            Failure = wayHome.Step("the way to the shop");
        else if (NodePaths.FindTapPoint(ShopTab) is { } tab)
        {
            wayHome.Restart();
            hand.Tap(tab);
        }
    }

    private string WhereTheGameIs() =>
        !IsShopOpen ? $"in {Main.Instance.GameState}"
        : step == Step.ToShop ? "in the shop"
        : $"in the shop, buying {offer}";
}
