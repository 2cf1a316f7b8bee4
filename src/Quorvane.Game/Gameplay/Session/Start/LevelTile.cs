namespace Quorvane.Gameplay;

/// <summary>One tile of a level's layer, while it is being placed.</summary>
/// <param name="Cell">The board cell it lies on.</param>
/// <param name="Position">Its index in <paramref name="Layer"/>, whose rows run from the bottom.</param>
internal readonly record struct LevelTile(int ID, int Cell, int Position, int[] Layer);
