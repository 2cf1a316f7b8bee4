using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Look;

/// <summary>Things that show a title, a number or progress. Each call adds a centred child.</summary>
public static class Readouts
{
    private const float BarPadding = 0.09f;

    /// <summary>A title on a ribbon.</summary>
    public static Ribbon Ribbon(
        this Node parent,
        string text,
        float width = 5.8f,
        Tone? tone = null,
        float height = Look.Ribbon.DefaultHeight
    ) => Look.Ribbon.Build(parent.Child("Ribbon"), text, width, height, tone ?? Palette.Pink);

    public static Badge Badge(this Node parent, string text = "!", Tone? tone = null, float size = 0.68f) =>
        Look.Badge.Build(parent.Child("Badge"), text, tone ?? Palette.Red, size);

    /// <summary>A green disc with a check mark: done, owned, selected.</summary>
    public static Node Tick(this Node parent, float size = 0.8f)
    {
        var tick = parent.Badge("", Palette.Green, size).Named("Tick").Node;
        tick.Sprite(Icons.Check, size * 0.58f);
        return tick;
    }

    /// <summary>A balance: a cream lozenge with its currency over the left end.</summary>
    public static IconLabel Counter(
        this Node parent,
        Sprite icon,
        string text = "",
        float width = 2.9f,
        float height = 0.82f
    )
    {
        var ground = parent.Inset(width, height).Named("Counter");
        var picture = ground.Node.Sprite(icon, height * 1.35f).At(ground.Left + height * 0.25f, 0f);
        var label = ground.Node.Label(text, height * 6f, width - height * 1.3f).At(height * 0.35f, -0.02f);
        return ground.Node.Add(new IconLabel(picture, label));
    }

    /// <summary>A picture with a number over its lower right corner: goals and rewards.</summary>
    public static IconLabel Amount(this Node parent, Sprite? icon, string text = "", float size = 1.4f)
    {
        var root = parent.Child("Amount");
        var picture = root.Sprite(icon, size);
        var label = root.Label(text, size * 4.2f, size * 1.2f)
            .Styled(TextStyles.Light)
            .AlignRight()
            .At(size * 0.66f, -size * 0.42f);
        return root.Add(new IconLabel(picture, label));
    }

    /// <summary>A dark lozenge for the time left, with a stopwatch over its left end.</summary>
    public static IconLabel TimeTag(this Node parent, string text = "", float width = 2.7f, float height = 0.72f)
    {
        var ground = parent.Pill(width, height).Named("Time");
        var picture = ground
            .Node.Sprite(Illustration.Stopwatch, height * 1.3f)
            .At(ground.Left + height * 0.3f, height * 0.06f);
        var label = ground.Node.Label(text, height * 6f, width - height * 1.3f).At(height * 0.35f, 0f);
        return ground.Node.Add(new IconLabel(picture, label));
    }

    /// <summary>An empty bar. A label added under its node lies over the fill.</summary>
    public static ProgressBar ProgressBar(
        this Node parent,
        float width = 6.4f,
        float height = 0.8f,
        Tone? tone = null
    ) => parent.ProgressBar<ProgressBar>(width, height, tone);

    public static T ProgressBar<T>(this Node parent, float width = 6.4f, float height = 0.8f, Tone? tone = null)
        where T : ProgressBar, new()
    {
        var track = parent.Well(width, height).Named("Progress");
        var (fillWidth, fillHeight) = (width - 2f * BarPadding, height - 2f * BarPadding);
        var fill = track.Node.Shape(
            "Fill",
            SurfaceKind.Raised,
            tone ?? Palette.Green,
            fillWidth,
            fillHeight,
            fillHeight
        );
        fill.Pivoted(0f, 0.5f).At(-fillWidth / 2f, -0.01f);
        var bar = track.Node.Add(
            new T
            {
                ProgressFill = fill,
                ProgressWidthMin = fillHeight,
                ProgressWidthMax = fillWidth,
            }
        );
        bar.SetValue(0f);
        return bar;
    }

    /// <summary>A bar with markers for up to <paramref name="goals"/> goals.</summary>
    public static ProgressBarWithSeperators GoalBar(
        this Node parent,
        int goals,
        float width = 6.4f,
        float height = 0.8f,
        Tone? tone = null
    )
    {
        var bar = parent.ProgressBar<ProgressBarWithSeperators>(width, height, tone);
        bar.BarStartPos = bar.ProgressFill.Node;
        bar.UnclaimedColor = Palette.Lilac.Bottom;
        bar.BarSeparators =
        [
            .. Enumerable.Range(0, goals).Select(_ => bar.Node.Sprite(Sprite.Rounded, 0.08f, height * 0.7f).Hidden()),
        ];
        return bar;
    }
}
