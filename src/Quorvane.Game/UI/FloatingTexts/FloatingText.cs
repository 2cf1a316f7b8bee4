using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>One notice on a plate. It pops up, drifts, fades and returns to its pool.</summary>
public sealed class FloatingText : PoolableComponent
{
    public const int Notice = 0;
    public const int BoosterNotice = 2;
    public const int EventNotice = 3;
    public const int OfferNotice = 4;
    public const int CoinAmount = 5;
    public const int PassNotice = 6;

    private const float WidestText = 9f;

    /// <summary>What a plate keeps clear of the screen's sides, on a screen too narrow for the widest text.</summary>
    private const float ScreenEdgeMargin = 0.2f;
    private const float scaleDuration = 0.25f;
    private const float scaleStartFrom = 0.3f;

    private static readonly Vector2 Padding = new(1f, 0.55f);
    private static readonly Vector2 moveAmount = Vector2.UnitY;
    private static readonly Curve disappearCurve = Curve.Smooth((0, 0), (0.8f, 0), (1, 1));

    private TextRenderer tmpText = null!;
    private SpriteRenderer background = null!;
    private float disappearDuration = 2f;
    private float initialBackgroundAlpha;

    public int ID { get; private set; }

    /// <summary>Where, under its container, the notice's drift ends: the checks judge the whole way it covers.</summary>
    internal Vector3 DriftEnd { get; private set; }

    /// <param name="message">Translated already.</param>
    /// <param name="hangUnder">
    /// A height of the world that the plate's top stays under all the way up its drift, whatever the lines its words
    /// take; none leaves the notice centred where it was placed.
    /// </param>
    public void Play(string? message, float? hangUnder = null)
    {
        var widest = MathF.Min(WidestText, 2f * (ViewCamera.HalfLayoutWidth - ScreenEdgeMargin) - Padding.X);
        tmpText.Text = message ?? "";
        tmpText.Size = tmpText.Size with { X = widest };
        background.Size = tmpText.GetPreferredSize(tmpText.Text, widest) + Padding;
        if (hangUnder is { } top)
            HangUnder(top);
        KeepOnScreen(background.Size.X / 2f);
        SetFade(0f);
        Tween.Scale(Node.Scaled(scaleStartFrom), 1f, scaleDuration, Ease.OutBack);
        DriftEnd = Node.LocalPosition + moveAmount.WithZ();
        var seconds = ShownSeconds(tmpText.Text);
        Tween.LocalPosition(Node, DriftEnd, seconds, Ease.OutSine);
        Tween.Value(Node, 0f, 1f, seconds, SetFade, disappearCurve).OnComplete(Despawn);
    }

    /// <summary>
    /// How long the notice stays: its look's time, or longer for words that take longer to read, so that a notice that
    /// answers a button, as one that says why the chat is still shut, is read before it fades.
    /// </summary>
    private float ShownSeconds(string words) =>
        MathF.Max(disappearDuration, ReadingStartSeconds + words.Length / LettersReadPerSecond);

    /// <summary>A reader's pace: a moment to find the notice, then a dozen letters a second.</summary>
    private const float ReadingStartSeconds = 1.5f;

    private const float LettersReadPerSecond = 12f;

    public void Despawn() => FloatingTextManager.Instance?.Despawn(this);

    public override void OnDespawn() => Tween.StopAll(Node);

    [Template(Containers.FloatingTexts, "Floating Text", Notice)]
    [Template(Containers.FloatingTexts, "Floating Text Booster", BoosterNotice)]
    [Template(Containers.FloatingTexts, "Floating Text Event", EventNotice)]
    [Template(Containers.FloatingTexts, "Floating Text Offer", OfferNotice)]
    [Template(Containers.FloatingTexts, "Floating Text Coins", CoinAmount)]
    [Template(Containers.FloatingTexts, "Floating Text Pass", PassNotice)]
    private static FloatingText Build(Node root, int id)
    {
        var text = root.Add<FloatingText>();
        var tone = id switch
        {
            BoosterNotice or EventNotice => Palette.Blue,
            OfferNotice => Palette.Pink,
            _ => Palette.Night,
        };
        root.Group().OnLayer(SortingData.Foreground);
        (text.ID, text.initialBackgroundAlpha) = (id, id == CoinAmount ? 0f : 0.95f);
        text.background = root.Card(WidestText, 1.2f, tone).Faded(text.initialBackgroundAlpha);
        text.tmpText = text.background.Node.Paragraph("", WidestText, 4f);
        if (id == CoinAmount)
            (text.tmpText.Style, text.disappearDuration) = (TextStyles.Gilded, 1f);
        return text;
    }

    /// <summary>Lowers the notice until its plate's top, at the end of its drift, stands at a height of the world.</summary>
    private void HangUnder(float top)
    {
        var reach = (background.Size.Y / 2f + moveAmount.Y) * Node.Parent!.WorldScale.Y;
        Node.Position = Node.Position with { Y = top - reach };
    }

    /// <summary>A notice given at a button by a side of the screen moves in until its plate is all on it.</summary>
    private void KeepOnScreen(float halfWidth)
    {
        var reach = MathF.Max(ViewCamera.HalfLayoutWidth - ScreenEdgeMargin - halfWidth, 0f);
        var place = Node.LocalPosition;
        Node.LocalPosition = place with { X = Math.Clamp(place.X, -reach, reach) };
    }

    private void SetFade(float fade) =>
        (tmpText.Alpha, background.Alpha) = (1f - fade, (1f - fade) * initialBackgroundAlpha);
}
