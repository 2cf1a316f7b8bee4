/*
 * Builds a card's node tree once with all its looks, then lets the pool reuse it for one card
 * after another. Build lays out the parts and records three clips on separate layers; Initialize,
 * run at each handing out, samples them at fixed poses for tier, size and state. Name, picture and
 * lock state are read from the current event. Nothing here watches for changes, so whoever alters
 * the choice or the progress calls SetCardSelectState again.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// One card, taken from the event's pool by every screen. Its looks are poses: the state (locked, unlocked, chosen), the
/// tier's frame and the mini size of the level panels.
/// </summary>
public sealed class PowerCardsCard : Component
{
    public const float Width = 2.2f;
    public const float Height = 2.9f;

    /// <summary>A mini card is never shown locked or chosen.</summary>
    public const float UnlockedPose = 0.51f;

    public const string stateClip = "State";
    public const string tierClip = "Tier";
    public const string cardMiniClip = "Mini";

    /// <summary>
    /// Tiers 0, 1 and 2 sit at 0, 0.5 and 1 in the tier clip; Build keys it and Initialize samples
    /// it with this same step.
    /// </summary>
    private const float TierPoseStep = 0.5f;

    private const float PlateWidth = 2f;
    private const float PlateHeight = 0.62f;
    private const float PlateY = -1.02f;

    /// <summary>A name too long for one line breaks onto a second, and its plate grows up over the picture's foot.</summary>
    private const float TwoLinePlateHeight = 0.84f;

    private const float NameWidth = PlateWidth - 0.2f;
    private const int NameLines = 2;

    /// <summary>In ems: Baloo's lines stand far apart for two lines of a small name.</summary>
    private const float NameLineSpacing = -0.18f;

    private ClipPlayer anim = null!;
    private TextRenderer[] nameTexts = [];
    private Surface namePlate = null!;
    private SpriteRenderer cardVisual = null!;
    private TapArea colliderObject = null!;
    private Action<int>? _onClicked;

    public int cardIndex { get; private set; } = PowerCardsRules.NoCard;

    private static PowerCardsEventManager? Event => PowerCardsLook.Event;

    /// <summary>
    /// Sets everything anew, since a pooled card still carries its last use. The index goes first
    /// because SetCardSelectState reads it, and the texts go before FitNamePlate because that
    /// counts their lines.
    /// </summary>
    public void Initialize(int index, Action<int>? onClicked, bool isMini)
    {
        (cardIndex, _onClicked) = (index, onClicked);
        var name = Event?.GetCardConfig(index)?.DisplayName ?? "";
        foreach (var text in nameTexts)
            text.Text = name;
        FitNamePlate();
        cardVisual.Sprite = Event?.GetCardSprite(index);
        anim.Sample(tierClip, PowerCardsRules.TierOf(index) * TierPoseStep);
        anim.Sample(cardMiniClip, isMini ? 1f : 0f);
        // The frame asks for its large card without a handler, so that card takes no taps.
        colliderObject.Enabled = onClicked is not null;
        SetCardSelectState(isMini);
    }

    /// <summary>The plate holds the name's one line, or grows for its two.</summary>
    private void FitNamePlate()
    {
        var height = nameTexts.Any(text => text.LineCount > 1) ? TwoLinePlateHeight : PlateHeight;
        namePlate.Height = height;
        // The centre rises by half the growth, which keeps the lower edge in place: at 0.84 it
        // moves from -1.02 to -0.91, and the edge stays at -1.33.
        namePlate.Node.LocalPosition = new(0f, PlateY + (height - PlateHeight) / 2f, 0f);
    }

    public void SetCardSelectState(bool isMini)
    {
        // With no event the comparison gives locked, and locked wins over chosen.
        var isLocked = Event?.IsCardUnlocked(cardIndex) != true;
        var isSelected = Event?.IsCardSelected(cardIndex) == true;
        anim.Sample(
            stateClip,
            isMini ? UnlockedPose
                : isLocked ? 0f
                : isSelected ? 1f
                : UnlockedPose
        );
    }

    public void OnCardClicked() => _onClicked?.Invoke(cardIndex);

    [Template(PowerCardsLook.Container, PowerCardsEventManager.CardTemplate)]
    private static PowerCardsCard Build(Node root)
    {
        var card = root.Add<PowerCardsCard>();
        // The handler is read at the tap, so one button serves whichever card Initialize set last.
        var button = root.Pressable(Width, Height, card.OnCardClicked);
        card.colliderObject = button.Node.Require<TapArea>();
        var body = button.ScaleContent;
        var glow = body.Glow(Palette.Shine.WithAlpha(0.8f), 3.6f).Node;
        glow.AutoPlay(Motion.Breathe(glow, 1.6f, 0.06f));
        var frames = PowerCardsLook.TierTones.Select(tone => body.Card(Width, Height, tone).Node).ToArray();
        card.cardVisual = body.Sprite(null, 1.9f).At(0f, 0.3f);
        var plate = card.namePlate = body.Pill(PlateWidth, PlateHeight, Palette.Night).At(0f, PlateY);
        var name = plate
            .Node.Label("", TextSize.Small * 0.72f, NameWidth)
            .BreakingOnto(NameLines, NameLineSpacing)
            .At(0f, 0.02f);
        card.nameTexts = [name];
        var shade = body.Fill(Palette.Midnight.WithAlpha(0.55f), Width - 0.2f, Height - 0.2f).Node;
        var padlock = body.Sprite(Illustration.Lock, 1.1f).At(0f, 0.3f).Node;
        var tick = body.Tick(0.8f).At(0.78f, 1.12f);

        var anim = card.anim = root.Clips();
        // The unlocked pose, 0.51, lies after 0.25, where shade and padlock go off, and before
        // 0.75, where tick and glow come on; the body is at scale 1 all through that span.
        anim.Add(
            stateClip,
            new Clip()
                .Active(shade, (0f, true), (0.25f, false))
                .Active(padlock, (0f, true), (0.25f, false))
                .Active(tick, (0f, false), (0.75f, true))
                .Active(glow, (0f, false), (0.75f, true))
                .Scale(body, (0f, 0.96f), (0.25f, 1f), (0.75f, 1f), (1f, 1.04f)),
            layer: 0
        );
        var tiers = new Clip();
        // Each frame is on only at its own tier's key: with three tiers, frame 1 is off at 0, on
        // at 0.5 and off at 1.
        for (var tier = 0; tier < frames.Length; tier++)
        {
            var frame = frames[tier];
            var keys = Enumerable
                .Range(0, PowerCardsRules.TierCount)
                .Select(t => (t * TierPoseStep, t == tier))
                .ToArray();
            tiers.Active(frame, keys);
        }
        anim.Add(tierClip, tiers, layer: 1);
        anim.Add(cardMiniClip, new Clip().Active(plate.Node, (0f, true), (1f, false)), layer: 2);
        return card;
    }
}
