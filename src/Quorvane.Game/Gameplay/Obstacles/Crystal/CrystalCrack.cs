using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One crack of a crystal's tile, shown when the block is down to its last hit on a tile of its mask.</summary>
public sealed class CrystalCrack : Component
{
    /// <summary>The corner mask of the tiles that this crack is drawn on.</summary>
    public int SpriteIndex;
    public Sprite[] sprites = [];
    public SpriteRenderer crack = null!;

    public void SetRandomSprite() => crack.Sprite = sprites[Rng.Range(0, sprites.Length)];
}
