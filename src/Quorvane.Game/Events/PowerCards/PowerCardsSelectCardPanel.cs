using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// Offers the three cards of the tier to choose next, over the main pop-up, in that tier's sparkle. It dims the grid of
/// cards under it and takes the taps meant for the grid, while the window's ribbon, buttons and streak stay lit.
/// </summary>
public sealed class PowerCardsSelectCardPanel : Component
{
    private const string openClip = "Open";
    private const float FrameStep = 3f;
    private const float FrameScale = 0.84f;
    private const float FramesY = -0.2f;
    private const float TitleWidth = 8f;
    private const float TitlePadding = 0.6f;
    private const float TitlePlateHeight = 1.1f;

    /// <summary>How dark the grid lies under the offer: its cards show as a backdrop, not as words to read.</summary>
    private const float DimmerAlpha = 0.8f;

    /// <summary>How far the dimmer stands in from the panel's edge, so that the panel's gold rim stays lit.</summary>
    private const float DimmerInset = 0.24f;

    private const float DimmerRadius = 0.72f;

    /// <summary>How far the tray under the offered frames reaches past their backs, above and below.</summary>
    private const float TrayMargin = 0.15f;

    private static readonly Tone Night = new(Palette.Midnight, Palette.Midnight, Palette.Midnight);

    private readonly PowerCardsCardFrame[] cardFrames = new PowerCardsCardFrame[PowerCardsRules.CardsPerTier];
    private readonly Node[] cardHolders = new Node[PowerCardsRules.CardCount];
    private readonly TextRenderer[] titles = new TextRenderer[PowerCardsRules.TierCount];
    private ClipPlayer anim = null!;
    private Node bronzeParticles = null!;
    private Node silverParticles = null!;
    private Node goldParticles = null!;

    public PowerCardsPopUp? popUp { get; set; }

    public IReadOnlyList<PowerCardsCardFrame> Frames => cardFrames;

    public void Open()
    {
        var tier = PowerCardsLook.Event is { } em ? PowerCardsRules.FirstOpenTier(em.EventData.SelectedCardIndices) : 0;
        if (tier >= PowerCardsRules.TierCount)
            return;
        bronzeParticles.SetActive(tier == 0);
        silverParticles.SetActive(tier == 1);
        goldParticles.SetActive(tier == 2);
        for (var t = 0; t < titles.Length; t++)
            titles[t].Node.SetActive(t == tier);
        Node.SetActive(true);
        for (var j = 0; j < cardFrames.Length; j++)
        {
            var index = tier * PowerCardsRules.CardsPerTier + j;
            cardFrames[j].powerCardsPopUp = popUp;
            cardFrames[j].Open(index, cardHolders[index].Position);
        }
        if (anim.Has(openClip))
            anim.Restart(openClip);
    }

    /// <summary>Called from the opening clip.</summary>
    public void PlaySound() => PowerCardsLook.PlaySound(PowerCardsLook.CardOpenedSound);

    public void Close() { }

    public void Hide()
    {
        foreach (var frame in cardFrames)
            frame.Close();
        Node.SetActive(false);
    }

    /// <summary>
    /// The panel over a window's face of the given width, whose dimmer covers it from <paramref name="top"/> down to
    /// <paramref name="bottom"/>: the grid of cards, but not the ribbon and the buttons above it.
    /// </summary>
    public static PowerCardsSelectCardPanel Build(Node root, float width, float top, float bottom)
    {
        var panel = root.Add<PowerCardsSelectCardPanel>();
        var shadeWidth = width - 2f * DimmerInset;
        var shade = BuildDimmer(root, shadeWidth, top, bottom + DimmerInset);
        BuildTray(shade.Node, shadeWidth);
        var lights = root.Child("Lights", 0f, FramesY);
        panel.bronzeParticles = lights.Sparkles(9f, 5f, 9, color: PowerCardsLook.TierTones[0].Top);
        panel.silverParticles = lights.Sparkles(9f, 5f, 9, color: PowerCardsLook.TierTones[1].Top);
        panel.goldParticles = lights.Sparkles(9f, 5f, 9, color: PowerCardsLook.TierTones[2].Top);
        var titleHolder = root.Child("Title", 0f, 3.55f);
        // The headline lies over the grid's top row: a plate of its own keeps its words off the cards' edges.
        titleHolder.Pill(TitleWidth + TitlePadding, TitlePlateHeight);
        for (var tier = 0; tier < PowerCardsRules.TierCount; tier++)
            panel.titles[tier] = titleHolder
                .Headline($"power_cards.choose.tier_{tier + 1}.exc.code", TextSize.Heading, TitleWidth)
                .Styled(TextStyles.Gilded);

        for (var index = 0; index < PowerCardsRules.CardCount; index++)
        {
            var column = index % PowerCardsRules.CardsPerTier;
            panel.cardHolders[index] = root.Child($"Holder {index}", (column - 1) * FrameStep, FramesY);
        }
        for (var j = 0; j < panel.cardFrames.Length; j++)
        {
            var node = root.Child($"Frame {j}").Scaled(FrameScale);
            panel.cardFrames[j] = PowerCardsCardFrame.Build(node, isSelectionFrame: true);
        }
        var anim = panel.anim = root.Clips();
        anim.Add(openClip, Motion.FadeIn(shade.Node, 0.2f).With(Motion.PopIn(titleHolder)).At(0.1f, panel.PlaySound));
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The offered frames lie on a tray of the veil's own dark, faded in with it: the grid's columns stand closer than
    /// the frames, so a strip of a neighbour card's name would peek through the veil between and above them.
    /// </summary>
    private static void BuildTray(Node shade, float width)
    {
        var height = PowerCardsCardFrame.BackHeight * FrameScale + 2f * TrayMargin;
        var y = FramesY + PowerCardsCardFrame.BackY * FrameScale;
        shade
            .Shape("Tray", SurfaceKind.Flat, Night, width, height, DimmerRadius)
            .Node.At(0f, y - shade.LocalPosition.Y);
    }

    /// <summary>
    /// A dark face within the panel's rim, from the streak down: it makes the offer a window of its own over the grid,
    /// which cannot be tapped through it.
    /// </summary>
    private static Surface BuildDimmer(Node root, float width, float top, float bottom)
    {
        var height = top - bottom;
        var dimmer = root.Shape("Dimmer", SurfaceKind.Flat, Night, width, height, DimmerRadius);
        dimmer.Node.At(0f, bottom + height / 2f);
        dimmer.Alpha = DimmerAlpha;
        dimmer.Node.Shield(width, height);
        return dimmer;
    }
}
