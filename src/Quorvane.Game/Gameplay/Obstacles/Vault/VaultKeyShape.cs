using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>How a vault's key lies, by its item id: it points right, left, up or down.</summary>
internal static class VaultKeyShape
{
    public const int RightID = ItemIds.VaultKey + (int)Direction.RIGHT;
    public const string Picture = "vault/key";

    public static bool IsHorizontal(int id) => (Direction)(id - ItemIds.VaultKey) is Direction.RIGHT or Direction.LEFT;

    /// <summary>The turn that makes a key that is drawn pointing up lie right.</summary>
    public static float AngleOf(int id) => AngleOf(DirectionOf(id));

    /// <inheritdoc cref="AngleOf(int)"/>
    public static float AngleOf(Direction direction) => Board.UprightAngleOf(direction);

    /// <summary>The middle of its cells, from the lower left one.</summary>
    public static Vector2 CenterOf(int id, int length, int width) =>
        (IsHorizontal(id) ? new Vector2(length - 1, width - 1) : new Vector2(width - 1, length - 1)) / 2;

    /// <summary>Only the shaft stretches: a wider key is a larger one.</summary>
    public static void Fit(SpriteRenderer picture, Vector2 size) =>
        (picture.Size, picture.Node.LocalScale) = (new Vector2(1, size.Y / size.X), new Vector3(size.X));

    /// <exception cref="ArgumentOutOfRangeException">The id is not a key's.</exception>
    public static Direction DirectionOf(int id) =>
        (Direction)(id - ItemIds.VaultKey) is var way and >= Direction.RIGHT and <= Direction.DOWN
            ? way
            : throw new ArgumentOutOfRangeException(nameof(id), id, "Not a key.");
}
