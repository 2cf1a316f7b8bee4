using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Fades from one stacked sprite to another so that together they stay as opaque as the back one began.</summary>
public sealed class ConstantOpacitySpriteCrossfade(SpriteRenderer frontLayer, SpriteRenderer backLayer) : Component
{
    private float startAlpha;

    /// <summary>0 shows the back layer and 1 the front one. It is followed while the component is enabled.</summary>
    public float Transition { get; set; }

    protected override void OnCreated()
    {
        startAlpha = backLayer.Alpha;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var front = startAlpha * Maths.Clamp01(Transition);
        frontLayer.Alpha = front;
        backLayer.Alpha = front < 1f ? Maths.Clamp01((startAlpha - front) / (1f - front)) : 0f;
    }
}
