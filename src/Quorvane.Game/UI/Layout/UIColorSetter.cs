using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>Tints sprites with the current journey's colour each time they are shown.</summary>
public sealed class UIColorSetter(params SpriteRenderer[] spriteRenderers) : Component
{
    public static Color JourneyColor => JourneyManager.Instance?.GetUIColor(-1) ?? Palette.Purple.Bottom;

    protected override void OnEnabled()
    {
        foreach (var renderer in spriteRenderers)
            renderer.Color = JourneyColor;
    }
}
