using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.UI;

namespace Quorvane.Events.StreakShield;

/// <summary>
/// The streak shield's frame around the home play button: a bar of the wins towards the shield, and the shield itself
/// once it is up. Every operation that answers a sequence answers one, empty or not, for the button to group.
/// </summary>
public sealed class MainPlayButtonStreakShieldFrame : Component
{
    private const float StreakTweenSeconds = 0.3f;
    private const int BehindButton = -20;

    /// <summary>Above every part of the button, whose face and label lie within a few orders of 0.</summary>
    private const int OverButton = 40;
    private const float OpenPause = 0.1f;

    /// <summary>
    /// The bar's place while the pinata's row shows above the button, where the bar would cover its dots: on the row's
    /// upper edge, clear of the dots below it and of the pinata to its right.
    /// </summary>
    private static readonly Vector3 OverPinataRow = new(-1.1f, 2.2f, 0f);

    /// <summary>
    /// The bar's place while Museum Break's row shows above the button: the row's plate draws over the button and all it
    /// wears, so that the bar on the rim hid under it; the bar stands clear above the plate's upper edge instead.
    /// </summary>
    private static readonly Vector3 OverMuseumRow = new(-1.1f, 2.45f, 0f);
    private const string activateClipName = "Frame In";
    private const string deactivateClipName = "Frame Out";
    private const string activateStreakClipName = "Shield In";
    private const string deactivateStreakClipName = "Shield Out";

    private Node visuals = null!;
    private Node wire = null!;
    private Vector3 onRim;
    private Node? pinataRow;
    private Node? museumRow;
    private ClipPlayer anim = null!;
    private ProgressBar progressBar = null!;
    private TextRenderer progressText = null!;
    private Node activeVisual = null!;
    private StreakShieldEventManager? em;

    private StreakShieldEventManager? Em => em ??= StreakShieldLook.Event;
    private bool IsActive => Em?.IsActive == true;

    /// <summary>Whether the frame shows its bar round the button, for the parts stacked above it to make room.</summary>
    public bool IsShown => IsActive;

    private bool IsPinataRowShown => pinataRow?.ActiveSelf == true;

    private bool IsMuseumRowShown => museumRow?.Children.Any(row => row.ActiveSelf) == true;
    private bool IsShieldActive => Em?.IsShieldActive == true;
    private int Threshold => Math.Max(Em?.SCORE_THRESHOLD ?? 1, 1);
    private int CurrentStreak => Em?.CurrentStreak ?? 0;
    private int PreviousStreak => Em?.PreviousStreak ?? 0;
    private float ShownStreak => progressBar.Value * Threshold;

    public void Initialize()
    {
        activeVisual.SetActive(IsShieldActive);
        visuals.SetActive(IsActive);
        anim.Sample(activateStreakClipName, IsShieldActive ? 1f : 0f);
        if (IsActive)
            anim.Play(activateClipName);
        else
            anim.Sample(activateClipName, 0f);
        SetProgress(CurrentStreak);
    }

    public void SetProgress(float progress)
    {
        var shown = Math.Min(progress, Threshold);
        progressBar.SetValue(shown / Threshold);
        progressText.Text = $"{(int)shown}/{Threshold}";
    }

    public Sequence PlayOpenSequence()
    {
        var sequence = Sequence.Create(this);
        if (visuals.ActiveSelf)
            return sequence;
        visuals.SetActive(true);
        RewardFeedback.Sound("streak_shield_button_active");
        anim.Restart(activateClipName);
        return sequence.ChainDelay(anim.LengthOf(activateClipName) + OpenPause);
    }

    public Sequence PlayCloseSequence() =>
        Sequence
            .Create(this)
            .ChainCallback(() =>
            {
                anim.Restart(deactivateClipName);
                RewardFeedback.Sound("streak_shield_button_deactive");
            })
            .ChainDelay(anim.LengthOf(deactivateClipName))
            .ChainCallback(() => visuals.SetActive(false));

    public Sequence PlayDeactivationSequence() =>
        Sequence
            .Create(this)
            .ChainCallback(() =>
            {
                RewardFeedback.Sound("streak_shield_wire_close");
                anim.Restart(deactivateStreakClipName);
            })
            .ChainDelay(anim.LengthOf(deactivateStreakClipName))
            .ChainCallback(() => activeVisual.SetActive(false));

    public Sequence PlayActivationSequence()
    {
        activeVisual.SetActive(true);
        RewardFeedback.Sound("streak_shield_wire_open");
        anim.Restart(activateStreakClipName);
        return Sequence.Create(this).ChainDelay(anim.LengthOf(activateStreakClipName));
    }

    public Sequence PlayLevelLoseSequence(float delay)
    {
        PoseAsShown();
        var sequence = Sequence.Create(this);
        if (PreviousStreak == 0 && !visuals.ActiveSelf)
            return sequence;
        sequence.ChainDelay(delay).Chain(TweenStreak(ShownStreak, CurrentStreak));
        if (!IsActive)
            sequence.Chain(PlayCloseSequence());
        else if (!IsShieldActive)
            sequence.Chain(PlayDeactivationSequence());
        return sequence;
    }

    public Sequence PlayLevelWinSequence(float delay)
    {
        PoseAsShown();
        var sequence = Sequence.Create(this).ChainDelay(delay);
        // A shield shown though the level began below the threshold is stale, and goes at once.
        if (PreviousStreak <= Threshold - 1 && activeVisual.ActiveSelf)
        {
            activeVisual.SetActive(false);
            SetIconsShield(false, instant: true);
        }

        if (!IsActive)
        {
            SetIconsShield(false, instant: false);
            return sequence.Chain(TweenStreak(ShownStreak, CurrentStreak)).Chain(PlayCloseSequence());
        }
        if (!IsShieldActive && activeVisual.ActiveSelf)
        {
            SetIconsShield(false, instant: false);
            sequence.Chain(PlayDeactivationSequence());
        }
        if (!visuals.ActiveSelf)
            sequence.Chain(PlayOpenSequence());
        SetProgress(PreviousStreak);
        return sequence.Chain(TweenStreak(PreviousStreak, CurrentStreak));
    }

    public void OnClickedInfoButton() => Em?.ShowScreen("");

    /// <summary>Not on creation: the template builds the frame's parts after adding it.</summary>
    protected override void OnStarted()
    {
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
        Initialize();
    }

    protected override void OnDestroyed() => EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);

    private void OnPopUpOpening(EventTypes.POP_UP_OPENING opening)
    {
        if (opening.PopUp is StreakShieldPopUp)
            return;
        anim.Stop();
        anim.Sample(activateStreakClipName, IsShieldActive ? 1f : 0f);
        anim.Sample(activateClipName, IsActive ? 1f : 0f);
    }

    protected override void LateUpdate()
    {
        var place =
            IsPinataRowShown ? OverPinataRow
            : IsMuseumRowShown ? OverMuseumRow
            : onRim;
        if (wire.LocalPosition != place)
            wire.At(place.X, place.Y);
    }

    private void PoseAsShown()
    {
        anim.Sample(activateClipName, visuals.ActiveSelf ? 1f : 0f);
        anim.Sample(activateStreakClipName, activeVisual.ActiveSelf ? 1f : 0f);
    }

    private Tween TweenStreak(float from, float to) => Tween.Value(this, from, to, StreakTweenSeconds, SetProgress);

    private static void RaiseOverButton(Node part)
    {
        foreach (var renderer in part.GetAllInChildren<Renderer>())
            renderer.Order(renderer.SortingOrder + OverButton);
    }

    private static void SetIconsShield(bool isActive, bool instant) =>
        HomeHUD.Instance?.EventIconManager.SetIconsStreakShield(isActive, instant);

    /// <summary>
    /// For the play button's template: the frame, hidden until the event runs, making room for the pinata's row and for
    /// Museum Break's, whose holder shows its row once the event has made it.
    /// </summary>
    public static MainPlayButtonStreakShieldFrame Build(
        Node holder,
        float buttonWidth,
        float buttonHeight,
        Node? pinataRow = null,
        Node? museumRow = null
    )
    {
        var frame = holder.Add<MainPlayButtonStreakShieldFrame>();
        (frame.pinataRow, frame.museumRow) = (pinataRow, museumRow);
        var visuals = frame.visuals = holder.Child("Visuals").Hidden();
        var rim = visuals.Child("Rim");
        rim.Panel(buttonWidth + 0.55f, buttonHeight + 0.5f, Palette.Blue).Order(BehindButton);
        // The bar sits on the rim's upper edge: below the button the navigation bar would hide it.
        var wire = frame.wire = visuals.Child("Wire", 0.3f, buttonHeight / 2f + 0.3f);
        frame.onRim = wire.LocalPosition;
        wire.Pill(buttonWidth * 0.55f, 0.62f, Palette.Night);
        frame.progressBar = wire.ProgressBar(buttonWidth * 0.52f, 0.42f, Palette.Blue);
        frame.progressText = wire.Child("Count").Label("", TextSize.Small, 1.6f);
        wire.InfoButton(frame.OnClickedInfoButton)
            .At(buttonWidth * 0.275f + 0.35f, 0f)
            .Scaled(0.62f)
            .Named("Streak Shield Info");
        RaiseOverButton(wire);

        frame.activeVisual = visuals.Child("Shield", -buttonWidth / 2f + 0.05f, 0.25f).Hidden();
        frame.activeVisual.Sprite(Sprite.Glow, 2.1f).Tint(Palette.Blue.Top.WithAlpha(0.8f)).Additive();
        var shield = frame.activeVisual.Sprite(Illustration.Shield, 1.5f).Node;
        shield.AutoPlay(Motion.Float(shield, 2f, 0.05f));
        RaiseOverButton(frame.activeVisual);

        var anim = frame.anim = holder.Clips();
        anim.Add(
            activateClipName,
            new Clip().Scale(visuals, (0f, 0.85f), (0.25f, 1.06f), (0.4f, 1f)).Fade(visuals, (0f, 0f), (0.2f, 1f))
        );
        anim.Add(
            deactivateClipName,
            new Clip().Scale(visuals, (0f, 1f), (0.3f, 0.85f)).Fade(visuals, (0f, 1f), (0.3f, 0f))
        );
        anim.Add(
            activateStreakClipName,
            new Clip()
                .Scale(frame.activeVisual, (0f, 0f), (0.3f, 1.25f, Ease.OutBack), (0.45f, 1f))
                .Rotate(frame.activeVisual, (0f, -30f), (0.45f, 0f)),
            layer: 1
        );
        anim.Add(
            deactivateStreakClipName,
            new Clip()
                .Scale(frame.activeVisual, (0f, 1f), (0.1f, 1.15f), (0.4f, 0f, Ease.InBack))
                .Rotate(frame.activeVisual, (0f, 0f), (0.4f, 40f)),
            layer: 1
        );
        return frame;
    }
}
