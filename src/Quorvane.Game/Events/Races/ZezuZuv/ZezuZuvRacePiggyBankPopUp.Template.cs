/*
 * Builds the piggy bank's window as a tree of nodes and gives its buy button the rule for a bank
 * already bought. `Build` is registered as a template under the race's container: it lays out the
 * poster, counters, timer and button, then registers the clips, which hold on to nodes made
 * earlier in the same method. The fields are null until it has run. A tap on the button asks the
 * race event first and goes on to the package's own handling only if the bank is not yet
 * purchased.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.Races.ZezuZuv;

public sealed partial class ZezuZuvRacePiggyBankPopUp
{
    private const int PosterStages = 5;

    private TextRenderer timerText = null!;
    private TextRenderer progressText = null!;
    private TextRenderer progressMaxText = null!;
    private TextRenderer purchaseAnimationCoinText = null!;
    private ClipPlayer anim = null!;
    private ClipPlayer posterAnim = null!;
    private AudioSource musicHolder = null!;
    /// <summary>
    /// The two state clips are registered on `anim` and the four poster clips on `posterAnim`, so
    /// each name works only with its own player.
    /// </summary>
    private string stateResetClipName = "State";
    private string statePurchasedClipName = "Purchased";
    private string posterAnimStateResetClipName = "Poster Steps";
    private string posterAnimProgressClipName = "Poster Fill";
    private string posterAnimIdleClipName = "Poster Idle";
    private string posterAnimCollectClipName = "Poster Collect";

    [Template(ZezuZuvRaceLook.Container, nameof(ZezuZuvRacePiggyBankPopUp))]
    private static ZezuZuvRacePiggyBankPopUp Build(Node root)
    {
        var popUp = root.Add<ZezuZuvRacePiggyBankPopUp>();
        var frame = popUp.Window("zezu_zuv_race.piggy_bank.title.code", height: 12.6f, tone: Palette.Pink);
        // One offer object serves both the pop-up and the package, and its visuals are the
        // window's whole body.
        var offer = popUp.UiMonetizationItem = frame.Body.Add(new UIMonetizationItem { Visuals = frame.Body });
        var package = frame.Body.Package(offer, new UIIapPackageItem());
        var sheet = frame.Sheet().Node;

        var poster = sheet.Child("Poster", 0f, 1.6f);
        var piggy = poster.Child("Piggy", 0f, 0.4f);
        piggy.Showcase(ZezuZuvRaceLook.PiggyBank, 3.4f);
        var steps = Enumerable
            .Range(0, PosterStages)
            .Select(step =>
            {
                // Each heap is larger than the one before: the scales run 0.75, 0.87, 0.99, 1.11
                // and 1.23.
                var heap = poster.Child($"Coins {step}", 0f, -1.3f).Scaled(0.75f + step * 0.12f);
                // Step 0 stays an empty node, which keeps the array's indexes equal to the stages;
                // steps 1 to 4 ask for heaps of 2 to 5.
                if (step > 0)
                    heap.CoinHeap(step + 1);
                return heap;
            })
            .ToArray();
        var full = sheet.Child("Full", 2.6f, 3.1f).Hidden();
        full.Ribbon("zezu_zuv_race.piggy_bank.full.code", width: 2.6f, Palette.Gold).Node.Rotated(12f);

        popUp.progressText = sheet.Child("Coins", 0f, -1.45f).Counter(Illustration.Coin, "", 3.4f, 0.95f).Label;
        popUp.progressMaxText = sheet.Child("Cap", 0f, -2.45f).Label("", TextSize.Small, 5f);
        sheet.Child("Body", 0f, -3.35f).Label("zezu_zuv_race.piggy_bank.body.code", TextSize.Small, 7f);
        var timer = frame.Body.Child("Timer", 0f, 4.85f).TimeTag(width: 3.6f);
        popUp.timerText = timer.Label;

        var burst = sheet.Child("Purchase", 0f, 1.6f).Hidden();
        popUp.purchaseAnimationCoinText = burst.Amount(Illustration.Coin, "", 2f).Label;
        package.Button = frame.Footer.Add(
            new ZezuZuvRacePiggyBankPurchaseButton(frame.Footer.Button("$4.99", width: 5f, height: 1.7f).Named("Buy"))
        );
        package.Button.SpriteButton.OnClick(package.Button.OnClicked);

        popUp.musicHolder = root.Child("Music").Add<AudioSource>();
        popUp.musicHolder.Clip = SoundLibrary.Content.Find(RaceSounds.PiggyBankMusic);
        // Needs no field, unlike the music: the collect clip below keeps its `Play` as a callback.
        var breakSound = root.Child("Break").Add<AudioSource>();
        breakSound.Clip = SoundLibrary.Content.Find(RaceSounds.PiggyBankBreak);

        popUp.anim = root.Clips();
        // Works as a switch rather than a motion: time 0 hides the "full" ribbon, time 1 shows it.
        popUp.anim.Add(popUp.stateResetClipName, new Clip().Active(full, (0f, false), (1f, true)));
        // Both changes stand at time 0, so the ribbon goes and the purchased coins appear
        // together.
        popUp.anim.Add(popUp.statePurchasedClipName, new Clip().Active(full, (0f, false)).Active(burst, (0f, true)));
        popUp.posterAnim = poster.Clips();
        popUp.posterAnim.Add(popUp.posterAnimStateResetClipName, Motion.Stages(steps));
        popUp.posterAnim.Add(
            popUp.posterAnimProgressClipName,
            Motion.Squash(piggy, 0.45f, 0.2f).Then(Motion.Pop(piggy, 0.3f, 0.12f))
        );
        popUp.posterAnim.Add(popUp.posterAnimIdleClipName, Motion.Float(piggy, 2.2f, 0.12f).Loop());
        popUp.posterAnim.Sample(popUp.posterAnimStateResetClipName, 0f);
        // The pig shakes for 0.45 seconds, then breaks with its sound; the coins pop in 0.1
        // seconds later, at 0.55.
        popUp.posterAnim.Add(
            popUp.posterAnimCollectClipName,
            Motion
                .Shake(piggy, 0.45f, 0.12f)
                .At(0.45f, breakSound.Play)
                .With(Motion.Destroy(piggy), 0.45f)
                .With(Motion.PopIn(burst, 0.35f), 0.55f)
                .Wait(1.4f)
        );
        return popUp;
    }
}

/// <summary>The piggy bank's buy button, which refuses a second purchase of the same bank.</summary>
public sealed class ZezuZuvRacePiggyBankPurchaseButton(GameButton button) : UIIapPackagePurchaseButton(button)
{
    protected override bool IsAlreadyPurchased => IapPackage.IsPurchasedLocallyOrVerified;

    public override void OnClicked()
    {
        // Without a race event the pattern does not match, and the tap goes to the base handling.
        if (ZezuZuvRaceLook.Event is { IsPiggyBankPurchased: true })
        {
            FloatingTextManager.Instance?.Play(
                Localization.Translate("dovuru_dezo_pass.status.activated.exc.code"),
                id: FloatingText.OfferNotice
            );
            return;
        }
        base.OnClicked();
    }
}
