using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.SuperSnitch;

/// <summary>A bar in one segment per win; the marks between segments turn green as the wins come in.</summary>
public sealed class SuperSnitchPopUpProgressBar : ProgressBar
{
    /// <summary>Enough marks for a threshold of sixteen; a higher one shows a bar without marks past them.</summary>
    public const int MostSeparators = 15;

    private SpriteRenderer[] barSeparators = [];
    private Node barStartPos = null!;
    private Color greenCol = Palette.Green.Top;
    private Color blackCol = Palette.Night.Edge;

    public IReadOnlyList<SpriteRenderer> BarSeparators => barSeparators;

    public void Initialize(int progress, int maxScore)
    {
        var start = barStartPos.LocalPosition;
        foreach (var (i, separator) in barSeparators.Index())
        {
            var isShown = i + 1 < maxScore;
            separator.Node.SetActive(isShown);
            if (!isShown)
                continue;
            separator.Node.LocalPosition = start with { X = start.X + ProgressWidthMax / maxScore * (i + 1) };
            separator.Color = i + 1 < progress ? greenCol : blackCol;
        }
        SetValue((float)progress / maxScore);
    }

    public static SuperSnitchPopUpProgressBar Build(Node parent, float width, float height)
    {
        var bar = parent.ProgressBar<SuperSnitchPopUpProgressBar>(width, height, Palette.Green);
        bar.barStartPos = bar.ProgressFill.Node;
        bar.barSeparators =
        [
            .. Enumerable
                .Range(0, MostSeparators)
                .Select(_ => bar.Node.Sprite(Sprite.Rounded, 0.1f, height * 0.75f).Hidden()),
        ];
        return bar;
    }
}
