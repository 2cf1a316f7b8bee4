using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Races.ZezuZuv;

/// <summary>
/// The piggy bank in Zodi Ruv's window: the coins it holds, a ring of its points and the offer's time. It plays the
/// wins earned since it last showed, opens the bank's window when tapped, and its tutorial the first time.
/// </summary>
public sealed class ZezuZuvRacePiggyBankEventIcon : CollectorGameEventIcon
{
    private const float MinFillSeconds = 0.5f;

    /// <summary>How far above the medallion's middle the count of coins pops up while the bank fills.</summary>
    private const float ProgressRise = 1.25f;

    /// <summary>In the race's window the coins start from the bank, whose stage's name lies below: the count stands above.</summary>
    private const string OfferTimeName = "Offer Time";

    private const string defaultResetClip = "Reset";
    private const string progressOpenClip = "Progress Open";
    private const string progressCloseClip = "Progress Close";
    private const string collectAnimClip = "Collect";
    private const string progressGlowClip = "Glow";

    private Node notificationIcon = null!;
    private ClipPlayer anim = null!;
    private RadialProgressBar progressFill = null!;
    private TextRenderer progressText = null!;
    private ClipPlayer progressBarAnim = null!;
    private TextRenderer rewardAmountText = null!;
    private TextRenderer timerText = null!;
    private Sequence collectSequence;
    private long lastDisplayedTotalSeconds = -1;
    private MonetizationEntry? cachedMonetizationEntry;
    private ZezuZuvRaceEventManager? zezuZuvEm;

    public override GameEventType GameEventType => GameEventType.BANK_ROB_RACE;
    public override int Priority => 0;
    public override ContainerSide Side => ContainerSide.RIGHT;
    public override bool ListenOrientationChanged => false;
    public override bool UseSuperTokenColors => false;

    public override bool HasCollectAnimation =>
        ZezuZuvEm is { } em && em.PiggyBank_LastIconProgress < em.PiggyBank_GetProgress();

    public ZezuZuvRaceEventManager? ZezuZuvEm => zezuZuvEm ??= ZezuZuvRaceLook.Event;

    public void SetMonetizationEntry(MonetizationEntry? entry) => cachedMonetizationEntry = entry;

    public override void UpdateVisuals()
    {
        if (ZezuZuvEm is not { } em)
            return;
        ShowProgress(em, em.PiggyBank_GetProgress());
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        collectSequence = Sequence.Create(this);
        if (ZezuZuvEm is not { IsPiggyBankActive: true } em)
            return collectSequence;
        var (from, to) = (em.PiggyBank_LastIconProgress, em.PiggyBank_GetProgress());
        if (from == to)
            return collectSequence;
        anim.Sample(defaultResetClip, 0f);
        anim.Sample(progressOpenClip, isExternalCollectable ? 0f : 1f);
        collectSequence.ChainDelay(startDelay).ChainCallback(() => anim.Restart(collectAnimClip));
        if (!isExternalCollectable)
            collectSequence.Group(PlayCollectables(to - from, 0f, hasTimeBonus: false));
        collectSequence
            .Group(PlayScaleUpAnimation())
            .ChainCallback(UpdateVisuals)
            .Chain(PlayFillSequence(em, from, to))
            .ChainCallback(() => anim.Sample(collectAnimClip, 1f))
            .ChainCallback(() => anim.Restart(progressCloseClip))
            .ChainDelay(anim.LengthOf(progressCloseClip))
            .Group(PlayScaleDownAnimation())
            .ChainCallback(OnSequenceCompleted);
        return collectSequence;
    }

    public override void OnCollectableHit()
    {
        if (!collectSequence.IsAlive)
            return;
        AudioManager.Instance?.PlayOneShotSound("booster_button_hit", 1f, frameThreshold: 2);
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.8f, 0.4f, 1f);
        // The icon's own, as it stands in the race's window: lifted with it above a lesson, covered with it by a window
        // opened over the race.
        RewardFeedback.ParticleWithin(CollectableHitParticle, Node, progressFill.Node);
    }

    public override void OnSequenceCompleted()
    {
        if (ZezuZuvEm is { } em)
            em.PiggyBank_LastIconProgress = em.PiggyBank_GetProgress();
        UpdateVisuals();
        anim.Stop();
        anim.Sample(collectAnimClip, 1f);
        anim.Sample(progressCloseClip, 1f);
        base.OnSequenceCompleted();
    }

    /// <summary>Closes the bank's tutorial with the icon.</summary>
    public override Task OnDespawn(bool instant)
    {
        PopUpManager.Instance.ActivePopUps.OfType<ZezuZuvRacePiggyBankTutorialPopUp>().FirstOrDefault()?.Close();
        return base.OnDespawn(instant);
    }

    public void OnClicked()
    {
        if (ZezuZuvEm is not { IsEventTimeEnded: false } em || cachedMonetizationEntry is null)
            return;
        ToggleTutorialHighlight(false);
        em.ShowScreen("PiggyBank", openOnTop: true);
    }

    /// <summary>The bank's tutorial, once for every player, while the icon is on the screen.</summary>
    public void TryShowTutorial()
    {
        var save = PlayerData.Instance.ServerData;
        if (save.IsZezuZuvRacePiggyBankTutorialShown || !Node.ActiveInHierarchy || ZezuZuvEm is not { } em)
            return;
        em.ShowScreen("PiggyBankTutorial", openOnTop: true);
        save.IsZezuZuvRacePiggyBankTutorialShown = true;
        ToggleTutorialHighlight(true);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        lastDisplayedTotalSeconds = -1;
        // Written now rather than at the next frame, so that the window does not open on an empty pill.
        UpdateTimerText();
        anim.Sample(defaultResetClip, 0f);
        if (!HasCollectAnimation)
        {
            UpdateVisuals();
            return;
        }
        ShowProgress(ZezuZuvEm!, ZezuZuvEm!.PiggyBank_LastIconProgress);
        anim.Sample(progressOpenClip, 1f);
    }

    protected override void OnDisabled()
    {
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        base.OnDisabled();
        if (collectSequence.IsAlive)
            collectSequence.Complete();
    }

    protected override void Update() => UpdateTimerText();

    /// <summary>
    /// The bank stands above the lesson's dimmer only while its lesson does: left lifted, it would draw over every
    /// window opened over the race's afterwards, the profile's and the notice of a lost connection among them.
    /// </summary>
    private void OnPopUpClosing(EventTypes.POP_UP_CLOSING closing)
    {
        if (closing.PopUp is ZezuZuvRacePiggyBankTutorialPopUp)
            ToggleTutorialHighlight(false);
    }

    private void UpdateTimerText()
    {
        if (timerText is null || ZezuZuvEm is not { } em)
            return;
        // The race's own timer stands just above the bank: an offer that ends with the race would only repeat it.
        timerText.Node.Parent!.SetActive(!em.PiggyBank_EndsWithRace());
        var seconds = (long)em.PiggyBank_GetRemainingTime().TotalSeconds;
        if (seconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = seconds;
        timerText.Text =
            seconds < 1
                ? Localization.Translate("common.finished.code")
                : Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>The bank as it stands at a progress, its "full" mark with it, also the old progress of a fill to come.</summary>
    private void ShowProgress(ZezuZuvRaceEventManager em, int progress)
    {
        notificationIcon.SetActive(progress >= em.PiggyBank_GetMaxProgress());
        var amount = em.PiggyBank_GetRewardAmountForProgress(progress);
        rewardAmountText.Text = Util.GetNiceStringFromValue(amount);
        progressFill.SetValue(em.PiggyBank_GetFill(progress));
        progressText.Text = CoinsOf(amount, em.PiggyBank_GetRewardAmountForProgress(em.PiggyBank_GetMaxProgress()));
    }

    /// <summary>The coins in the bank and the most it holds, each written as the coin counter writes coins: "1 000/3 000".</summary>
    private static string CoinsOf(int amount, int most) =>
        $"{Util.GetNiceStringFromValue(amount)}/{Util.GetNiceStringFromValue(most)}";

    /// <summary>The ring and the coins count up together, for at least half a second; a full bank glows as it ends.</summary>
    private Sequence PlayFillSequence(ZezuZuvRaceEventManager em, int progressFrom, int progressTo)
    {
        var max = em.PiggyBank_GetMaxProgress();
        var (start, end) = (em.PiggyBank_GetFill(progressFrom), em.PiggyBank_GetFill(progressTo));
        var coinMax = em.PiggyBank_GetRewardAmountForProgress(max);
        var seconds = Math.Max(end - start, MinFillSeconds);
        var fill = Sequence
            .Create(this)
            .Group(progressFill.Fill(start, end, seconds))
            .Group(
                Tween.Value(
                    this,
                    em.PiggyBank_GetRewardAmountForProgress(progressFrom),
                    em.PiggyBank_GetRewardAmountForProgress(progressTo),
                    seconds,
                    value => progressText.Text = CoinsOf((int)MathF.Ceiling(value), coinMax)
                )
            );
        if (progressTo >= max)
            fill.Group(
                Tween.Delay(
                    this,
                    Math.Max(seconds - progressBarAnim.LengthOf(progressGlowClip), 0f),
                    () =>
                    {
                        progressBarAnim.Sample(progressGlowClip, 0f);
                        progressBarAnim.Play(progressGlowClip);
                    }
                )
            );
        return fill;
    }

    [Template(ZezuZuvRaceLook.Container, nameof(ZezuZuvRacePiggyBankEventIcon))]
    private static ZezuZuvRacePiggyBankEventIcon Build(Node root)
    {
        var icon = root.Add<ZezuZuvRacePiggyBankEventIcon>();
        var medallion = icon.BuildMedallion(Palette.Pink, icon.OnClicked);
        var face = medallion.Node;
        var ring = face.Child("Ring");
        ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Night.Edge.WithAlpha(0.6f));
        icon.progressFill = ring.Add(
            new RadialProgressBar(ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Gold.Top))
        );
        face.Medallion(Diameter * 0.8f, Palette.Pink);
        var picture = face.Child("Piggy", 0f, medallion.Middle + 0.1f);
        picture.Sprite(ZezuZuvRaceLook.PiggyBank, Diameter * 0.55f);
        icon.rewardAmountText = face.Child("Coins", 0f, -0.42f)
            .Pill(1.3f, 0.45f, Palette.Gold)
            .Node.Label("", TextSize.Tiny, 1.2f);
        var caption = icon.BuildCaption();
        caption.Node.Parent!.Name = OfferTimeName;
        icon.timerText = caption;
        // The coins counted while the bank fills pop up as a tag above the icon, wider than it: on the icon, not on its
        // medallion's face.
        var progress = face.Parent!.Child("Progress")
            .At(face.LocalPosition.X, face.LocalPosition.Y + ProgressRise)
            .Hidden();
        icon.progressText = progress.Pill(2.3f, 0.5f, Palette.Night).Node.Label("", TextSize.Tiny, 2.2f);
        icon.notificationIcon = face.Badge("!").At(0.7f, 0.7f).Node;
        icon.BuildCollectables(Illustration.Coin, CountAboveStart);

        icon.anim = root.Clips();
        icon.anim.Add(defaultResetClip, new Clip().Scale(picture, (0f, 1f)).Active(progress, (0f, false)));
        icon.anim.Add(progressOpenClip, new Clip().Active(progress, (0f, true)).With(Motion.PopIn(progress, 0.3f)));
        icon.anim.Add(progressCloseClip, new Clip().Wait(0.4f).Active(progress, (0.4f, false)));
        icon.anim.Add(collectAnimClip, Motion.Squash(picture, 0.3f, 0.18f));
        icon.progressBarAnim = ring.Clips();
        icon.progressBarAnim.Add(progressGlowClip, Motion.Pop(ring, 0.35f, 0.15f));
        return icon;
    }
}
