using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>A title plate with a swallow tail behind each end.</summary>
public sealed class Ribbon : Component
{
    // In heights of the ribbon: how wide a tail is, how far its middle stands in from the plate's end, and how far
    // below the plate's middle it hangs.
    private const float TailSize = 0.85f;
    private const float TailInset = 0.05f;
    private const float TailDrop = 0.08f;

    /// <summary>
    /// In heights of the ribbon: how much of the plate's width its round ends take from its words, rim and outline
    /// included, so that a long title's first and last letters keep off the rim where the ends curve in ("Eine Karte
    /// für dich!" touched it at both ends).
    /// </summary>
    private const float EndsShare = 0.55f;

    /// <summary>
    /// A title too long for the plate breaks onto a second line before it shrinks far, its two lines of much the same
    /// length, standing closer than the font's and filling this share of the plate's height: one line reads at its
    /// size, and the Spanish season's name, on one line, shrank to a third of it.
    /// </summary>
    private const int TitleLines = 2;

    /// <summary>
    /// The least share of its size at which a title stays on one line: a title a little too long for the plate reads
    /// better a little smaller than broken in two ("Station de" over "tâches").
    /// </summary>
    private const float TitleOneLineShare = 2f / 3f;

    private const float TitleLineSpacing = -0.2f;
    private const float TitleHeightShare = 0.8f;

    /// <summary>The height of a title ribbon that is given none.</summary>
    public const float DefaultHeight = 1.65f;

    private Surface plate = null!;
    private SpriteRenderer[] tails = [];

    public TextRenderer Label { get; private set; } = null!;

    /// <summary>The plate that the title is written on, between the tails.</summary>
    public Surface Plate => plate;

    public Tone Tone
    {
        get => plate.Tone;
        set
        {
            plate.Tone = value;
            Array.ForEach(tails, tail => tail.Sprite = TrimArt.RibbonTail(value));
        }
    }

    /// <summary>How far a ribbon reaches to either side of its middle, its tails included.</summary>
    public static float Reach(float width, float height = DefaultHeight) =>
        width / 2f + (TailSize / 2f - TailInset) * height;

    internal static Ribbon Build(Node root, string text, float width, float height, Tone tone)
    {
        var ribbon = root.Add<Ribbon>();
        ribbon.tails = [Tail(-1f), Tail(1f)];
        ribbon.plate = root.Shape("Plate", SurfaceKind.Rimmed, tone, width, height, height * 0.42f);
        ribbon.Label = ribbon
            .plate.Node.Label(text, height * 5.2f, width - height * EndsShare)
            .BreakingOnto(TitleLines, TitleLineSpacing)
            .At(0f, ribbon.plate.Middle);
        ribbon.Label.Size = ribbon.Label.Size with { Y = height * TitleHeightShare };
        ribbon.Label.BalancesLines = true;
        ribbon.Label.WrapShare = TitleOneLineShare;
        return ribbon;

        SpriteRenderer Tail(float side) =>
            root.Sprite(TrimArt.RibbonTail(tone), height * TailSize)
                .Flipped(side < 0f)
                .At(side * (width / 2f - height * TailInset), -height * TailDrop)
                .Named("Tail");
    }
}
