using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Scales a node to the shorter side of a rectangle.</summary>
public sealed class RectScaler(LayoutRect rect, Node scaleRoot, float scaleMultiplier = 1f) : Component
{
    protected override void Update() => scaleRoot.Scaled(scaleMultiplier * MathF.Min(rect.Size.X, rect.Size.Y));
}

/// <summary>Scales whichever child comes first to the shorter side of a rectangle.</summary>
public sealed class RectChildScaler(LayoutRect rect, float scaleMultiplier = 1f) : Component
{
    public void RescaleChildren()
    {
        if (Node.Children is [var first, ..])
            first.Scaled(scaleMultiplier * MathF.Min(rect.Size.X, rect.Size.Y));
    }

    protected override void Update() => RescaleChildren();
}

/// <summary>Keeps a sliced sprite a fixed amount larger than a rectangle.</summary>
public sealed class SpriteRectScaler(LayoutRect rect, SpriteRenderer spriteRenderer, Vector2 baseSize) : Component
{
    public void UpdateSize() => spriteRenderer.Size = baseSize + rect.Size;

    protected override void LateUpdate() => UpdateSize();
}
