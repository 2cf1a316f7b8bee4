using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A bar that grows into its smallest width over the first sliver of the value, instead of jumping to it.</summary>
public sealed class SmoothFillProgressBar : ProgressBar
{
    public float PreMinRange { get; set; } = 0.01f;

    protected override void OnFillUpdated(float value) =>
        ProgressFill.Width =
            value <= PreMinRange
                ? Maths.InverseLerp(0f, PreMinRange, value) * ProgressWidthMin
                : WidthAt(Maths.InverseLerp(PreMinRange, 1f, value));
}
