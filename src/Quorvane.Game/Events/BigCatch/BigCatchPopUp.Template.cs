/*
 * Builds the pop-up's window: the scene with its headline, the scrolling list, the purchase button
 * and the clips that switch between locked and unlocked. Build creates the static parts once and
 * stores them in fields, while the goal rows are added through goalRowTemplate when the pop-up
 * opens. One clip player holds the lock state and another the scene's entrance, so the two can be
 * set independently. The purchase button class checks that the offer can still be bought before it
 * passes the tap to its base class.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.BigCatch;

public sealed partial class BigCatchPopUp
{
    private const string unlockedClip = "Unlocked";
    private const string lockedClip = "Locked";
    private const string openAnimation = "Open";
    private const string upToCoinTemplate = BigCatchLook.UpToCoinTemplate;
    private const string IntroSound = "big_catch_intro";
    private const float WindowHeight = 15f;
    private const float ListWidth = 8.6f;
    private const float ListHeight = 8.3f;
    /// <summary>
    /// Row height plus the gap: 1.75 + 0.15 = 1.9 from one row's centre to the next.
    /// </summary>
    private const float RowStep = BigCatchGoalRow.Height + 0.15f;
    private const float SceneWidth = 8.9f;
    private const float RodX = -1.55f;
    private const float RodSize = 1.4f;

    /// <summary>
    /// The headline of the most that the ladder pays runs from just right of the rod's reel to the scene's rim, so that
    /// long words ("4 300 altına kadar") shrink before they start over the reel.
    /// </summary>
    private const float HeadlineLeft = RodX + RodSize / 2f + 0.1f;

    /// <summary>
    /// Stops 0.3 short of the scene's right rim: 4.45 - 0.3 = 4.15. With HeadlineLeft at -1.55 +
    /// 0.7 + 0.1 = -0.75, the headline is 4.9 wide and centred at 1.7.
    /// </summary>
    private const float HeadlineRight = SceneWidth / 2f - 0.3f;

    /// <summary>Builds one goal row; the list takes one per stage as the pop-up opens.</summary>
    private readonly Func<Node, BigCatchGoalRow> goalRowTemplate = BigCatchGoalRow.Build;

    private ClipPlayer anim = null!;
    private ClipPlayer sceneAnim = null!;
    private ParticleSystem unlockFX = null!;
    private AudioSource audioSource = null!;
    private TapArea scrollerBlock = null!;
    private Scroll scroller = null!;
    private Node goalRowContainer = null!;
    private Node floatingRewardTransform = null!;
    private TextRenderer upToCoinText = null!;
    private Node sceneLocked = null!;
    private Node sceneUnlocked = null!;
    private Node sceneFish = null!;
    private Node buyButton = null!;
    private Node listBottom = null!;

    /// <summary>
    /// Centre of a row, measured down from the top of the list's content. Row 0 is at -1.9 * 0.5 -
    /// 0.1 = -1.05 and row 1 at -2.95; the extra 0.1 is the margin above the first row.
    /// </summary>
    private static float RowY(int index) => -RowStep * (index + 0.5f) - 0.1f;

    [Template(BigCatchLook.Container, nameof(BigCatchPopUp))]
    private static BigCatchPopUp Build(Node root)
    {
        var popUp = root.Add<BigCatchPopUp>();
        var frame = popUp.Window(BigCatchLook.Theme.Title, WindowHeight, tone: Palette.Teal);
        var body = frame.Body;
        body.EventTimeTag(BigCatchLook.Theme).At(2.6f, WindowHeight / 2f - 1.25f);

        var scene = body.Child("Scene", 0f, 4.35f);
        popUp.BuildScene(scene);

        var well = body.Well(ListWidth + 0.3f, ListHeight + 0.3f).At(0f, -0.85f).Node;
        popUp.scroller = well.ScrollArea(ListWidth, ListHeight);
        // The mark that rows compare their locks with, 0.3 above the list's lower edge: -4.15 +
        // 0.3 = -3.85. It hangs on the well and not on the content, so it stays still while the
        // rows scroll.
        popUp.listBottom = well.Child("List Bottom", 0f, -ListHeight / 2f + 0.3f);
        popUp.goalRowContainer = popUp.scroller.Content!.Node;
        // Covers the list area. It starts disabled and is enabled only while the unlock sequence
        // scrolls the list, so that a drag or a claim does not interfere.
        popUp.scrollerBlock = well.Add<TapArea>();
        popUp.scrollerBlock.Size = new(ListWidth, ListHeight);
        popUp.scrollerBlock.Enabled = false;
        // Parented to the root, so a claimed reward's floating icon does not move with the
        // scrolling rows.
        popUp.floatingRewardTransform = root.Child("Floating Rewards");
        popUp.unlockFX = root.Child("Unlock FX").Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);

        // The offer and the scene come before the clips, because BuildClips captures the buy
        // button, both captions and the fish from the fields that they set.
        popUp.BuildOffer(frame.Footer);
        popUp.BuildClips(scene);
        popUp.audioSource = root.Child("Intro").Add<AudioSource>();
        (popUp.audioSource.Clip, popUp.audioSource.Loop) = (SoundLibrary.Content.Find(IntroSound), false);
        return popUp;
    }

    /// <summary>The raccoon's catch above the list: a fish on the line, and what the ladder pays at most.</summary>
    private void BuildScene(Node scene)
    {
        var inset = scene.Inset(SceneWidth, 2.8f, Palette.Blue).Node;
        inset.Sparkles(8f, 2.4f, count: 4, size: 0.35f);
        var fish = inset.Child("Fish", -3f, 0.1f);
        fish.Sprite(BigCatchLook.Fish, 1.9f).Rotated(-12f);
        fish.AutoPlay(Motion.Float(fish, 1.8f, 0.14f));
        inset.Sprite(BigCatchLook.Rod, RodSize).Named("Rod").At(RodX, 0.55f);
        upToCoinText = inset
            .Child("Up To", (HeadlineLeft + HeadlineRight) / 2f, 0.45f)
            .Headline("", TextSize.Heading, HeadlineRight - HeadlineLeft);
        var locked = inset.Child("Locked", 1.35f, -0.65f);
        locked.Label("big_catch.locked.code", TextSize.Small, 5.2f);
        var unlocked = inset.Child("Unlocked", 1.35f, -0.65f).Hidden();
        unlocked.Label("big_catch.unlocked.code", TextSize.Small, 5.2f);

        sceneLocked = locked;
        sceneUnlocked = unlocked;
        sceneFish = fish;
    }

    /// <summary>Locked shows the buy button and its promise; unlocked shows the claims, with the button gone.</summary>
    private void BuildClips(Node scene)
    {
        // Each clip sets the same three nodes at time 0, so either one can follow the other
        // without leaving both captions visible or the buy button behind.
        anim = Node.Clips();
        anim.Add(
            lockedClip,
            new Clip()
                .Active(sceneLocked, (0f, true))
                .Active(sceneUnlocked, (0f, false))
                .Active(buyButton, (0f, true))
                .Lasting(0.2f)
        );
        anim.Add(
            unlockedClip,
            new Clip()
                .Active(sceneLocked, (0f, false))
                .Active(sceneUnlocked, (0f, true))
                .Active(buyButton, (0f, false))
                .With(Motion.Pop(sceneUnlocked, 0.3f))
        );
        // A separate player on the scene node: the entrance can be replayed, or put at its end,
        // without touching the lock state.
        sceneAnim = scene.Clips();
        sceneAnim.Add(openAnimation, Motion.PopIn(scene, 0.45f).With(Motion.Bounce(sceneFish, 0.6f, 0.35f), 0.3f));
    }

    /// <summary>The offer's one package, bought with the button under the window.</summary>
    private void BuildOffer(Node footer)
    {
        var offer = UiMonetizationItem = footer.Add(new UIMonetizationItem { Visuals = footer });
        var package = footer.Package(offer, new UIIapPackageItem());
        var button = footer.Button("$4.99", tone: Palette.Green, width: 5f, height: 1.6f).Named("Buy");
        buyButton = button.Node;
        // The purchase component wraps the button, so it can only be made once the button exists.
        // The tap goes to its own OnClicked, which holds the expiry check.
        var purchase = button.Node.Add(new BigCatchPurchaseButton(button));
        button.OnClick(purchase.OnClicked);
        package.Button = purchase;
    }
}

/// <summary>Buys the offer while the event runs, or afterwards while rewards that it would unlock still wait.</summary>
public sealed class BigCatchPurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton)
{
    public override void OnClicked()
    {
        // After the event's time is up, a purchase goes through only with at least one claimable
        // reward: two waiting rewards still allow it, none gives the expired message. With no
        // event there is nothing to sell, so the message shows as well.
        if (BigCatchLook.Event is { } em && (!em.HasDurationFinished() || em.GetClaimableRewardCount() > 0))
            base.OnClicked();
        else
            FloatingTextManager.Instance.Play(
                Localization.Translate(BigCatchLook.ExpiredText),
                id: BigCatchLook.ExpiredTextId
            );
    }
}
