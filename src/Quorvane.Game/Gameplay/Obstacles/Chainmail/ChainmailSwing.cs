using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The swinging of one cell of chainmail. A wave gives each ring an impulse, later and weaker the farther it lies from
/// the source; every frame the impulses are summed. Nothing is allocated after construction.
/// </summary>
public sealed class ChainmailSwing(Node[] nodes, float cellPitch)
{
    private const int MAX_CONCURRENT_WAVES = 15;
    private const int LUT_SIZE = 100;
    private const float EXP_LUT_MAX = 10;

    private static readonly float[] ExpNegLut =
    [
        .. Enumerable.Range(0, LUT_SIZE + 1).Select(i => MathF.Exp(-EXP_LUT_MAX * i / LUT_SIZE)),
    ];

    private readonly Vector2[] nodeRestPos = Array.ConvertAll(nodes, node => node.LocalPosition.XY());

    // A displacement is x, y, degrees and extra scale.
    private readonly Vector4[] offsets = new Vector4[nodes.Length];
    private readonly Vector4[] lastWritten = new Vector4[nodes.Length];
    private readonly Impulse[] impulses = new Impulse[nodes.Length * MAX_CONCURRENT_WAVES];
    private readonly WaveSlot[] slots = new WaveSlot[MAX_CONCURRENT_WAVES];
    private int impulseCount;

    public bool IsSwinging => impulseCount > 0;

    /// <summary>How far the rings are out of place, on average, along each axis.</summary>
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

    public void StopAllShakes()
    {
        impulseCount = 0;
        Array.Clear(slots);
        Evaluate();
    }

    /// <summary>When every slot is taken, the wave replaces the weakest, if it is stronger.</summary>
    public void Schedule(Vector2 direction, float distance, ChainmailWave kind)
    {
        if (cellPitch * distance > kind.Reach)
            return;

        distance = Math.Max(distance, 1);
        float amplitude = FastExpNeg(distance * kind.Attenuation);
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

    public void ApplyPendingWaves()
    {
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot].Pending is { } kind)
                ApplyWaveToNodes(slot, kind);
            slots[slot].Pending = null;
        }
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
            float swing = impulse.Curve.Evaluate(Math.Max(phase, 0));
            offsets[impulse.NodeIndex] += impulse.Amplitude * swing;
            sway += Vector2.Abs(impulse.Amplitude.AsVector2()) * swing;
        }

        (impulseCount, Sway) = (kept, sway / nodes.Length);
        for (int node = 0; node < nodes.Length; node++)
            Write(node, offsets[node]);
    }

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
    }

    private void ApplyWaveToNodes(int slot, ChainmailWave kind)
    {
        ref var wave = ref slots[slot];
        for (int node = 0; node < nodes.Length; node++)
        {
            float distance = cellPitch * wave.Distance + WaveDistance(nodeRestPos[node] + wave.Direction);
            if (distance > kind.Reach)
                continue;

            var push = kind.Sign * wave.Direction * Draw(kind.Strength);
            var amplitude =
                new Vector4(push, kind.Sign * Draw(kind.Rotation), Draw(kind.Scale))
                * FastExpNeg(kind.Attenuation * distance);
            float start = Time.Now + kind.DelayPerUnit * (distance - kind.HeadStart) + Draw(kind.Delay);
            impulses[impulseCount++] = new Impulse(amplitude, start, 1 / Draw(kind.Duration), kind.Curve, node, slot);
            wave.ImpulseCount++;
        }
    }

    private static float Draw((float Min, float Max) range) => Rng.Range(range.Min, range.Max);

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
        Curve Curve,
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
