using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A kind of gift box: its wrapping, and the numbers of its still and flying icons.</summary>
public sealed record GiftBoxLook(string Name, int Icon, int Flying, Tone Paper, Tone Band, float Size)
{
    public const string Small = "GiftBox_Small";
    public const string Medium = "GiftBox_Medium";
    public const string Big = "GiftBox_Big";
    public const string CollectionSmall = "Collection_GiftBox_Small";
    public const string CollectionMedium = "Collection_GiftBox_Medium";
    public const string CollectionBig = "Collection_GiftBox_Big";

    public static readonly GiftBoxLook[] All =
    [
        new(Small, 212, 320, Palette.Green, Palette.Gold, 0.86f),
        new(Medium, 213, 321, Palette.Blue, Palette.Gold, 0.93f),
        new(Big, 214, 322, Palette.Red, Palette.Gold, 1f),
        new(CollectionSmall, 231, 325, Palette.Teal, Palette.Pink, 0.86f),
        new(CollectionMedium, 232, 326, Palette.Lilac, Palette.Pink, 0.93f),
        new(CollectionBig, 233, 327, Palette.Gold, Palette.Pink, 1f),
    ];

    /// <summary>An unknown name gives the small box.</summary>
    public static GiftBoxLook Named(string name) => Array.Find(All, look => look.Name == name) ?? All[0];

    /// <summary>Builds the box with its lid on, and answers the lid.</summary>
    public Node BuildClosed(Node parent, float size)
    {
        var side = size * Size;
        parent.Sprite(Wrapped("reward/gift-box"), side);
        return parent.Sprite(Wrapped("reward/gift-lid"), side).Named("Lid").Node;
    }

    /// <summary>The SVG text of a gift box's art in this box's colours, for pictures that put a box together with more.</summary>
    public string WrappedSvg(string art) =>
        Colours.Aggregate(SpriteLibrary.ReadSvg(art), (svg, swap) => svg.Replace(swap.From, swap.To));

    private (string From, string To)[] Colours =>
        [
            ("#f00001", $"{Paper.Top}"),
            ("#f00002", $"{Paper.Bottom}"),
            ("#f00003", $"{Paper.Edge}"),
            ("#00f001", $"{Band.Top}"),
            ("#00f002", $"{Band.Bottom}"),
            ("#00f003", $"{Band.Edge}"),
        ];

    private Sprite Wrapped(Sprite art) => art.Recolored(Colours);
}
