using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The swinging of one cell of chainmail. A wave gives each ring an impulse, later and weaker the farther it lies from
/// the source; every frame the impulses are summed. Each cell draws its variations from its own xorshift state, so that
/// two cells swing differently under the same wave, and nothing is allocated after construction.
/// </summary>
public sealed class ChainmailSwing(Node[] nodes, float cellPitch)
{
    private const int MAX_CONCURRENT_WAVES = 15;
    private const int LUT_SIZE = 100;
    private const float EXP_LUT_MAX = 10;

    /// <summary>Only the first of the five draws spans its whole range: the others reach 7/32 of it.</summary>
    private const float DrawScale = 32;

    private static readonly float[] ExpNegLut =
    [
        .. Enumerable.Range(0, LUT_SIZE + 1).Select(i => MathF.Exp(-EXP_LUT_MAX * i / LUT_SIZE)),
    ];

    private readonly int maxImpulses = nodes.Length * MAX_CONCURRENT_WAVES;
    private readonly Vector2[] nodeRestPos = Array.ConvertAll(nodes, node => node.LocalPosition.XY());

    // A displacement is x, y, degrees and extra scale.
    private readonly Vector4[] offsets = new Vector4[nodes.Length];
    private readonly Vector4[] lastWritten = new Vector4[nodes.Length];
    private readonly Impulse[] impulses = new Impulse[nodes.Length * MAX_CONCURRENT_WAVES];
    private readonly WaveSlot[] slots = new WaveSlot[MAX_CONCURRENT_WAVES];
    private int impulseCount;

    /// <summary>Never 0, which xorshift would keep for ever.</summary>
    internal uint rngState = 1;

    public bool IsSwinging => impulseCount > 0;

    /// <summary>The sum over every live impulse of how far it moves its ring along each axis: the shadow follows it.</summary>
    public Vector2 Sway { get; private set; }

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>An estimate of a length that needs no root.</summary>
    public static float WaveDistance(Vector2 delta)
    {
        var size = Vector2.Abs(delta);
        return 0.96f * Math.Max(size.X, size.Y) + 0.4f * Math.Min(size.X, size.Y);
    }

    public static float FastExpNeg(float x)
    {
        float place = Math.Max(x, 0) * LUT_SIZE / EXP_LUT_MAX;
        return place >= LUT_SIZE ? 0 : float.Lerp(ExpNegLut[(int)place], ExpNegLut[(int)place + 1], place % 1);
    }

    /// <summary>A curve's value at a share of its length, from a table of its values.</summary>
    public static float FastLut(float[] lut, float phase)
    {
        float place = phase * LUT_SIZE;
        int index = Math.Min((int)place, LUT_SIZE - 1);
        return float.Lerp(lut[index], lut[index + 1], place - index);
    }

    /// <summary>The values of a curve at each hundredth of its length, and at its end.</summary>
    public static float[] RebuildCurveLut(Curve curve)
    {
        float length = curve.Duration > 0 ? curve.Duration : 1;
        return [.. Enumerable.Range(0, LUT_SIZE + 1).Select(i => curve.Evaluate(length * i / LUT_SIZE))];
    }

    /// <summary>Starts the view's own random sequence from a number that differs between views.</summary>
    public void SeedRandom(uint instanceId) => rngState = instanceId | 1;

    public void StopAllShakes()
    {
        impulseCount = 0;
        Array.Clear(slots);
        Evaluate();
    }

    /// <summary>When every slot is taken, the wave replaces the weakest, if it is stronger.</summary>
    public void Schedule(Vector2 direction, float distance, ChainmailWave kind)
    {
        var (kx, ky) = kind.AttenuationToward(direction);
        if (cellPitch * distance > kind.ReachToward(direction))
            return;

        distance = Math.Max(distance, 1);
        float amplitude = FastExpNeg(distance * (kx + ky) / 2);
        int slot = FreeOrWeakestSlot();
        if (!slots[slot].IsFree && amplitude <= slots[slot].Amplitude)
            return;

        RemoveImpulsesOf(slot);
        slots[slot] = new WaveSlot
        {
            Pending = kind,
            Direction = direction,
            Distance = distance,
            Amplitude = amplitude,
        };
    }

    /// <summary>Turns the scheduled waves into impulses, and answers whether any ring now swings.</summary>
    public bool ApplyPendingWaves()
    {
        bool isApplied = false;
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot].Pending is not { } kind)
                continue;
            slots[slot].Pending = null;
            ApplyWaveToNodes(slot, kind);
            isApplied = true;
        }
        return isApplied && impulseCount > 0;
    }

    public void Evaluate()
    {
        Array.Clear(offsets);
        var sway = Vector2.Zero;
        int kept = 0;
        foreach (var impulse in impulses.AsSpan(0, impulseCount))
        {
            float phase = (Time.Now - impulse.StartTime) * impulse.InvDuration;
            if (phase >= 1)
            {
                slots[impulse.WaveSlot].ImpulseCount--;
                continue;
            }

            impulses[kept++] = impulse;
            if (phase < 0)
                continue;
            float swing = FastLut(impulse.CurveLut, phase);
            offsets[impulse.NodeIndex] += impulse.Amplitude * swing;
            sway += Vector2.Abs(impulse.Amplitude.AsVector2()) * swing;
        }

        (impulseCount, Sway) = (kept, sway);
        for (int node = 0; node < nodes.Length; node++)
            Write(node, offsets[node]);
    }

    /// <summary>One xorshift step. The draws use the value before its last shift, which is what is returned.</summary>
    internal uint NextRandom()
    {
        uint x = rngState;
        x ^= x << 13;
        x ^= x >> 17;
        rngState = x ^ (x << 5);
        return x;
    }

    /// <summary>The five shares of a ring's ranges: strength, rotation, scale, duration and delay.</summary>
    internal static (float Q1, float Q2, float Q3, float Q4, float Q5) Shares(uint r) =>
        (
            r % 32 / DrawScale,
            (r + 3) % 8 / DrawScale,
            (r + 6) % 8 / DrawScale,
            (r + 1) % 8 / DrawScale,
            (r + 4) % 8 / DrawScale
        );

    private static float Between((float Min, float Max) range, float share) =>
        range.Min + (range.Max - range.Min) * share;

    private int FreeOrWeakestSlot()
    {
        int weakest = 0;
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot].IsFree)
                return slot;
            if (slots[slot].Amplitude < slots[weakest].Amplitude)
                weakest = slot;
        }
        return weakest;
    }

    private void RemoveImpulsesOf(int slot)
    {
        int kept = 0;
        foreach (var impulse in impulses.AsSpan(0, impulseCount))
        {
            if (impulse.WaveSlot != slot)
                impulses[kept++] = impulse;
        }
        impulseCount = kept;
        slots[slot].ImpulseCount = 0;
    }

    private void ApplyWaveToNodes(int slot, ChainmailWave kind)
    {
        ref var wave = ref slots[slot];
        var (kx, ky) = kind.AttenuationToward(wave.Direction);
        float reach = kind.ReachToward(wave.Direction);
        float m = kind.AmplitudeMultiplier;
        for (int node = 0; node < nodes.Length; node++)
        {
            float distance = cellPitch * wave.Distance + WaveDistance(nodeRestPos[node] + wave.Direction);
            if (distance > reach)
                continue;

            var (q1, q2, q3, q4, q5) = Shares(NextRandom());
            float strength = m * Between(kind.Strength, q1);
            float falloff = FastExpNeg((kx + ky) / 2 * distance);
            var push =
                kind.Sign
                * wave.Direction
                * strength
                * new Vector2(FastExpNeg(kx * distance), FastExpNeg(ky * distance));
            var amplitude = new Vector4(
                push,
                kind.Sign * m * Between(kind.Rotation, q2) * falloff,
                m * Between(kind.Scale, q3) * falloff
            );
            float start = Time.Now + kind.DelayPerUnit * (distance - kind.HeadStart) + Between(kind.Delay, q5);
            AddImpulse(new Impulse(amplitude, start, 1 / Between(kind.Duration, q4), kind.CurveLut, node, slot));
        }
    }

    // When every impulse is in use, the one that began first makes room.
    private void AddImpulse(in Impulse impulse)
    {
        if (impulseCount < maxImpulses)
            impulses[impulseCount++] = impulse;
        else
        {
            int earliest = 0;
            for (int i = 1; i < impulseCount; i++)
            {
                if (impulses[i].StartTime < impulses[earliest].StartTime)
                    earliest = i;
            }
            slots[impulses[earliest].WaveSlot].ImpulseCount--;
            impulses[earliest] = impulse;
        }
        slots[impulse.WaveSlot].ImpulseCount++;
    }

    // A ring is only moved once it has gone far enough to be seen, or has come to rest.
    private void Write(int node, Vector4 offset)
    {
        if (offset.Length() <= Config.PowerUpOverlayerRestEpsilon)
            offset = Vector4.Zero;
        var change = Vector4.Abs(offset - lastWritten[node]);
        bool isSeen =
            Math.Max(change.X, change.Y) > Config.PowerUpOverlayerPositionWriteThreshold
            || change.Z > Config.PowerUpOverlayerRotationWriteThreshold
            || change.W > Config.PowerUpOverlayerScaleWriteThreshold;
        if (!isSeen && (offset != Vector4.Zero || change == Vector4.Zero))
            return;

        lastWritten[node] = offset;
        nodes[node].LocalPosition = new Vector3(nodeRestPos[node] + offset.AsVector2(), 0);
        (nodes[node].LocalAngle, nodes[node].LocalScale) = (offset.Z, new Vector3(1 + offset.W));
    }

    private readonly record struct Impulse(
        Vector4 Amplitude,
        float StartTime,
        float InvDuration,
        float[] CurveLut,
        int NodeIndex,
        int WaveSlot
    );

    private struct WaveSlot
    {
        public ChainmailWave? Pending;
        public Vector2 Direction;
        public float Distance;
        public float Amplitude;
        public int ImpulseCount;

        public readonly bool IsFree => Pending is null && ImpulseCount == 0;
    }
}
