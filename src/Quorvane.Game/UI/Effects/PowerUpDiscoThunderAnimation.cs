using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A spark that plays its clip once in a random direction each time it is shown.</summary>
public sealed class PowerUpDiscoThunderAnimation(SpriteAnimationClip clip, SpriteRenderer spriteRenderer) : Component
{
    public float SpriteIndex { get; set; }

    /// <summary>Pages per frame.</summary>
    public float AutoSpeed { get; set; }

    protected override void OnEnabled()
    {
        SpriteIndex = 0f;
        Node.Angle = Rng.Range(0f, 360f);
    }

    protected override void LateUpdate()
    {
        spriteRenderer.Sprite = clip.Sprites.ElementAtOrDefault((int)SpriteIndex);
        SpriteIndex += AutoSpeed;
    }
}
