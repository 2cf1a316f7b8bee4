using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A picture that changes with an item's health.</summary>
/// <param name="looks">Entry h - <paramref name="lowestHealth"/> is the look at health h.</param>
/// <param name="lowestHealth">0 for a view that also shows itself broken, at health 0.</param>
public sealed class ItemStages(SpriteRenderer picture, Sprite[] looks, int lowestHealth = 1)
{
    public SpriteRenderer Picture => picture;

    /// <summary>A health beyond either end shows the nearest look.</summary>
    public void Show(int health) =>
        picture.Sprite = looks[Math.Clamp(health, lowestHealth, lowestHealth + looks.Length - 1) - lowestHealth];
}
