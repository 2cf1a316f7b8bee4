using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

/// <summary>A pass's bar towards a stage's goal, with "progress/goal" written over it: the progress kept to the bar.</summary>
public sealed class DuvOzodovPassProgressBar : ProgressBar
{
    private TextRenderer? text;

    public int MaxProgress { get; set; }

    /// <summary>"n/m": the share of the goal, rounded half to even, over the goal.</summary>
    public static string TextOf(float normalizedValue, int maxProgress) =>
        $"{(int)MathF.Round(Math.Clamp(normalizedValue, 0f, 1f) * maxProgress, MidpointRounding.ToEven)}/{maxProgress}";

    public static DuvOzodovPassProgressBar Build(Node parent, float width, float height, Tone tone)
    {
        var bar = parent.ProgressBar<DuvOzodovPassProgressBar>(width, height, tone);
        bar.text = bar.Node.Child("Text").Label("", TextSize.Small, width - 0.3f);
        return bar;
    }

    protected override void OnFillUpdated(float value)
    {
        base.OnFillUpdated(Math.Clamp(value, 0f, 1f));
        text?.Text = TextOf(value, MaxProgress);
    }
}
