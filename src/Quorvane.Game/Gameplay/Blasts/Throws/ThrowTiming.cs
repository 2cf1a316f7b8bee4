using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>How long a thrown piece flies: so many ticks for each cell of the straight line, plus a fixed number.</summary>
public readonly record struct ThrowTiming(int TicksPerCell, int FixedTicks)
{
    public int Ticks(float distance) => (int)(distance * TicksPerCell + FixedTicks);

    public int Ticks(Vector2 start, Vector2 target) => Ticks(Vector2.Distance(start, target));
}
