using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A picture that changes with an item's health.</summary>
/// <param name="looks">Entry h - 1 is the look at health h.</param>
public sealed class ItemStages(SpriteRenderer picture, Sprite[] looks)
{
    public SpriteRenderer Picture => picture;

    /// <summary>A health beyond either end shows the nearest look.</summary>
    public void Show(int health) => picture.Sprite = looks[Math.Clamp(health, 1, looks.Length) - 1];
}
