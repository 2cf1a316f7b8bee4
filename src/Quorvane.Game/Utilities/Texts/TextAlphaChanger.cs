using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Fades its node's text without laying it out again. A clip may key <see cref="NewAlpha"/>.</summary>
public sealed class TextAlphaChanger(TextRenderer text) : Component
{
    public float NewAlpha { get; set; } = text.Alpha;

    public void UpdateText() => text.Alpha = NewAlpha;

    protected override void OnEnabled() => UpdateText();

    protected override void LateUpdate()
    {
        if (NewAlpha != text.Alpha)
            UpdateText();
    }
}
