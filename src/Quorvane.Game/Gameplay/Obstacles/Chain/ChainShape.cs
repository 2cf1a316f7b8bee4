using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One of the seven sizes that chains come in.</summary>
/// <param name="ItemID">The one-hit chain; the two-hit chain has the next id.</param>
/// <param name="ParticleID">The landing of the second chain; the first has the next id.</param>
public sealed record ChainShape(int Width, int Height, int ItemID, int ProjectileID, int ParticleID)
{
    public const int MaxHealth = 2;

    public static readonly ChainShape Single = new(1, 1, ItemIds.Chain1, VisualIds.FirstChainProjectile, 617);

    public static readonly ChainShape[] All =
    [
        Single,
        new(2, 1, 399, 2135, 619),
        new(1, 2, 401, 2134, 621),
        new(2, 2, 403, 2136, 623),
        new(2, 3, 405, 2137, 627),
        new(3, 2, 407, 2138, 625),
        new(3, 3, 409, 2139, 629),
    ];

    /// <summary>The longer side, in cells.</summary>
    public int Size => Math.Max(Width, Height);

    /// <summary>The shape for an item of so many cells within these bounds; one cell when there is none.</summary>
    public static ChainShape Fitting(int cellCount, Vector2Int bounds)
    {
        foreach (var shape in All)
        {
            if (shape.Width * shape.Height == cellCount && new Vector2Int(shape.Width, shape.Height) == bounds)
                return shape;
        }
        return Single;
    }

    public int LandingParticleID(int health) => ParticleID + MaxHealth - health;
}
