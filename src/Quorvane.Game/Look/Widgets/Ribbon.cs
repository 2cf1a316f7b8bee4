using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>A title plate with a swallow tail behind each end.</summary>
public sealed class Ribbon : Component
{
    private Surface plate = null!;
    private SpriteRenderer[] tails = [];

    public TextRenderer Label { get; private set; } = null!;

    public Tone Tone
    {
        get => plate.Tone;
        set
        {
            plate.Tone = value;
            Array.ForEach(tails, tail => tail.Sprite = TrimArt.RibbonTail(value));
        }
    }

    internal static Ribbon Build(Node root, string text, float width, float height, Tone tone)
    {
        var ribbon = root.Add<Ribbon>();
        ribbon.tails = [Tail(-1f), Tail(1f)];
        ribbon.plate = root.Shape("Plate", SurfaceKind.Rimmed, tone, width, height, height * 0.42f);
        ribbon.Label = ribbon.plate.Node.Label(text, height * 5.2f).At(0f, ribbon.plate.Middle);
        return ribbon;

        SpriteRenderer Tail(float side) =>
            root.Sprite(TrimArt.RibbonTail(tone), height * 0.85f)
                .Flipped(side < 0f)
                .At(side * (width / 2f - height * 0.05f), -height * 0.08f)
                .Named("Tail");
    }
}
