/*
 * Keeps a small plate with the chosen cards on the match screen. PrepareContent fills it from the
 * event's pool, Show and Hide animate it, and SetOrientation moves it when the screen turns. One
 * delay times both directions: targetShown tells which is under way, and showHideOnDone holds what
 * to call at its end. EnsureBuilt makes the nodes and clips once, on creation or at the first call
 * that needs them. Two clip players share the work: visualAnim places the plate and fits it to the
 * card count, and anim plays the shows and hides.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// The chosen cards, small, in the match's top panel while they act. A show or a hide runs for its clip's length and
/// then calls its done action once; a new request replaces the old one's action, and turning the screen finishes it.
/// </summary>
public sealed class PowerCardsMatchVisual : Component
{
    public const float MiniScale = 0.42f;

    private const string cardCountClip = "Card Count";
    private const string orientationClip = "Orientation";
    private const string showClipPortrait = "Show Portrait";
    private const string showClipLandscape = "Show Landscape";
    private const string hideClipPortrait = "Hide Portrait";
    private const string hideClipLandscape = "Hide Landscape";

    private const float CardStep = 1.05f;
    private const float TooltipSizeX = 4f;
    private const float TooltipSizeY = 0.6497f;
    private const float TooltipEdgeDistance = 0.05f;

    private static readonly Vector2 PortraitPlace = new(0f, 6.45f);
    private static readonly Vector2 LandscapePlace = new(-11.7f, -6.15f);

    /// <summary>
    /// Null until EnsureBuilt has run; Hide does not build, so it tests for that.
    /// </summary>
    private ClipPlayer? anim;
    private ClipPlayer? visualAnim;
    private Node[] cardHolders = [];
    private Tween showHideDelay;
    private Action? showHideOnDone;
    /// <summary>
    /// Keeps its value after the clip ends, so it tells a direction only together with a live
    /// delay.
    /// </summary>
    private bool targetShown;
    private bool isBuilt;

    public static bool IsLandscape => OrientationPose.IsLandscape;

    /// <summary>
    /// True only while the clip runs: a plate that has finished showing answers false here and in
    /// IsHiding.
    /// </summary>
    public bool IsShowing => showHideDelay.IsAlive && targetShown;
    public bool IsHiding => showHideDelay.IsAlive && !targetShown;

    private string ShowClip => IsLandscape ? showClipLandscape : showClipPortrait;
    private string HideClip => IsLandscape ? hideClipLandscape : hideClipPortrait;

    private static PowerCardsEventManager? em => PowerCardsLook.Event;

    public void PrepareContent()
    {
        EnsureBuilt();
        Node.SetActive(true);
        ReturnCards();
        var count = 0;
        for (var tier = 0; tier < cardHolders.Length; tier++)
        {
            var index = em?.SelectedCardOfTier(tier) ?? PowerCardsRules.NoCard;
            if (index < 0 || em?.GetCard(index, isMini: true, OnClicked) is not { } card)
                continue;
            // Cards are packed from the left by count and not by tier: with tiers 0 and 2 chosen
            // they take holders 0 and 1. OnClicked therefore has to search for a card's holder.
            card.Node.SetParent(cardHolders[count++], keepWorldPose: false);
            card.Node.ResetLocalPose();
        }
        // Two cards give pose 0.5, where the plate is 0.85 of its width and the row stands 0.55 to
        // the right. No cards use the pose of one.
        visualAnim!.Sample(cardCountClip, Math.Max(count - 1, 0) * 0.5f);
        SetOrientation();
    }

    public void Show(bool animated, Action? onDone)
    {
        EnsureBuilt();
        // Stops the earlier delay, so that its end cannot fire in the middle of this show.
        showHideDelay.Stop();
        Node.SetActive(true);
        targetShown = true;
        // Without animation the plate jumps to the clip's last pose, and the action runs before
        // this method returns.
        if (!animated || !anim!.Has(ShowClip))
        {
            anim!.Sample(ShowClip, 1f);
            onDone?.Invoke();
            return;
        }
        // Puts the plate at the clip's start at once, so it is not seen in its resting place
        // before the clip moves it.
        anim.Sample(ShowClip, 0f);
        anim.Restart(ShowClip);
        showHideOnDone = onDone;
        showHideDelay = Tween.Delay(this, anim.LengthOf(ShowClip), TakeAndCallDone);
    }

    public void Hide(bool animated, Action? onDone)
    {
        showHideDelay.Stop();
        targetShown = false;
        // A node that was never built or is not active has nothing to animate, so the hide
        // finishes at once and its action still runs.
        if (!animated || anim is null || !anim.Has(HideClip) || !Node.ActiveInHierarchy)
        {
            FinishHide(onDone);
            return;
        }
        anim.Sample(HideClip, 0f);
        anim.Restart(HideClip);
        showHideOnDone = onDone;
        // The action is taken when the delay ends, not when it is set up.
        showHideDelay = Tween.Delay(this, anim.LengthOf(HideClip), () => FinishHide(TakeDone()));
    }

    public void FinishHide(Action? onDone)
    {
        // The cards go back first and the action runs last, so whoever is called finds the plate
        // already hidden and empty.
        ReturnCards();
        Node.SetActive(false);
        onDone?.Invoke();
    }

    public void SetOrientation()
    {
        EnsureBuilt();
        visualAnim!.Sample(orientationClip, IsLandscape ? 1f : 0f);
        if (!showHideDelay.IsAlive)
            return;
        // A running clip belongs to the old orientation, so it is cut short here and its outcome
        // applied at once.
        showHideDelay.Stop();
        if (targetShown)
        {
            // ShowClip reads the orientation at each use, so this is the new orientation's clip,
            // taken to its end.
            anim!.Sample(ShowClip, 1f);
            TakeAndCallDone();
        }
        else
        {
            anim!.Sample(HideClip, 1f);
            FinishHide(TakeDone());
        }
    }

    public void OnClicked(int cardIndex)
    {
        var tier = PowerCardsRules.TierOf(cardIndex);
        // Finds the holder that really has the card, as a card of tier 2 may sit in holder 1. If
        // none has it, the tooltip opens at the tier's own holder, limited to the last one.
        var holder = Array.Find(cardHolders, h => h.Children.Any(c => c.Get<PowerCardsCard>()?.cardIndex == cardIndex));
        TextTooltip
            .Get()
            ?.Open(
                (holder ?? cardHolders[Math.Min(tier, cardHolders.Length - 1)]).Position,
                em?.GetCardConfig(cardIndex)?.DisplayName ?? "",
                flip: false,
                TooltipType.DEFAULT,
                TooltipEdgeDistance,
                TooltipSizeX,
                TooltipSizeY,
                paddingH: 0.74f,
                paddingV: 0.3f,
                fontSizeMin: 0f,
                fontSizeMax: 100f
            );
    }

    protected override void OnCreated()
    {
        // Builds early but starts hidden; PrepareContent or Show turns the node on.
        EnsureBuilt();
        Node.SetActive(false);
    }

    protected override void OnDisabled() => ReturnCards();

    protected override void OnDestroyed() => ReturnCards();

    private Action? TakeDone()
    {
        // The field is cleared before the action is called, so the action runs once and may itself
        // start a new show or hide without its own action being wiped.
        var done = showHideOnDone;
        showHideOnDone = null;
        return done;
    }

    private void TakeAndCallDone() => TakeDone()?.Invoke();

    private void ReturnCards()
    {
        if (em is { } manager)
            manager.ReturnChildrenToPool(cardHolders);
    }

    /// <summary>The match HUD makes the node; the panel's look is built here the first time it is asked for.</summary>
    private void EnsureBuilt()
    {
        if (isBuilt)
            return;
        isBuilt = true;
        // Two nested nodes keep the movements apart: the orientation moves the place, and the show
        // and hide clips move the panel within it.
        var place = Node.Child("Place");
        var panel = place.Child("Panel");
        var plate = panel.Panel(4.2f, 1.5f, PowerCardsLook.Theme.Tone);
        plate.Node.Sprite(PowerCardsLook.Picture, 0.9f).At(-1.65f, 0.05f);
        var row = panel.Child("Cards", 0.45f, 0.05f);
        cardHolders =
        [
            .. Enumerable
                .Range(0, PowerCardsRules.TierCount)
                .Select(tier => row.Child($"Holder {tier}", (tier - 1) * CardStep, 0f).Scaled(MiniScale)),
        ];

        visualAnim = place.Add<ClipPlayer>();
        visualAnim.Add(
            orientationClip,
            new Clip().Position(place, (0f, PortraitPlace.X, PortraitPlace.Y), (1f, LandscapePlace.X, LandscapePlace.Y))
        );
        var count = new Clip();
        // Gives the plate widths of 0.7, 0.85 and 1 at poses 0, 0.5 and 1, the same poses that
        // PrepareContent samples for one, two and three cards.
        for (var shown = 1; shown <= PowerCardsRules.TierCount; shown++)
            count.ScaleX(plate.Node, ((shown - 1) * 0.5f, 0.55f + 0.15f * shown));
        // On its own layer, so the card count's pose and the orientation's hold at the same time.
        visualAnim.Add(cardCountClip, count.MoveX(row, (0f, 1.1f), (0.5f, 0.55f), (1f, 0f)), layer: 1);

        anim = panel.Add<ClipPlayer>();
        anim.Add(showClipPortrait, Motion.DropIn(panel, 1.2f, 0.45f));
        anim.Add(showClipLandscape, Motion.PopIn(panel, 0.35f));
        anim.Add(hideClipPortrait, Motion.SlideOut(panel, new Vector2(0f, 2.5f), 0.3f));
        anim.Add(hideClipLandscape, Motion.PopOut(panel, 0.22f));
    }
}
