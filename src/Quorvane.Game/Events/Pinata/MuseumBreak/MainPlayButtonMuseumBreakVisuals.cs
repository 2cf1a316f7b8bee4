/*
 * Shows the current vault's progress as a ring with a number, next to either its clock or a claim
 * text. The fields lastShownProgress and lastShownStageIndex hold what the ring displays, and
 * Update compares them with the event on the home screen to decide between jumping to the new
 * state and draining the ring. A level win is played by PlayLevelWinSequence instead, and Update
 * leaves the ring alone while that or the reset sequence is alive. UpdateVisuals brings ring,
 * remembered values and claim state back in line with the event. The clock's text is kept by a
 * separate component, UIMuseumBreakStageTimer, which Build adds to the timer label.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>
/// Museum Break's dressing of the play button: a ring that counts the current vault's wins, the vault's clock, and
/// the claim text once it is open. A vault that timed out drains its ring and says so in a tooltip.
/// </summary>
public sealed class MainPlayButtonMuseumBreakVisuals : Component
{
    public const string TemplateName = "MuseumBreakHudIcon";

    /// <summary>
    /// With the offset, even a tiny sweep takes a third of a second: 0 degrees gives 120 / 360 =
    /// 0.33 s, half a turn (90 + 120) / 360 = 0.58 s and a full turn 300 / 360 = 0.83 s.
    /// </summary>
    private const float FILL_DURATION_SLOPE = 0.5f;
    private const float FILL_DURATION_OFFSET = 120f;
    private const float FullTurn = 360f;
    private const float ResetWait = 1f;
    private const float TooltipSeconds = 2f;
    /// <summary>
    /// A position in the heist clip, not a tone: it must stay between 0.25 and 0.75, the band that
    /// HeistTone turns into the middle look.
    /// </summary>
    private const float MasterLook = 0.5f;
    private const float PlateRise = 1.5f;

    /// <summary>The ring stands at the plate's left end, and the lesson's hand points down at it.</summary>
    private const float RingX = -1.85f;

    internal const int AbovePlayButton = 2;

    private TextRenderer progressText = null!;
    private RadialProgressBar progressFill = null!;
    private Node indicator = null!;
    private Node claimText = null!;
    private Node timerParent = null!;
    private ClipPlayer anim = null!;
    private string stageCompleteClip = "";
    private string heistStateResetClip = "";
    private SortingGroup sortingGroup = null!;
    private Node tooltipPos = null!;
    private Sequence stageResetSequence;
    private Sequence levelWinSequence;
    /// <summary>
    /// The count on the ring, which may lag behind the event's. The gap between the two is what the
    /// win and reset animations play, so it is updated only once the ring has caught up.
    /// </summary>
    private int lastShownProgress;
    private int lastShownStageIndex;

    public Node ArrowAnchor { get; private set; } = null!;

    private static MuseumBreakEventManager? Em => MuseumBreakLook.Event;

    /// <summary>
    /// Jumps to the event's state without animation. Storing both remembered values here is what
    /// stops Update from finding the same difference again on the next frame.
    /// </summary>
    public void UpdateVisuals()
    {
        if (Em is not { } em)
            return;
        SetProgressBar(em.CurrentStageProgress, em.CurrentStageTargetProgress);
        lastShownProgress = em.CurrentStageProgress;
        lastShownStageIndex = em.CurrentStageIndex;
        RefreshClaimState();
    }

    /// <summary>A master's button has its own look; the heists' looks go by their size.</summary>
    public void UpdateVisualState(HeistType heistType) =>
        anim.Sample(
            heistStateResetClip,
            PlayerData.Instance.IsMaster
                ? MasterLook
                : heistType switch
                {
                    HeistType.NONE => 0f,
                    HeistType.GRAND_HEIST => 1f,
                    _ => MasterLook,
                }
        );

    /// <summary>
    /// Plays the ring from the count last shown to the event's present one. It returns an empty
    /// sequence when there is no visible event, when the count is unchanged, or when the event is
    /// neither scorable nor claimable; the claimable case lets the win that opens the vault play
    /// too.
    /// </summary>
    public Sequence PlayLevelWinSequence(float delay)
    {
        levelWinSequence = Sequence.Create(this);
        if (
            Em is not { IsVisible: true } em
            || !(em.IsScorable || em.IsCurrentStageClaimable)
            || em.CurrentStageProgress == lastShownProgress
        )
            return levelWinSequence;

        // At least 1, because the shares below divide by it.
        var target = Math.Max(em.CurrentStageTargetProgress, 1);
        var from = lastShownProgress;
        var to = em.CurrentStageProgress;
        // Captured now, so the completion clip depends on the state when the sequence was built,
        // whatever the event says when the fill ends.
        var wasClaimable = em.IsCurrentStageClaimable;
        SetProgressBar(from, target);
        // Going from 2 to 3 of 4 sweeps 90 degrees, which takes (45 + 120) / 360 = 0.46 s.
        var seconds = GetFillDuration(Math.Abs(to - from) / (float)target * FullTurn);
        return levelWinSequence
            .ChainDelay(delay)
            .ChainCallback(() => progressFill.EnableTipFX = true)
            .Chain(
                Tween.Value(this, (float)from / target, (float)to / target, seconds, RotateIndicator, Ease.InOutQuad)
            )
            .Group(Tween.Value(this, from, to, seconds, value => ShowCount(value, to), Ease.InOutQuad))
            .ChainCallback(() =>
            {
                progressFill.EnableTipFX = false;
                // The stage index is not stored here, so if the event has moved to another vault,
                // Update notices once this sequence is over and redraws.
                lastShownProgress = to;
                if (wasClaimable)
                    anim.Restart(stageCompleteClip);
                // Runs in the same callback as the clip's restart, so the claim text is already
                // switched on when its stamp begins 0.1 into the clip.
                RefreshClaimState();
            });
    }

    public void SetTutorialHighlight(TutorialHighlightState state) =>
        sortingGroup.SortingLayerName =
            state == TutorialHighlightState.Lit ? SortingData.Foreground : SortingData.HUDBack;

    /// <summary>
    /// A tap on the plate does nothing until the event has a card pack to collect.
    /// </summary>
    public void OnClicked()
    {
        if (Em is { CanCollectCardPack: true } em)
            em.ShowScreen("");
    }

    public void OnClickedInfoButton() => Em?.ShowScreen(MuseumBreakLook.InfoScreen);

    /// <summary>The seconds a fill takes to sweep so many degrees of the ring.</summary>
    public static float GetFillDuration(float sweptDegrees) =>
        (sweptDegrees * FILL_DURATION_SLOPE + FILL_DURATION_OFFSET) / FullTurn;

    protected override void OnCreated() => UpdateVisuals();

    protected override void Update()
    {
        if (Main.Instance?.GameState != GameState.HOME || Em is not { } em)
            return;
        // Comes before the check for running sequences, so the tooltip can open while the ring is
        // still draining.
        MaybeShowTimeoutTooltip(em);
        if (stageResetSequence.IsAlive || levelWinSequence.IsAlive)
            return;
        // A changed vault is redrawn at once, since its old count means nothing against the new
        // target. The drain is for the same vault falling back to zero without being claimable.
        if (em.CurrentStageIndex != lastShownStageIndex)
            UpdateVisuals();
        else if (lastShownProgress > 0 && em.CurrentStageProgress == 0 && !em.IsCurrentStageClaimable)
            PlayStageResetSequence(em);
    }

    private void MaybeShowTimeoutTooltip(MuseumBreakEventManager em)
    {
        // The pending flag stays set while a pop-up is active or the home HUD is opening, so the
        // tooltip is put off to a later frame and not lost.
        if (!em.EventData.HasPendingTimeoutTooltip || PopUpManager.Instance.TryGetActivePopUp<PopUp>() is not null)
            return;
        if (HomeHUD.Instance is { IsOpening: true })
            return;
        // Cleared before the tooltip is started, or the next Update would open it again.
        em.EventData.HasPendingTimeoutTooltip = false;
        ShowTimeoutTooltip(em.CurrentStageIndex + 1).Forget();
    }

    private async Task ShowTimeoutTooltip(int stageNumber)
    {
        if (TextTooltip.Get() is not { } tooltip)
            return;
        tooltip.Open(
            tooltipPos.Position,
            Localization.Translate(MuseumBreakLook.TimeoutKey, stageNumber),
            distanceFromEdges: 0.05f,
            sizeX: 3.2f,
            paddingV: 0.5f,
            fontSizeMax: 3.6f
        );
        var started = Time.Now;
        // Ends when the tooltip closes by other means or after two seconds, hence the second look
        // at IsOpen before closing it.
        await Modules.ShowableModule.WaitUntil(() => !tooltip.IsOpen || Time.Now - started >= TooltipSeconds);
        if (tooltip.IsOpen)
            tooltip.CloseIfOpen();
    }

    private void PlayStageResetSequence(MuseumBreakEventManager em)
    {
        stageResetSequence = Sequence.Create(this);
        if (lastShownProgress < 1)
        {
            UpdateVisuals();
            return;
        }
        // The vault is the same one, as Update has checked the index, so its target still fits the
        // old count.
        var target = Math.Max(em.CurrentStageTargetProgress, 1);
        var from = lastShownProgress;
        SetProgressBar(from, target);
        var seconds = GetFillDuration((float)from / target * FullTurn);
        // Holds the old count for a second, then drains it. Rounding up keeps each number until
        // the next is fully reached: 2.1 still reads 3, and 0 appears only at the very end. A
        // drain from 3 of 4 sweeps 270 degrees in 0.71 s.
        stageResetSequence
            .ChainDelay(ResetWait)
            .ChainCallback(() => progressFill.EnableTipFX = true)
            .Chain(Tween.Value(this, (float)from / target, 0f, seconds, RotateIndicator, Ease.InOutQuad))
            .Group(
                Tween.Value(
                    this,
                    from,
                    0f,
                    seconds,
                    value => progressText.Text = $"{MathF.Ceiling(value)}",
                    Ease.InOutQuad
                )
            )
            .ChainCallback(() =>
            {
                progressFill.EnableTipFX = false;
                // Sets the remembered count to the event's, without which Update would start the
                // drain again.
                UpdateVisuals();
            });
    }

    private void SetProgressBar(int progress, int target)
    {
        // A target of zero shows an empty ring instead of dividing by it.
        var share = target > 0 ? (float)progress / target : 0f;
        RotateIndicator(share);
        progressText.Text = $"{progress}";
    }

    /// <summary>
    /// Rounding up makes the new number appear as soon as the fill leaves the old one: from 2 to 3,
    /// a value of 2.1 already reads 3. The minimum keeps it from passing the final count.
    /// </summary>
    private void ShowCount(float value, int current) =>
        progressText.Text = $"{MathF.Ceiling(MathF.Min(value, current))}";

    /// <summary>The ring and its indicator follow the share together.</summary>
    private void RotateIndicator(float share)
    {
        progressFill.SetValue(share);
        // A share of 0.25 sets the angle to -90 degrees.
        indicator.LocalAngle = -FullTurn * share;
    }

    /// <summary>
    /// Clock and claim text share one place on the plate, so exactly one is switched on; without an
    /// event it is the clock.
    /// </summary>
    private void RefreshClaimState()
    {
        var claimable = Em?.IsCurrentStageClaimable == true;
        claimText.SetActive(claimable);
        timerParent.SetActive(!claimable);
    }

    [Template(MuseumBreakLook.Container, TemplateName)]
    private static MainPlayButtonMuseumBreakVisuals Build(Node root)
    {
        var visuals = root.Add<MainPlayButtonMuseumBreakVisuals>();
        // The plate rests on top of the play button, as the pinata's does, and lies above it: a tap on its lower
        // edge, where the two meet, opens the vault and not the level.
        visuals.sortingGroup = root.Add(new SortingGroup { SortAtRoot = true })
            .OnLayer(SortingData.HUDBack)
            .Order(AbovePlayButton);
        var content = root.Child("Plate", 0f, PlateRise).Pressable(5.2f, 1.5f, visuals.OnClicked).ScaleContent;
        var plate = content.Panel(5.2f, 1.4f, Palette.Teal).At(0f, -0.1f);
        visuals.BuildRing(content.Child("Ring", RingX, 0f));
        content.Sprite(MuseumBreakLook.Museum, 1.1f).At(1.95f, 0.15f);

        visuals.timerParent = content.Child("Timer", 0.15f, -0.05f);
        visuals.timerParent.Sprite(Illustration.Stopwatch, 0.6f).At(-0.95f, 0f);
        var timer = visuals.timerParent.Label("", TextSize.Body, width: 1.9f).At(0.25f, 0f);
        timer.Node.Add(new UIMuseumBreakStageTimer(timer));
        visuals.claimText = content.Child("Claim", 0.15f, -0.05f);
        visuals.claimText.Label("museum_break.claim.code", TextSize.Heading, width: 2.6f);
        visuals.claimText.AutoPlay(Motion.Pulse(visuals.claimText));
        visuals.claimText.SetActive(false);

        visuals.ArrowAnchor = root.Child("Arrow Anchor", RingX, PlateRise + 0.9f);
        visuals.tooltipPos = root.Child("Tooltip", 0f, PlateRise + 1f);
        visuals.anim = root.Clips();
        visuals.stageCompleteClip = visuals.anim.Add(
            "Stage Complete",
            Motion.Bounce(content).With(Motion.Stamp(visuals.claimText), 0.1f)
        );
        // Serves as a lookup that is sampled and not played. Its value runs linearly from 0 to 1
        // over a length of 1, so the position sampled is the look itself: 0 gives teal, 0.5 purple
        // and 1 gold.
        visuals.heistStateResetClip = visuals.anim.Add(
            "Heist State",
            new Clip(1f).Value(look => plate.Tone = HeistTone(look), (0f, 0f), (1f, 1f, Ease.Linear)),
            layer: 1
        );
        return visuals;
    }

    /// <summary>The plain look, a heist's or a master's middle one, and the grand heist's.</summary>
    private static Tone HeistTone(float look) =>
        look switch
        {
            < 0.25f => Palette.Teal,
            < 0.75f => Palette.Purple,
            _ => Palette.Gold,
        };

    private void BuildRing(Node ring)
    {
        const float diameter = 1.2f;
        ring.Sprite(MuseumBreakLook.RingTrack, diameter);
        progressFill = ring.Add(new RadialProgressBar(ring.Sprite(MuseumBreakLook.Ring, diameter)));
        ring.Medallion(diameter * 0.74f, Palette.Night);
        progressText = ring.Label("0", TextSize.Heading, width: 0.8f);
        // Stands at the ring's centre with its gem half a diameter out, so turning this node
        // carries the gem along the rim.
        indicator = ring.Child("Indicator");
        indicator.Sprite(Illustration.Gem, 0.36f).At(0f, diameter / 2f);
        var tip = ring.Child("Tip");
        progressFill.TipPointPivot = tip;
        progressFill.TipFX = tip.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White).At(0f, diameter / 2f);
    }
}

/// <summary>The current vault's clock: full until its first win, then counting down, frozen once it is open.</summary>
public sealed class UIMuseumBreakStageTimer(TextRenderer remainingTimeText) : Component
{
    /// <summary>
    /// Starts at -1 so that a first reading of 0 still counts as a change and is written.
    /// </summary>
    private long lastDisplayedTotalSeconds = -1;

    protected override void OnEnabled()
    {
        // Forgetting the last value makes the Update below write the text at once, even when the
        // seconds have not changed.
        lastDisplayedTotalSeconds = -1;
        Update();
    }

    protected override void Update()
    {
        if (MuseumBreakLook.Event is not { } em)
            return;
        var seconds = em.CurrentStageRemainingSeconds;
        // Update runs far more often than the seconds change, so the text is formatted only for a
        // new value.
        if (seconds == lastDisplayedTotalSeconds)
            return;
        lastDisplayedTotalSeconds = seconds;
        remainingTimeText.Text = Util.GetNiceDateStringFromTimeSpanDigital(TimeSpan.FromSeconds(seconds));
    }
}
