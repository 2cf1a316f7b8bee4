using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The swinging of one cell of chainmail. A wave gives each piece of the mesh an impulse, later and weaker the farther
/// it lies from the source; every frame the impulses are summed and a piece is moved only when it has gone far enough
/// to be seen. Each cell draws its variations from its own xorshift state, so that two cells swing differently under
/// the same wave, and nothing is allocated after construction.
/// </summary>
public sealed class ChainmailSwing
{
    public const int MAIN_COUNT = 9;
    public const int HORIZONTAL_COUNT = 6;
    public const int VERTICAL_COUNT = 6;
    public const int RIGHT_COUNT = 3;
    public const int TOP_COUNT = 3;
    public const int NODE_COUNT = MAIN_COUNT + HORIZONTAL_COUNT + VERTICAL_COUNT + RIGHT_COUNT + TOP_COUNT;

    private const int MAX_CONCURRENT_WAVES = 15;
    private const int MAX_IMPULSES = NODE_COUNT * MAX_CONCURRENT_WAVES;
    private const int LUT_SIZE = 100;
    private const float LUT_INV = 1f / LUT_SIZE;
    private const float LUT_INDEX_SCALE = LUT_SIZE;
    private const float EXP_LUT_MAX = 10;
    private const float EXP_LUT_INV_MAX = 1 / EXP_LUT_MAX;

    /// <summary>Only the first of the five draws spans its whole range: the others reach 7/32 of it.</summary>
    private const int RANDOM_QUANT_COUNT = 32;

    private const float RANDOM_QUANT_INV = 1f / RANDOM_QUANT_COUNT;
    private const float TWO_PI = MathF.Tau;
    private const float HALF_PI = MathF.PI / 2;
    private const float INV_TWO_PI = 1 / TWO_PI;
    private const float DEG2RAD_HALF = MathF.PI / 360;

    /// <summary>Below this the main pieces are taken to lie on top of each other, and a cell is one unit.</summary>
    private const float MinCellPitch = 0.0001f;

    private static readonly Quaternion IDENTITY_ROT = Quaternion.Identity;
    private static readonly Vector3 VECTOR3_ONE = Vector3.One;

    // One set of tables for every cell of chainmail, filled by the first cell that spawns.
    private static readonly float[] SinLut = new float[LUT_SIZE + 1];
    private static readonly float[] ExpNegLut = new float[LUT_SIZE + 1];
    private static readonly float[] WaveCurveLut = new float[LUT_SIZE + 1];
    private static readonly float[] FallWaveCurveLut = new float[LUT_SIZE + 1];
    private static bool lutInitialized;

    private readonly Node defaultVisual;
    private readonly Node swingVisual;
    private readonly SpriteRenderer shadow;
    private readonly Node?[][] parts;

    private readonly Impulse[] impulses = new Impulse[MAX_IMPULSES];
    private readonly int[] slotImpulseCount = new int[MAX_CONCURRENT_WAVES];
    private readonly float[] slotAmplitude = new float[MAX_CONCURRENT_WAVES];
    private readonly PendingSlot[] pendingSlots = new PendingSlot[MAX_CONCURRENT_WAVES];
    private readonly Node?[] nodeTarget = new Node?[NODE_COUNT];
    private readonly Vector2[] nodeRestPos = new Vector2[NODE_COUNT];
    private readonly Vector2[] offsetPos = new Vector2[NODE_COUNT];
    private readonly float[] offsetRot = new float[NODE_COUNT];
    private readonly float[] offsetScale = new float[NODE_COUNT];
    private readonly Vector2[] lastWrittenPosOffset = new Vector2[NODE_COUNT];
    private readonly float[] lastWrittenRotOffset = new float[NODE_COUNT];
    private readonly float[] lastWrittenScaleOffset = new float[NODE_COUNT];
    private int impulseCount;
    private uint posRotDirtyMask;
    private uint scaleDirtyMask;
    private bool anyDisplaced;
    private bool isSwinging;
    private float cellPitch = 1;

    private Vector3 shadowRestLocalPos;
    private Vector3 shadowRestLocalScale;
    private Color shadowRestColor;
    private bool shadowDirty;

    /// <summary>Never 0, which xorshift would keep for ever.</summary>
    internal uint rngState = 1;

    /// <param name="main">The 3 × 3 pieces, column by column; a missing piece keeps its place in the numbering.</param>
    public ChainmailSwing(
        Node defaultVisual,
        Node swingVisual,
        SpriteRenderer shadow,
        Node?[] main,
        Node?[] horizontal,
        Node?[] vertical,
        Node?[] right,
        Node?[] top
    )
    {
        (this.defaultVisual, this.swingVisual, this.shadow) = (defaultVisual, swingVisual, shadow);
        parts = [main, horizontal, vertical, right, top];
        InitializeLuts(Config.PowerUpOverlayerWaveCurve, Config.PowerUpOverlayerFallWaveCurve);
        InitializeNodes();
    }

    public int ImpulseCount => impulseCount;

    /// <summary>The impulses that live now, in the order in which they were added.</summary>
    internal ReadOnlySpan<Impulse> Impulses => impulses.AsSpan(0, impulseCount);

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>An estimate of a length that needs no root.</summary>
    public static float WaveDistance(Vector2 delta)
    {
        var size = Vector2.Abs(delta);
        return 0.96f * Math.Max(size.X, size.Y) + 0.4f * Math.Min(size.X, size.Y);
    }

    public static int MainIdx(int x, int y) => 3 * x + y;

    public static float FastSin(float angle)
    {
        float turns = angle * INV_TWO_PI;
        return FastLut(SinLut, turns - MathF.Floor(turns));
    }

    /// <summary>About exp(-x), for x from 0 on.</summary>
    public static float FastExpNeg(float x)
    {
        if (x <= 0)
            return 1;
        if (x >= EXP_LUT_MAX)
            return 0;
        return FastLut(ExpNegLut, x * EXP_LUT_INV_MAX);
    }

    /// <summary>A table's value at a share of its length, from 0 up to but not including 1.</summary>
    public static float FastLut(float[] lut, float phase)
    {
        float place = phase * LUT_INDEX_SCALE;
        int index = Math.Clamp((int)place, 0, LUT_SIZE - 1);
        return float.Lerp(lut[index], lut[index + 1], place - index);
    }

    /// <summary>The values of a curve at each hundredth of its length, and at its end.</summary>
    public static void RebuildCurveLut(Curve curve, float[] lut)
    {
        float length = curve.Duration > 0 ? curve.Duration : 1;
        for (int i = 0; i < LUT_SIZE; i++)
            lut[i] = curve.Evaluate(length * i * LUT_INV);
        lut[LUT_SIZE] = curve.Evaluate(length);
    }

    /// <summary>Fills the shared tables once; later calls keep them.</summary>
    public static void InitializeLuts(Curve waveCurve, Curve fallCurve)
    {
        if (lutInitialized)
            return;
        lutInitialized = true;
        for (int i = 0; i < LUT_SIZE; i++)
        {
            SinLut[i] = MathF.Sin(TWO_PI * i * LUT_INV);
            ExpNegLut[i] = MathF.Exp(-EXP_LUT_MAX * i * LUT_INV);
        }
        SinLut[LUT_SIZE] = SinLut[0];
        ExpNegLut[LUT_SIZE] = MathF.Exp(-EXP_LUT_MAX);
        RebuildCurveLut(waveCurve, WaveCurveLut);
        RebuildCurveLut(fallCurve, FallWaveCurveLut);
    }

    /// <summary>Makes the cell ready to be shown anew: no waves, its own random sequence and a fresh rest pose.</summary>
    /// <param name="instanceId">A number that differs between views.</param>
    public void InitializeVisual(uint instanceId)
    {
        isSwinging = false;
        rngState = instanceId | 1;
        InitializeLuts(Config.PowerUpOverlayerWaveCurve, Config.PowerUpOverlayerFallWaveCurve);
        StopAllShakes();
        InitializeNodes();
        defaultVisual.SetActive(true);
        swingVisual.SetActive(false);
    }

    public void StopAllShakes()
    {
        impulseCount = 0;
        Array.Clear(slotImpulseCount);
        for (int slot = 0; slot < MAX_CONCURRENT_WAVES; slot++)
            pendingSlots[slot].HasPending = false;
        if (anyDisplaced)
            RestoreAllNodes();
        RestoreShadow();
        SetSwingingActive(false);
    }

    /// <summary>When every slot is taken, the wave replaces the weakest, if it is stronger.</summary>
    /// <param name="isPull">A piece dropped out from under the mesh; else a link broke.</param>
    public void ScheduleRadialWave(Vector2 swingDirection, float waveDistance, bool isPull)
    {
        var wave = ChainmailWave.Of(Config, isPull);
        var (kx, ky) = wave.AttenuationToward(swingDirection);
        if (cellPitch * waveDistance > wave.ReachToward(swingDirection))
            return;

        waveDistance = Math.Max(waveDistance, 1);
        float amplitude = FastExpNeg(waveDistance * (kx + ky) / 2);
        int slot = FreeSlot();
        if (slot < 0)
        {
            slot = WeakestSlot();
            if (amplitude <= slotAmplitude[slot])
                return;
            if (slotImpulseCount[slot] > 0)
                RemoveImpulsesOf(slot);
        }

        slotAmplitude[slot] = amplitude;
        pendingSlots[slot] = new PendingSlot
        {
            SwingDirection = swingDirection,
            WaveDistance = waveDistance,
            AmplitudeMultiplier = wave.AmplitudeMultiplier,
            IsPull = isPull,
            HasPending = true,
        };
    }

    public void ApplyPendingWaves()
    {
        bool isApplied = false;
        for (int slot = 0; slot < MAX_CONCURRENT_WAVES; slot++)
        {
            ref var pending = ref pendingSlots[slot];
            if (!pending.HasPending)
                continue;
            pending.HasPending = false;
            ApplyWaveToNodes(pending, slot);
            isApplied = true;
        }
        if (isApplied && impulseCount > 0)
            SetSwingingActive(true);
    }

    /// <summary>Moves every piece by the impulses that run now, once a frame.</summary>
    public void Evaluate()
    {
        if (impulseCount == 0)
        {
            RestoreVisualsToRest();
            return;
        }

        uint touched = SumImpulses(Time.Now, out var sway);
        if (impulseCount == 0)
        {
            RestoreVisualsToRest();
            return;
        }

        WriteNodes(touched);
        WriteShadow(sway);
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

    /// <summary>The five shares of a piece's ranges: strength, rotation, scale, duration and delay.</summary>
    internal static (float Q1, float Q2, float Q3, float Q4, float Q5) Shares(uint r) =>
        (
            r % RANDOM_QUANT_COUNT * RANDOM_QUANT_INV,
            (r + 3) % 8 * RANDOM_QUANT_INV,
            (r + 6) % 8 * RANDOM_QUANT_INV,
            (r + 1) % 8 * RANDOM_QUANT_INV,
            (r + 4) % 8 * RANDOM_QUANT_INV
        );

    private void SetSwingingActive(bool active)
    {
        if (active == isSwinging)
            return;
        isSwinging = active;
        defaultVisual.SetActive(!active);
        swingVisual.SetActive(active);
    }

    private void RestoreVisualsToRest()
    {
        if (anyDisplaced)
            RestoreAllNodes();
        RestoreShadow();
        SetSwingingActive(false);
    }

    private void RestoreAllNodes()
    {
        for (int k = 0; k < NODE_COUNT; k++)
        {
            uint bit = 1u << k;
            if (nodeTarget[k] is not { } node)
                continue;
            if ((posRotDirtyMask & bit) != 0)
                WritePositionAndRotation(node, k, Vector2.Zero, 0);
            if ((scaleDirtyMask & bit) != 0)
                WriteScale(node, k, 0);
        }
        (posRotDirtyMask, scaleDirtyMask, anyDisplaced) = (0, 0, false);
    }

    private void RestoreShadow()
    {
        if (!shadowDirty)
            return;
        shadow.Node.LocalPosition = shadowRestLocalPos;
        shadow.Node.LocalScale = shadowRestLocalScale;
        shadow.Color = shadowRestColor;
        shadowDirty = false;
    }

    private void InitializeNodes()
    {
        int start = 0;
        foreach (var part in parts)
            start = AppendSlots(part, part.Length, start);
        ComputeOrigins();
        (shadowRestLocalPos, shadowRestLocalScale) = (shadow.Node.LocalPosition, shadow.Node.LocalScale);
        shadowRestColor = shadow.Color;
    }

    /// <summary>Numbers a row of pieces from the start given, and answers where the next row begins.</summary>
    private int AppendSlots(Node?[] transforms, int count, int start)
    {
        for (int i = 0; i < count; i++)
        {
            nodeTarget[start + i] = transforms[i];
            nodeRestPos[start + i] = transforms[i]?.LocalPosition.XY() ?? Vector2.Zero;
        }
        return start + count;
    }

    /// <summary>The span of the main grid, the unit in which a wave's distance is measured.</summary>
    private void ComputeOrigins()
    {
        float across = Math.Abs(MeanOf(6, 7, 8).X - MeanOf(0, 1, 2).X);
        float up = Math.Abs(MeanOf(2, 5, 8).Y - MeanOf(0, 3, 6).Y);
        cellPitch = Math.Max(across, up) is var pitch && pitch >= MinCellPitch ? pitch : 1;
    }

    private Vector2 MeanOf(int a, int b, int c) => (nodeRestPos[a] + nodeRestPos[b] + nodeRestPos[c]) / 3;

    private int FreeSlot()
    {
        for (int slot = 0; slot < MAX_CONCURRENT_WAVES; slot++)
        {
            if (slotImpulseCount[slot] == 0 && !pendingSlots[slot].HasPending)
                return slot;
        }
        return -1;
    }

    private int WeakestSlot()
    {
        int weakest = 0;
        for (int slot = 1; slot < MAX_CONCURRENT_WAVES; slot++)
        {
            if (slotAmplitude[slot] < slotAmplitude[weakest])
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
        slotImpulseCount[slot] = 0;
    }

    private void ApplyWaveToNodes(in PendingSlot pending, int slot)
    {
        var wave = ChainmailWave.Of(Config, pending.IsPull) with { AmplitudeMultiplier = pending.AmplitudeMultiplier };
        var direction = pending.SwingDirection;
        var (kx, ky) = wave.AttenuationToward(direction);
        float reach = wave.ReachToward(direction);
        float m = wave.AmplitudeMultiplier;
        for (int node = 0; node < NODE_COUNT; node++)
        {
            if (nodeTarget[node] is null)
                continue;
            float distance = cellPitch * pending.WaveDistance + WaveDistance(nodeRestPos[node] + direction);
            if (distance > reach)
                continue;

            var (q1, q2, q3, q4, q5) = Shares(NextRandom());
            float strength = m * ChainmailWave.Between(wave.Strength, q1);
            float falloff = FastExpNeg((kx + ky) / 2 * distance);
            var along = new Vector2(FastExpNeg(kx * distance), FastExpNeg(ky * distance));
            float delay = wave.DelayPerUnit * (distance + wave.StartOffset) + ChainmailWave.Between(wave.Delay, q5);
            AddImpulse(
                new Impulse
                {
                    Amplitude = wave.Sign * direction * strength * along,
                    StartTime = Time.Now + delay,
                    InvDuration = 1 / ChainmailWave.Between(wave.Duration, q4),
                    RotationAmp = wave.Sign * m * ChainmailWave.Between(wave.Rotation, q2) * falloff,
                    ScaleAmp = m * ChainmailWave.Between(wave.Scale, q3) * falloff,
                    NodeIndex = node,
                    WaveSlot = (byte)slot,
                    IsPull = pending.IsPull,
                }
            );
        }
    }

    // When every impulse is in use, the one that began first makes room.
    private void AddImpulse(in Impulse impulse)
    {
        if (impulseCount < MAX_IMPULSES)
            impulses[impulseCount++] = impulse;
        else
        {
            int earliest = 0;
            for (int i = 1; i < impulseCount; i++)
            {
                if (impulses[i].StartTime < impulses[earliest].StartTime)
                    earliest = i;
            }
            slotImpulseCount[impulses[earliest].WaveSlot]--;
            impulses[earliest] = impulse;
        }
        slotImpulseCount[impulse.WaveSlot]++;
    }

    /// <summary>Adds up the impulses that run now into the offsets, dropping those that ended.</summary>
    /// <returns>The nodes that an impulse moved.</returns>
    private uint SumImpulses(float now, out Vector2 sway)
    {
        uint touched = 0;
        sway = Vector2.Zero;
        int kept = 0;
        for (int i = 0; i < impulseCount; i++)
        {
            var impulse = impulses[i];
            float phase = now - impulse.StartTime;
            if (phase >= 0)
            {
                phase *= impulse.InvDuration;
                if (phase >= 1)
                {
                    slotImpulseCount[impulse.WaveSlot]--;
                    continue;
                }
            }

            impulses[kept++] = impulse;
            if (phase < 0)
                continue;
            float v = FastLut(impulse.IsPull ? FallWaveCurveLut : WaveCurveLut, phase);
            int k = impulse.NodeIndex;
            if ((touched & (1u << k)) == 0)
            {
                touched |= 1u << k;
                (offsetPos[k], offsetRot[k], offsetScale[k]) = (Vector2.Zero, 0, 0);
            }
            offsetPos[k] += impulse.Amplitude * v;
            offsetRot[k] += impulse.RotationAmp * v;
            offsetScale[k] += impulse.ScaleAmp * v;
            sway += Vector2.Abs(impulse.Amplitude) * v;
        }
        impulseCount = kept;
        return touched;
    }

    // A piece is only moved once it has gone far enough to be seen, or has come to rest.
    private void WriteNodes(uint touched)
    {
        float epsilon = Config.PowerUpOverlayerRestEpsilon;
        uint posRot = 0;
        uint scale = 0;
        for (int k = 0; k < NODE_COUNT; k++)
        {
            if (nodeTarget[k] is not { } node)
                continue;
            uint bit = 1u << k;
            bool isTouched = (touched & bit) != 0;
            var position = isTouched ? offsetPos[k] : Vector2.Zero;
            float rotation = isTouched ? offsetRot[k] : 0;
            float grow = isTouched ? offsetScale[k] : 0;

            bool isDisplaced =
                Math.Abs(position.X) > epsilon || Math.Abs(position.Y) > epsilon || Math.Abs(rotation) > epsilon;
            if (isDisplaced ? HasMovedFarEnough(k, position, rotation) : (posRotDirtyMask & bit) != 0)
                WritePositionAndRotation(node, k, isDisplaced ? position : Vector2.Zero, isDisplaced ? rotation : 0);

            bool isScaled = Math.Abs(grow) > epsilon;
            bool isScaleSeen = Math.Abs(grow - lastWrittenScaleOffset[k]) > Config.PowerUpOverlayerScaleWriteThreshold;
            if (isScaled ? isScaleSeen : (scaleDirtyMask & bit) != 0)
                WriteScale(node, k, isScaled ? grow : 0);

            posRot |= isDisplaced ? bit : 0;
            scale |= isScaled ? bit : 0;
        }
        (posRotDirtyMask, scaleDirtyMask, anyDisplaced) = (posRot, scale, (posRot | scale) != 0);
    }

    private bool HasMovedFarEnough(int k, Vector2 position, float rotation)
    {
        var moved = Vector2.Abs(position - lastWrittenPosOffset[k]);
        return Math.Max(moved.X, moved.Y) > Config.PowerUpOverlayerPositionWriteThreshold
            || Math.Abs(rotation - lastWrittenRotOffset[k]) > Config.PowerUpOverlayerRotationWriteThreshold;
    }

    private void WritePositionAndRotation(Node node, int k, Vector2 position, float degrees)
    {
        (lastWrittenPosOffset[k], lastWrittenRotOffset[k]) = (position, degrees);
        node.LocalPosition = new Vector3(nodeRestPos[k] + position, node.LocalPosition.Z);
        node.LocalRotation = degrees == 0 ? IDENTITY_ROT : AroundViewAxis(degrees);
    }

    private void WriteScale(Node node, int k, float grow)
    {
        lastWrittenScaleOffset[k] = grow;
        node.LocalScale = grow == 0 ? VECTOR3_ONE : new Vector3(1 + grow);
    }

    /// <summary>A turn about the axis that looks into the board, from the sine table.</summary>
    private static Quaternion AroundViewAxis(float degrees)
    {
        float half = degrees * DEG2RAD_HALF + TWO_PI;
        return new Quaternion(0, 0, FastSin(half), FastSin(half + HALF_PI));
    }

    // The shadow tightens and fades as the mesh sways away from it.
    private void WriteShadow(Vector2 sway)
    {
        var shrink = Vector2.One - sway * Config.PowerUpOverlayerShadowScaleAmp;
        shadow.Node.LocalScale = new Vector3(shadowRestLocalScale.XY() * shrink, shadowRestLocalScale.Z);
        float fade = (sway.X + sway.Y) * Config.PowerUpOverlayerShadowOpacityAmp;
        shadow.Color = shadowRestColor with { A = Maths.Clamp01(shadowRestColor.A - fade) };
        shadowDirty = true;
    }

    internal struct Impulse
    {
        public Vector2 Amplitude;

        /// <summary>Seconds of the frame clock.</summary>
        public float StartTime;

        public float InvDuration;

        /// <summary>Degrees.</summary>
        public float RotationAmp;

        public float ScaleAmp;
        public int NodeIndex;
        public byte WaveSlot;
        public bool IsPull;
    }

    private struct PendingSlot
    {
        public Vector2 SwingDirection;
        public float WaveDistance;
        public float AmplitudeMultiplier;
        public bool IsPull;
        public bool HasPending;
    }
}
