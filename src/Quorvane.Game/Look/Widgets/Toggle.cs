/*
 * A press slides the knob across and reports the new state, while setting IsOn puts it there at
 * once. Both paths go through Show first, because KnobX reads the state that Show stores.
 */
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>An on-off switch.</summary>
public sealed class Toggle : Component
{
    private const float Width = 2.1f;
    private const float Height = 0.95f;
    private const float KnobSize = 1.1f;
    private const float SlideSeconds = 0.16f;

    private Surface track = null!;
    private Surface knob = null!;
    private SpriteRenderer symbol = null!;
    private bool isOn;

    /// <summary>Raised when the player flips the switch, not when code sets it.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            Show(value);
            // A slide still running from a press would otherwise go on moving the knob after it is
            // placed.
            Tween.StopAll(knob.Node);
            knob.At(KnobX, 0f);
        }
    }

    /// <summary>
    /// Half of 2.1 - 0.95 puts the knob's middle at 0.575 when on and -0.575 when off, over the
    /// centres of the track's round ends.
    /// </summary>
    private float KnobX => (isOn ? 1f : -1f) * (Width - Height) / 2f;

    internal static Toggle Build(Node root, bool isOn, Action<bool>? onChanged)
    {
        var toggle = root.Add<Toggle>();
        var content = root.Pressable(Width + 0.3f, KnobSize, toggle.Flip).ScaleContent;
        toggle.track = content.Well(Width, Height);
        toggle.knob = content.Medallion(KnobSize);
        toggle.symbol = toggle.knob.Node.Sprite(null, KnobSize / 2f).At(0f, toggle.knob.Middle);
        // Needs the track, knob and symbol made above, since Show colours all three.
        toggle.IsOn = isOn;
        toggle.Changed = onChanged;
        return toggle;
    }

    private void Flip()
    {
        Show(!isOn);
        Tween.StopAll(knob.Node);
        Tween.LocalX(knob.Node, KnobX, SlideSeconds, Ease.OutBack);
        // Comes last, so a handler that sets IsOn back stops the slide just begun.
        Changed?.Invoke(isOn);
    }

    private void Show(bool on)
    {
        isOn = on;
        track.Tone = on
            ? Palette.Green with
            {
                Top = Palette.Green.Bottom,
                Bottom = Palette.Green.Middle,
            }
            : Palette.Night;
        knob.Tone = on ? Palette.Green : Palette.Grey;
        symbol.Sprite = on ? Icons.Check : Icons.Close;
    }
}
