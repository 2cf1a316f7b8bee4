/*
 * Lets the player confirm by dragging a knob along a groove. Build lays out the track, label and
 * knob and calls Initialize, after which the CustomSliderHandle moves the knob and holds its value
 * from 0 to 1. Update reads that value each frame, reports it, fades the label and completes the
 * swipe near the end.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A swipe-to-confirm slider. It reports on every frame for as long as it is enabled.</summary>
public sealed class CustomSlider(CustomSliderHandle handle, TextRenderer text) : Component
{
    private const float SwipeCompleteThreshold = 0.98f;
    private const float TextFadeSpeed = 5f;
    private const float Height = 1.7f;
    private const float WellRise = 0.06f;

    public Action? OnComplete { get; set; }
    public Action<float>? OnUpdate { get; set; }

    public float Value => handle.Value;

    public static CustomSlider Build(Node parent, string label, float width)
    {
        var track = parent.Panel(width + 0.5f, Height + 0.6f).Named("Slider").Node;
        var well = track.Well(width, Height).At(0f, WellRise).Node;
        var text = well.Label(label, TextSize.Heading, width - 3f).At(0.9f, 0f);
        // The knob stands proud of the groove it slides along, so it rides on the slider's plate, level with the groove.
        var knob = track.Medallion(Height + 0.3f, Palette.Green).Named("Handle");
        knob.Node.At(0f, WellRise);
        var arrow = knob.Node.Sprite(Icons.Arrow, 1f).At(0f, knob.Middle).Node;
        arrow.AutoPlay(Motion.Pulse(arrow, amount: 0.15f));
        knob.Node.Tappable(Height + 0.8f, Height + 0.8f);

        // Half of the knob's travel, which stops half the groove's height short of each end: a
        // width of 6.7 lets it run from -2.5 to 2.5.
        var reach = (width - Height) / 2f;
        var slider = track.Add(new CustomSlider(knob.Node.Add(new CustomSliderHandle(-reach, reach)), text));
        slider.Initialize();
        return slider;
    }

    public void Initialize()
    {
        handle.Initialize();
        text.Alpha = 1f;
    }

    public void SetValue(float normalizedValue) => handle.SetValueManually(normalizedValue);

    public void ToggleHandle(bool isEnabled) => handle.Enabled = isEnabled;

    protected override void Update()
    {
        OnUpdate?.Invoke(Value);
        // The handle then holds the value at 1, so this branch runs again on later frames until
        // the value is lowered.
        if (Value >= SwipeCompleteThreshold)
        {
            OnComplete?.Invoke();
            handle.OnComplete();
        }
        // The label is half faded at a value of 0.1 and gone from 0.2 on.
        text.Alpha = Maths.Clamp01(1f - TextFadeSpeed * Value);
    }
}
