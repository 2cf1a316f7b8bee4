using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Fades its node's text without laying it out again. A clip may key <see cref="NewAlpha"/>.</summary>
public sealed class TextAlphaChanger(TextRenderer text) : Component
{
    // What this component last wrote: a fade that others give the same text is left alone until the key changes.
    private float lastAlpha = text.Alpha;

    public float NewAlpha { get; set; } = text.Alpha;

    public void UpdateText() => text.Alpha = lastAlpha = NewAlpha;

    protected override void OnEnabled() => UpdateText();

    protected override void LateUpdate()
    {
        if (NewAlpha != lastAlpha)
            UpdateText();
    }
}
