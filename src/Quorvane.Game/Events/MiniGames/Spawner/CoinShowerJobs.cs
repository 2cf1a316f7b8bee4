using System.Numerics;

namespace Quorvane.Events.MiniGames;

// The kernels of the coin shower's step. Each handles one particle, by its index among the active ids, and writes
// only that particle's slots (the grid build, the projection's neighbour lists and the removal test add to shared
// lists), so the order in which the particles are taken changes nothing but the order of those lists.

/// <summary>Semi-implicit Euler with substeps, gravity, the area push and the forward boost.</summary>
public struct IntegrateJob : IParticleJob
{
    public float DT;
    public int Substeps;
    public float LinearDamping;
    public Vector2 Accel;
    public int[] ActiveIds;
    public Vector2[] AreaAccel;
    public bool AreaForceEnabled;
    public bool ForwardBoostEnabled;
    public float ForwardBoostAccel;
    public float MaxSpeed;
    public bool IsCompleted;
    public float MaxPositiveYVelocity;
    public float LimitY;
    public Vector2[] Positions;
    public Vector2[] Velocities;
    public float[] Angles;
    public float RotationEnabled;
    public float SpinStrength;

    public readonly void Execute(int index)
    {
        var id = ActiveIds[index];
        var h = DT / Math.Max(Substeps, 1);
        var area = AreaForceEnabled ? AreaAccel[id] : Vector2.Zero;
        var angle = Angles[id];
        var (x, y) = (Positions[id].X, Positions[id].Y);
        var (vx, vy) = (Velocities[id].X, Velocities[id].Y);
        for (var step = 0; step < Substeps; step++)
        {
            var ax = area.X + Accel.X;
            var ay = area.Y + Accel.Y;
            if (ForwardBoostEnabled)
            {
                var speed = MathF.Sqrt(vx * vx + vy * vy);
                var direction = speed > 1e-6f ? new Vector2(vx / speed, vy / speed) : Vector2.UnitX;
                ax += direction.X * ForwardBoostAccel;
                ay += direction.Y * ForwardBoostAccel;
            }
            vy += h * ay;
            if (IsCompleted && y > LimitY && vy > MaxPositiveYVelocity)
                vy = MaxPositiveYVelocity;
            vx += h * ax;
            if (RotationEnabled > 0f)
                angle += h * vx * SpinStrength;
            x += h * vx;
            y += h * vy;
        }
        var velocity = new Vector2(vx, vy) * (1f - LinearDamping);
        var length = velocity.Length();
        if (MaxSpeed > 0f && length > MaxSpeed)
            velocity *= MaxSpeed / MathF.Max(length, 1e-6f);
        Positions[id] = new Vector2(x, y);
        Velocities[id] = velocity;
        Angles[id] = angle;
    }
}

/// <summary>Files each particle under the hash key of its cell.</summary>
public struct BuildGridJob : IParticleJob
{
    public Vector2[] Positions;
    public int[] ActiveIds;
    public Vector2 Origin;
    public float InvCell;
    public CellMultiMap Writer;

    public readonly void Execute(int index)
    {
        var id = ActiveIds[index];
        Writer.Add(CoinShowerGrid.KeyOf(Positions[id], Origin, InvCell), id);
    }
}

/// <summary>How far each particle must move to overlap neither its neighbours nor an obstacle, at a stiffness.</summary>
public struct CombinedProjectionJob : IParticleJob
{
    public Vector2[] Positions;
    public int[] ActiveIds;
    public CellMultiMap CellMap;
    public float ParticleRadius;
    public Vector2 Origin;
    public float InvCell;
    public float Stiffness;
    public Vector2[] ObstPos;
    public Vector2[] ObstHalf;
    public byte[] ObstBlock;
    public Vector2[] ObstAxisX;

    /// <summary>The obstacles near each point, where the level has them; without, every obstacle is tried.</summary>
    public ObstacleCells? NearObstacles;

    /// <summary>The particles around each one, gathered from the step's grid; without, every pass walks the grid.</summary>
    public NeighbourLists? Neighbours;
    public Vector2[] OutPeer;
    public Vector2[] OutObs;

    public readonly void Execute(int index)
    {
        var id = ActiveIds[index];
        var p = Positions[id];
        var stiffness = Math.Clamp(Stiffness, 0f, 1f);
        OutPeer[id] = PeerCorrection(id, p) * stiffness;
        OutObs[id] = ObstacleCorrection(p) * stiffness;
    }

    // Each particle moves half the overlap away; its neighbour works out the other half for itself.
    private readonly Vector2 PeerCorrection(int id, Vector2 p)
    {
        var reach = 2f * ParticleRadius;
        var cell = CoinShowerGrid.CellOf(p, Origin, InvCell);
        var correction = Vector2.Zero;
        if (Neighbours is not null)
        {
            foreach (var other in Neighbours.Around(id, cell, CellMap))
                Push(id, p, other, reach, ref correction);
            return correction;
        }
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var key = CoinShowerGrid.HashCell(cell.X + dx, cell.Y + dy);
                for (var entry = CellMap.First(key); entry >= 0; entry = CellMap.Next(entry))
                    Push(id, p, CellMap.ValueOf(entry), reach, ref correction);
            }
        }
        return correction;
    }

    private readonly void Push(int id, Vector2 p, int other, float reach, ref Vector2 correction)
    {
        if (other == id)
            return;
        var d = p - Positions[other];
        var q = d.LengthSquared();
        if (q <= 1e-12f || q >= reach * reach)
            return;
        var length = MathF.Sqrt(q + 1e-12f);
        correction += d / length * (reach - length) * 0.5f;
    }

    private readonly Vector2 ObstacleCorrection(Vector2 p)
    {
        // A sum that starts at +0 never holds a -0, so leaving out the far obstacles' +0 pushes changes no bit of it.
        var correction = Vector2.Zero;
        if (NearObstacles is null)
        {
            for (var i = 0; i < ObstPos.Length; i++)
                correction += ObstacleCorrection(p, i);
            return correction;
        }
        foreach (var i in NearObstacles.Near(p))
            correction += ObstacleCorrection(p, i);
        return correction;
    }

    private readonly Vector2 ObstacleCorrection(Vector2 p, int i)
    {
        var flags = ObstBlock.Length > 0 ? (ObstacleFlags)ObstBlock[i] : ObstacleFlags.Wall;
        if (flags == ObstacleFlags.None)
            return Vector2.Zero;
        var d = p - ObstPos[i];
        if ((flags & ObstacleFlags.Circle) != 0)
            return CircleCorrection(d, ObstHalf[i].X + ParticleRadius);
        if ((flags & ObstacleFlags.Rotated) != 0)
            return RotatedBoxCorrection(d, ObstHalf[i], ObstAxisX[i]);
        return BoxCorrection(p, ObstPos[i], ObstHalf[i]);
    }

    private static Vector2 CircleCorrection(Vector2 d, float reach)
    {
        var q = d.LengthSquared();
        if (q >= reach * reach)
            return Vector2.Zero;
        if (q <= 1e-12f)
            return new Vector2(0f, reach);
        var length = MathF.Sqrt(q + 1e-12f);
        return d / length * (reach - length);
    }

    private readonly Vector2 RotatedBoxCorrection(Vector2 d, Vector2 half, Vector2 axis)
    {
        var r = ParticleRadius;
        var along = d.X * axis.X + d.Y * axis.Y;
        var across = d.Y * axis.X - d.X * axis.Y;
        if (MathF.Abs(along) >= half.X + r || MathF.Abs(across) >= half.Y + r)
            return Vector2.Zero;
        var pa = half.X + r - MathF.Abs(along);
        var pb = half.Y + r - MathF.Abs(across);
        var sa = along < 0f ? -1f : 1f;
        var sb = across < 0f ? -1f : 1f;
        var (lx, ly) = pa < pb ? (pa * sa, 0f) : (0f, pb * sb);
        return new Vector2(axis.X * lx - axis.Y * ly, axis.Y * lx + axis.X * ly);
    }

    private readonly Vector2 BoxCorrection(Vector2 p, Vector2 o, Vector2 e)
    {
        var r = ParticleRadius;
        var inside = o.X - e.X - r < p.X && p.X < o.X + e.X + r && o.Y - e.Y - r < p.Y && p.Y < o.Y + e.Y + r;
        if (!inside)
            return Vector2.Zero;
        var right = o.X + e.X + r - p.X;
        var left = p.X - (o.X - e.X - r);
        var bottom = p.Y - (o.Y - e.Y - r);
        var top = o.Y + e.Y + r - p.Y;
        var push = right < left ? new Vector2(right, 0f) : new Vector2(-left, 0f);
        var amount = MathF.Abs(push.X);
        if (bottom < amount)
            (push, amount) = (new Vector2(0f, -bottom), bottom);
        if (top < amount)
            push = new Vector2(0f, top);
        return push;
    }
}

/// <summary>Moves the particles by their corrections, and lets a share of each become speed.</summary>
public struct ApplyProjectionJob : IParticleJob
{
    public float DT;
    public float VelFactor;
    public int[] ActiveIds;
    public Vector2[] Peer;
    public Vector2[] Obs;
    public Vector2[] Positions;
    public Vector2[] Velocities;

    public readonly void Execute(int index)
    {
        var id = ActiveIds[index];
        var c = (id < Peer.Length ? Peer[id] : Vector2.Zero) + (id < Obs.Length ? Obs[id] : Vector2.Zero);
        if (c == Vector2.Zero)
            return;
        Positions[id] += c;
        if (DT > 1e-6f && VelFactor > 0f)
            Velocities[id] += c / DT * VelFactor;
    }
}

/// <summary>A radial push that falls from its strength at the centre to nothing at the radius.</summary>
public struct AreaPushJob : IParticleJob
{
    public int[] ActiveIds;
    public Vector2[] Positions;
    public Vector2 Center;
    public float ForceRadius;
    public float Strength;
    public Vector2[] OutAccel;

    public readonly void Execute(int index)
    {
        var id = ActiveIds[index];
        var d = Positions[id] - Center;
        var length = d.Length();
        OutAccel[id] =
            length <= 1e-6f || length >= ForceRadius
                ? Vector2.Zero
                : d / length * (1f - length / MathF.Max(ForceRadius, 1e-6f)) * Strength;
    }
}

/// <summary>After the win: the particles that have drained away, and by chance some of those left in the band.</summary>
public struct DespawnBelowYJob : IParticleJob
{
    public int[] ActiveIds;
    public Vector2[] Positions;
    public float DespawnY;
    public float TamselBelowDespawnYMax;
    public float TamselBelowDespawnYMin;
    public byte DespawnChance;
    public uint RandomSeed;
    public List<int> ToDespawn;

    public readonly void Execute(int index)
    {
        var id = ActiveIds[index];
        var y = Positions[id].Y;
        var inBand = TamselBelowDespawnYMin < y && y <= TamselBelowDespawnYMax && PassesChance(id);
        if (y <= DespawnY || inBand)
            ToDespawn.Add(id);
    }

    public readonly bool PassesChance(int id) => DespawnChance > (byte)(RandomSeed + (uint)id * 1103515245u);
}

/// <summary>Each drawn coin's place, face, turn and depth, in drawing order.</summary>
public struct PackProceduralJob : IParticleJob
{
    public int[] ActiveIds;
    public Vector2[] Positions;
    public float[]? Angles;
    public int[] SpriteIndex;
    public float YThreshold;
    public float ZBaseAbove;
    public float ZBaseBelow;
    public Vector2[] OutPos;
    public Vector4[] OutExtra;

    public readonly void Execute(int index)
    {
        var id = ActiveIds[index];
        var position = Positions[id];
        double angle = Angles is null ? 0f : Angles[id];
        OutPos[index] = position;
        OutExtra[index] = new Vector4(
            SpriteIndex[id],
            (float)Math.Cos(angle),
            (float)Math.Sin(angle),
            position.Y > YThreshold ? ZBaseAbove : ZBaseBelow
        );
    }
}

/// <summary>The spatial hash's cells and keys.</summary>
public static class CoinShowerGrid
{
    public static (int X, int Y) CellOf(Vector2 p, Vector2 origin, float invCell) =>
        (ToCell((p.X - origin.X) * invCell), ToCell((p.Y - origin.Y) * invCell));

    public static int KeyOf(Vector2 p, Vector2 origin, float invCell)
    {
        var (x, y) = CellOf(p, origin, invCell);
        return HashCell(x, y);
    }

    public static int HashCell(int x, int y) => unchecked((x * 73856093) ^ (y * 19349663));

    // Out-of-range values (an infinity among them) become the lowest integer, as a float-to-int conversion gives.
    private static int ToCell(float value)
    {
        var floor = MathF.Floor(value);
        return floor is >= int.MinValue and < int.MaxValue ? (int)floor : int.MinValue;
    }

    /// <summary>Runs a kernel over particles 0 to count − 1, in order, so that one seed gives one world.</summary>
    public static void Run<T>(in T job, int count)
        where T : struct, IParticleJob
    {
        for (var index = 0; index < count; index++)
            job.Execute(index);
    }
}

/// <summary>A kernel of the coin shower: the work for one particle.</summary>
public interface IParticleJob
{
    void Execute(int index);
}
