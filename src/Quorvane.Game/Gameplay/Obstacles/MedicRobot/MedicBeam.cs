/*
 * Opens, aims and closes a medic robot's light and runs the mark on its patient. Build makes the
 * nodes, and OnSpawn clears the state before each reuse. Changes of the lock passed to
 * UpdateMedicRobotVisual lead to ShowTarget or OnTargetLost, while UpdateTargetPosition supplies
 * the place and size to aim at. LateUpdate advances the opening for as long as healLineVisible
 * holds, shows the mark once the arrival threshold is reached, and rebuilds the quad when needed.
 * A lock that comes while the old mark is hiding waits for OnTargetHideComplete.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// The light that a medic robot shines on its patient, and the tiled frame and wrench that mark the patient. The beam
/// is one quad, rebuilt each frame it shows, that widens from the robot's two emitters to the corners of the patient
/// that the robot sees furthest apart.
/// </summary>
public sealed class MedicBeam : Component
{
    public const string Light = "#5dffb0";

    [Particle(ParticleFamily.Ring, Light)]
    public const int LockOnParticle = 819;

    /// <summary>The material values that tell the beam where its patient's box lies, in world units.</summary>
    public const string TargetCenterID = "_TargetCenter";

    /// <inheritdoc cref="TargetCenterID"/>
    public const string TargetHalfID = "_TargetHalf";

    /// <summary>The quad cut along its diagonal 1-2.</summary>
    public static readonly int[] HealLineTrianglesA = [0, 2, 1, 1, 2, 3];

    /// <summary>The quad cut along its diagonal 0-3.</summary>
    public static readonly int[] HealLineTrianglesB = [0, 1, 3, 0, 3, 2];

    private const float EmitterSpread = 0.12f;
    private const float CornerSize = 0.56f;
    private const float EdgeUnit = 1f;
    /// <summary>
    /// A squared distance, so moves below 0.00001 units count as standing still.
    /// </summary>
    private const float UnchangedSquared = 1e-10f;
    /// <summary>
    /// This and the next three minimums keep divisions and normalising away from zero when the beam
    /// or its quad has next to no extent.
    /// </summary>
    private const float MinimumAimDistance = 0.001f;
    private const float MinimumDiagonalCross = 1e-6f;
    private const float MinimumCornerDistance = 1e-4f;
    private const float MinimumBeamLength = 0.001f;
    private const float ChooseVolume = 0.3f;

    /// <summary>The light's look: soft at its sides, pulsing towards the patient, thinning out over the patient.</summary>
    private static readonly Effect HealLineEffect = MeshRenderer.EffectOf(
        """
        uniform float2 _TargetCenter;
        uniform float2 _TargetHalf;
        half4 main(float2 p) {
            float3 square = channel0(p);
            float2 st = square.xy / square.z;
            float3 pattern = channel1(p);
            float side = smoothstep(0.0, 0.4, 1.0 - abs(st.x * 2.0 - 1.0));
            float fade = mix(0.9, 0.5, clamp(st.y, 0.0, 1.0));
            float pulse = 0.78 + 0.22 * sin(pattern.z * 18.0 - time * 7.0);
            float2 beyond = abs(world(p) - _TargetCenter) - _TargetHalf;
            float over = 1.0 - 0.6 * step(max(beyond.x, beyond.y), 0.0);
            float light = side * fade * pulse * over * tint.a * 0.85;
            return half4(tint.rgb * light, light);
        }
        """
    );

    /// <summary>
    /// The frame's pieces: the colour carries the tile count (red, out of 255) and the shine's phase at the two ends
    /// (green and blue; a corner has one phase, in red), and a glint travels the frame at that phase.
    /// </summary>
    private static readonly Material EdgeMaterial = new(
        "Medic Border Edge",
        BorderEffect("mix(tint.g, tint.b, f.x)", true)
    )
    {
        TakesRawColor = true,
    };

    /// <inheritdoc cref="EdgeMaterial"/>
    private static readonly Material CornerMaterial = new("Medic Border Corner", BorderEffect("tint.r", false))
    {
        TakesRawColor = true,
    };

    /// <summary>
    /// Slots 0 and 1 lie at the emitters, 2 and 3 towards the patient; 0 and 2 share one side of
    /// the beam, 1 and 3 the other. The two UV arrays follow the same order.
    /// </summary>
    private readonly Vector3[] healLineVertices = new Vector3[4];
    private readonly Vector3[] healLineUVQs = new Vector3[4];
    private readonly Vector3[] healLinePatternUVs = new Vector3[4];
    private readonly Vector2[] healLineCorners = new Vector2[4];

    private float cornerScaleModifier = 0.75f;
    private float wrenchScaleBase = 0.9f;
    private float wrenchScaleStep = 1f;

    private Node healLineFilter = null!;
    private Node healLineStartA = null!;
    private Node healLineStartB = null!;
    private Node targetPivot = null!;
    private Node linePivot = null!;
    private Node wrenchIcon = null!;
    private SpriteRenderer[] borderCorners = [];
    private SpriteRenderer[] borderEdges = [];
    private ClipPlayer markerAnim = null!;
    private string targetInSightClip = "";
    private string targetOutOfSightClip = "";

    private Mesh? healLineMesh;
    private MeshRenderer healLineRenderer = null!;
    private MaterialProperties healLineBlock = null!;
    private int[] healLineTriangles = HealLineTrianglesA;
    private bool healLineVisible;
    private bool healLineClosing;
    private bool targetArrived;
    private float healLineOpenProgress;
    private Vector2 targetWorldPos;
    private Vector2 healLineTargetSize;
    private Vector2Int lastBorderSize;
    /// <summary>
    /// The inputs that UpdateHealLine last built from, kept so that a settled beam can skip the
    /// rebuild.
    /// </summary>
    private Vector2 lastBuiltTargetPos;
    private Vector2 lastBuiltOriginPos;
    private Vector2 lastBuiltTargetSize;
    /// <summary>
    /// The lock as last reported, whether or not the beam could show it yet.
    /// </summary>
    private bool isLockedOnTarget;
    /// <summary>
    /// True while the mark's closing clip plays; it holds back a new patient and keeps the mark in
    /// place.
    /// </summary>
    private bool targetHiding;
    private Tween targetHideTween;

    public bool IsHealLineVisible => healLineVisible;

    public bool HasTargetArrived => targetArrived;

    public bool IsTargetHiding => targetHiding;

    public float OpenProgress => healLineOpenProgress;

    /// <summary>The cut of the quad in use: <see cref="HealLineTrianglesA"/> or <see cref="HealLineTrianglesB"/>.</summary>
    public int[] Triangles => healLineTriangles;

    public ReadOnlySpan<Vector3> Vertices => healLineVertices;

    public Node TargetPivot => targetPivot;

    public Node WrenchIcon => wrenchIcon;

    public IReadOnlyList<SpriteRenderer> BorderCorners => borderCorners;

    public IReadOnlyList<SpriteRenderer> BorderEdges => borderEdges;

    public static MedicBeam Build(Node emitter)
    {
        var beam = emitter.Add<MedicBeam>();
        emitter.Group().OnLayer(SortingData.GameFxFrontCommon).SortAtRoot = true;
        beam.linePivot = emitter.Child("Line").Hidden();
        beam.healLineFilter = beam.linePivot.Child("Heal Line");
        beam.healLineRenderer = beam.healLineFilter.Add(new MeshRenderer { MeshEffect = HealLineEffect }).Additive();
        beam.healLineRenderer.Color = Color.Hex(Light);
        beam.healLineStartA = emitter.Child("Emitter A", -EmitterSpread, 0);
        beam.healLineStartB = emitter.Child("Emitter B", EmitterSpread, 0);
        beam.targetPivot = emitter.Child("Patient").Hidden();
        var marker = beam.targetPivot.Child("Marker");
        beam.BuildBorder(marker);
        beam.wrenchIcon = marker.Child("Wrench");
        var wrench = beam.wrenchIcon.Sprite("🔧", 0.5f).Node;
        wrench.AutoPlay(Motion.Sway(wrench, 1f, 18f));
        beam.markerAnim = emitter.Clips();
        beam.targetInSightClip = beam.markerAnim.Add("In Sight", Motion.PopIn(marker, 0.25f), layer: -1);
        beam.targetOutOfSightClip = beam.markerAnim.Add("Out Of Sight", Motion.PopOut(marker), layer: -1);
        beam.ResetHealLine();
        return beam;
    }

    /// <summary>Forgets the last patient, as a view newly taken from its pool must.</summary>
    public void OnSpawn(Vector2 viewPosition)
    {
        // One unit to the side gives the beam a direction even before the first
        // UpdateTargetPosition.
        targetWorldPos = viewPosition + Vector2.UnitX;
        healLineTargetSize = Vector2.One;
        lastBorderSize = Vector2Int.Zero;
        (isLockedOnTarget, targetHiding) = (false, false);
        // Left running, the delay would call OnTargetHideComplete during the view's next use.
        targetHideTween.Stop();
        markerAnim.Stop();
        targetPivot.SetActive(false);
        linePivot.SetActive(false);
        ResetHealLine();
    }

    public void UpdateMedicRobotVisual(bool lockedOnTarget)
    {
        // Acts on changes of the lock, so repeating the same value does nothing. A lock that comes
        // during the hiding is just recorded here and opened when the hiding ends.
        if (lockedOnTarget && !isLockedOnTarget && !targetHiding)
            ShowTarget();
        else if (!lockedOnTarget && isLockedOnTarget)
            OnTargetLost();
        isLockedOnTarget = lockedOnTarget;
    }

    public void UpdateTargetPosition(Vector2 targetPos, Vector2Int targetSize)
    {
        // Keeps the closing mark over the old patient instead of letting it jump to the next one.
        if (targetHiding)
            return;
        targetWorldPos = targetPos;
        healLineTargetSize = new Vector2(targetSize.X, targetSize.Y);
        if (targetSize == lastBorderSize)
            return;
        LayoutBorder(targetSize);
        lastBorderSize = targetSize;
    }

    public void ResetHealLine()
    {
        // The mesh is made on the first call, which needs healLineRenderer to be set; later calls
        // just clear the visible flag.
        if (healLineMesh is null)
        {
            healLineMesh = new Mesh("MedicHealLine");
            healLineMesh.MarkDynamic();
            healLineMesh.SetVertices(healLineVertices);
            healLineMesh.SetUVs(0, healLineUVQs);
            healLineMesh.SetUVs(1, healLinePatternUVs);
            healLineMesh.SetTriangles(healLineTriangles);
            healLineRenderer.Mesh = healLineMesh;
            healLineBlock = healLineRenderer.Overrides;
        }
        healLineVisible = false;
    }

    /// <summary>For an authored clip: opens the beam from nothing.</summary>
    public void ShowHealLine()
    {
        (healLineOpenProgress, healLineVisible, healLineClosing, targetArrived) = (0f, true, false, false);
        RebuildHealLine();
    }

    /// <summary>For an authored clip: lets the beam close.</summary>
    public void CloseHealLine() => healLineClosing = true;

    /// <summary>For an authored clip: marks the patient, unless the last mark is still going.</summary>
    public void OnTargetAcquired()
    {
        if (!targetHiding)
            ShowTarget();
    }

    public void LayoutBorder(Vector2Int size)
    {
        var (w, h, n) = (size.X, size.Y, Math.Min(size.X, size.Y));
        float unit = borderEdges[0].Size.X;
        var half = new Vector2(w, h) / 2f;
        // This order fixes the corner numbers: upper left, upper right, lower left, lower right.
        // The turns in BuildBorder and the shine phases below depend on it.
        ReadOnlySpan<Vector2> cornerPlaces = [new(-half.X, half.Y), half, -half, new(half.X, -half.Y)];
        float f = n == 1 ? cornerScaleModifier : 1f;
        for (var i = 0; i < borderCorners.Length; i++)
        {
            borderCorners[i].Node.LocalPosition = new Vector3(cornerPlaces[i], 0);
            borderCorners[i].Node.LocalScale = new Vector3(f);
        }

        var config = ItemVisualConfig.Instance;
        // Small corners (f = 0.75) leave just the margin of 0.1, so a 1 by 1 patient has edges of
        // 0.8. Full corners that are 0.56 wide add 0.25 * 0.56 / 2 = 0.07, so a 2 by 2 patient has
        // edges of 2 - 0.34 = 1.66.
        float inset = (f - cornerScaleModifier) * borderCorners[0].Size.X / 2f + config.BorderEdgeMargin;
        var (across, upright) = (w - 2 * inset, h - 2 * inset);
        // Going through corners 0, 1, 3 and 2, the phase rises by 0.5 along each side, so two
        // glints run round the frame at once. Phases 0 and 1 are the same point of the cycle,
        // which is why an edge may hold 1 where its corner holds 0. Upright edges are turned by 90
        // degrees and so start at their lower end.
        SetBorderEdge(0, new Vector2(0, half.Y), 0, across, unit, 0f, 0.5f);
        SetBorderEdge(1, new Vector2(0, -half.Y), 0, across, unit, 0.5f, 0f);
        SetBorderEdge(3, new Vector2(half.X, 0), 90, upright, unit, 1f, 0.5f);
        SetBorderEdge(2, new Vector2(-half.X, 0), 90, upright, unit, 0.5f, 1f);

        SetCornerShine(0, 0f);
        SetCornerShine(1, 0.5f);
        SetCornerShine(2, 0.5f);
        SetCornerShine(3, 0f);
        // The wrench grows with the shorter side: 0.9 for 1, 1.9 for 2.
        wrenchIcon.LocalScale = new Vector3(wrenchScaleBase + (n - 1) * wrenchScaleStep);
    }

    public void SetBorderEdge(
        int index,
        Vector2 localPos,
        float rotationZ,
        float length,
        float unit,
        float shineStart,
        float shineEnd
    )
    {
        var config = ItemVisualConfig.Instance;
        var edge = borderEdges[index];
        edge.Node.LocalPosition = new Vector3(localPos, 0);
        edge.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(rotationZ));
        edge.Node.LocalScale = new Vector3(length / unit, config.BorderEdgeThickness / unit, 1);
        // With a variation of 0.4 the factor lies between 0.6 and 1.4. An edge of 0.8 at 3 tiles
        // per unit thus comes to between 1.44 and 3.36, which rounds to 1 to 3 tiles; very short
        // edges still get one.
        float variation = 1 + (Rng.Value - 0.5f) * 2 * config.BorderCountVariation;
        float tiles = Math.Max(
            1f,
            MathF.Round(config.BorderTilesPerUnit * length * variation, MidpointRounding.ToEven)
        );
        // Three tiles travel as 3/255 in red, which the shader and TileCountOf multiply and round
        // back. The alpha is kept, as the shader scales its whole output by it.
        edge.Color = new Color(tiles / 255f, shineStart, shineEnd, edge.Color.A);
    }

    public void SetCornerShine(int index, float shineCycle) =>
        borderCorners[index].Color = new Color(shineCycle, 0, 0, 1);

    /// <summary>The number of tiles that an edge shows, as its colour carries it.</summary>
    public static int TileCountOf(SpriteRenderer edge) => (int)MathF.Round(edge.Color.R * 255f);

    protected override void LateUpdate()
    {
        if (healLineVisible)
            UpdateHealLine();
    }

    private void ShowTarget()
    {
        (healLineOpenProgress, healLineVisible, healLineClosing, targetArrived) = (0f, true, false, false);
        // Runs before the line is made active, so the quad already points at the new patient when
        // it appears.
        UpdateHealLine();
        linePivot.SetActive(true);
        // Zero matches no real size, so the next UpdateTargetPosition lays out the frame again,
        // with fresh tile counts.
        lastBorderSize = Vector2Int.Zero;
        Feedback.Sound("medic_choose", ChooseVolume, randomizePitch: false);
    }

    /// <summary>
    /// UpdateHealLine moves targetPivot before it calls this, so the particle starts over the
    /// patient.
    /// </summary>
    private void OnTargetArrived()
    {
        targetHideTween.Stop();
        targetPivot.SetActive(true);
        markerAnim.Restart(targetInSightClip);
        Feedback.Particle(LockOnParticle, targetPivot.Position);
    }

    private void OnTargetLost()
    {
        markerAnim.Stop(targetInSightClip);
        healLineClosing = true;
        // A mark that has appeared plays its closing clip, and a delay of the clip's length ends
        // the hiding. If the beam had not arrived there is no mark to close, so a new patient can
        // be shown at once.
        if (targetArrived)
        {
            markerAnim.Restart(targetOutOfSightClip);
            targetHiding = true;
            targetHideTween.Stop();
            targetHideTween = Tween.Delay(this, markerAnim.LengthOf(targetOutOfSightClip), OnTargetHideComplete);
        }
        else
        {
            targetPivot.SetActive(false);
        }
        Feedback.Sound("medic_deactivated", randomizePitch: false);
    }

    private void OnTargetHideComplete()
    {
        targetPivot.SetActive(false);
        targetHiding = false;
        if (isLockedOnTarget)
            ShowTarget();
    }

    private void UpdateHealLine()
    {
        var config = ItemVisualConfig.Instance;
        float goal = healLineClosing ? 0f : 1f;
        // With 0.3 seconds for the full way, the threshold of 0.8 is reached after about 0.24
        // seconds. A beam lost when half open closes in half the time.
        healLineOpenProgress = Maths.MoveTowards(
            healLineOpenProgress,
            goal,
            Time.DeltaTime / config.HealLineOpenDuration
        );
        // Comes before the early returns, so the mark follows the patient even in frames that
        // don't rebuild the quad.
        targetPivot.Position = new Vector3(targetWorldPos, 0);
        if (!healLineClosing && !targetArrived && healLineOpenProgress >= config.TargetArriveThreshold)
        {
            targetArrived = true;
            OnTargetArrived();
        }
        if (healLineClosing && healLineOpenProgress <= 0f)
        {
            healLineVisible = false;
            linePivot.SetActive(false);
            return;
        }

        var origin = healLineFilter.Position.XY();
        // The exact comparison works because MoveTowards stops on the goal itself. A beam short of
        // its goal, or one whose patient, size or origin has changed, is rebuilt.
        bool isSettled =
            healLineOpenProgress == goal
            && Vector2.DistanceSquared(targetWorldPos, lastBuiltTargetPos) < UnchangedSquared
            && Vector2.DistanceSquared(healLineTargetSize, lastBuiltTargetSize) < UnchangedSquared
            && Vector2.DistanceSquared(origin, lastBuiltOriginPos) < UnchangedSquared;
        if (isSettled)
            return;
        (lastBuiltTargetPos, lastBuiltTargetSize, lastBuiltOriginPos) = (targetWorldPos, healLineTargetSize, origin);
        RebuildHealLine();
    }

    private void RebuildHealLine()
    {
        var (a, b) = (Local(healLineStartA.Position.XY()), Local(healLineStartB.Position.XY()));
        var c = targetWorldPos;
        var half = healLineTargetSize * ItemVisualConfig.Instance.HealLineWidthMultiplier * 0.5f;
        healLineCorners[0] = Local(new Vector2(c.X - half.X, c.Y - half.Y));
        healLineCorners[1] = Local(new Vector2(c.X + half.X, c.Y - half.Y));
        healLineCorners[2] = Local(new Vector2(c.X + half.X, c.Y + half.Y));
        healLineCorners[3] = Local(new Vector2(c.X - half.X, c.Y + half.Y));

        var m = (a + b) / 2f;
        var toTarget = Local(c) - m;
        // A patient right on top of the robot gives no direction, so the beam falls back to the X
        // axis instead of normalising a near-zero vector.
        var u = toTarget.Length() > MinimumAimDistance ? Vector2.Normalize(toTarget) : Vector2.UnitX;
        var (kMin, kMax) = WidestCorners(m, u);
        // Makes a the clockwise emitter, to pair with kMin; crossed pairs would twist the quad
        // into a bow tie.
        if (Cross(u, a) > Cross(u, b))
            (a, b) = (b, a);

        float p = healLineOpenProgress;
        // Smoothstep easing: p = 0.5 gives 0.5 and p = 0.8 gives 0.896. At 0 the far points lie on
        // the emitters, at 1 on the chosen corners.
        float s = Math.Clamp(p * p * (3 - 2 * p), 0f, 1f);
        Span<Vector2> quad = [a, b, a + (kMin - a) * s, b + (kMax - b) * s];
        for (var i = 0; i < quad.Length; i++)
            healLineVertices[i] = new Vector3(quad[i], 0);
        WriteProjectiveUVs(quad);
        WritePatternUVs(quad, m, u);
        ChooseTriangles(quad);

        healLineMesh!.SetVertices(healLineVertices);
        healLineMesh.SetUVs(0, healLineUVQs);
        healLineMesh.SetUVs(1, healLinePatternUVs);
        healLineMesh.RecalculateBounds();
        healLineBlock.SetVector(TargetCenterID, new Vector4(targetWorldPos, 0, 0));
        // Leaves out HealLineWidthMultiplier, so a widened beam still thins out over the patient's
        // own box.
        healLineBlock.SetVector(TargetHalfID, new Vector4(healLineTargetSize / 2f, 0, 0));
    }

    /// <summary>The patient's corners that lie furthest clockwise and counter-clockwise as seen along the beam.</summary>
    private (Vector2 Min, Vector2 Max) WidestCorners(Vector2 m, Vector2 u)
    {
        var (minIndex, maxIndex) = (0, 0);
        var (least, most) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < healLineCorners.Length; i++)
        {
            // Seen from (0, 0) along X, a 2 by 2 box centred on (3, 0) has its near corners at
            // -26.6 and 26.6 degrees and its far ones at -14 and 14, so the near pair is chosen.
            // On equal angles the first corner stays.
            float angle = SignedAngle(u, healLineCorners[i] - m);
            if (angle > most)
                (most, maxIndex) = (angle, i);
            if (angle < least)
                (least, minIndex) = (angle, i);
        }
        return (healLineCorners[minIndex], healLineCorners[maxIndex]);
    }

    /// <summary>
    /// Gives each corner its place on the unit square times a weight taken from where the diagonals cross, so that
    /// the light, divided by the weight, lies on the quad as on a square seen in perspective, with no seam.
    /// </summary>
    private void WriteProjectiveUVs(ReadOnlySpan<Vector2> quad)
    {
        var (along, across) = (quad[3] - quad[0], quad[2] - quad[1]);
        // Zero when the diagonals are parallel, as at progress 0, when the quad has collapsed onto
        // the line between the emitters; the minimum then keeps the division finite.
        float denominator = Cross(along, across);
        if (MathF.Abs(denominator) < MinimumDiagonalCross)
            denominator = MinimumDiagonalCross;
        var crossing = quad[0] + along * (Cross(quad[1] - quad[0], across) / denominator);
        float d0 = Math.Max(Vector2.Distance(quad[0], crossing), MinimumCornerDistance);
        float d1 = Math.Max(Vector2.Distance(quad[1], crossing), MinimumCornerDistance);
        float d2 = Math.Max(Vector2.Distance(quad[2], crossing), MinimumCornerDistance);
        float d3 = Math.Max(Vector2.Distance(quad[3], crossing), MinimumCornerDistance);
        // A weight is the whole diagonal divided by its part beyond the crossing. If the far side
        // is parallel to the near one and three times as wide, the diagonals split 1 to 3, so the
        // near corners get 4/3 and the far ones 4. In a parallelogram each weight is 2.
        var (q1, q2, q3) = ((d1 + d2) / d2, (d2 + d1) / d1, (d3 + d0) / d0);
        healLineUVQs[0] = new Vector3(0, 0, (d0 + d3) / d3);
        healLineUVQs[1] = new Vector3(q1, 0, q1);
        healLineUVQs[2] = new Vector3(0, q2, q2);
        healLineUVQs[3] = new Vector3(q3, q3, q3);
    }

    /// <summary>Across and along the beam from between the emitters, and along as a part of the beam's length.</summary>
    private void WritePatternUVs(ReadOnlySpan<Vector2> quad, Vector2 m, Vector2 u)
    {
        // Measured to the middle of the far side, where the third value reaches 1. The shader's
        // pulse runs on that value, so a longer beam stretches its waves instead of gaining more.
        float length = Math.Max(Vector2.Dot(u, (quad[2] + quad[3]) / 2f - m), MinimumBeamLength);
        for (var i = 0; i < quad.Length; i++)
        {
            var r = quad[i] - m;
            float along = Vector2.Dot(u, r);
            healLinePatternUVs[i] = new Vector3(Cross(u, r), along, along / length);
        }
    }

    /// <summary>Cuts the quad along the diagonal that keeps both triangles inside it.</summary>
    private void ChooseTriangles(ReadOnlySpan<Vector2> quad)
    {
        // The cut along 1-2 works if corners 0 and 3 lie on opposite sides of it. For (0, 0), (0,
        // 1), (2, -1) and (2, 2) the cross products are 6 and -2, so cut A is taken; equal signs
        // lead to cut B.
        var diagonal = quad[2] - quad[1];
        bool isOpposite =
            MathF.Sign(Cross(diagonal, quad[3] - quad[1])) != MathF.Sign(Cross(diagonal, quad[0] - quad[1]));
        var chosen = isOpposite ? HealLineTrianglesA : HealLineTrianglesB;
        if (chosen == healLineTriangles)
            return;
        healLineTriangles = chosen;
        healLineMesh!.SetTriangles(chosen);
    }

    /// <summary>
    /// World points pass through here because the mesh's vertices are relative to the node that
    /// draws them.
    /// </summary>
    private Vector2 Local(Vector2 world) => healLineFilter.InverseTransformPoint(new Vector3(world, 0)).XY();

    private static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;

    /// <summary>
    /// In degrees, positive counter-clockwise; a vector of next to no length yields 0 instead of a
    /// meaningless direction.
    /// </summary>
    private static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.Length() * to.Length() < 1e-15f)
            return 0f;
        return float.RadiansToDegrees(MathF.Atan2(Cross(from, to), Vector2.Dot(from, to)));
    }

    private void BuildBorder(Node marker)
    {
        var frame = marker.Child("Border");
        // One drawing serves the four corners. The turns match the places in LayoutBorder: -90
        // takes the upper left corner to the upper right, 90 to the lower left.
        ReadOnlySpan<float> cornerTurns = [0, -90, 90, 180];
        borderCorners = new SpriteRenderer[cornerTurns.Length];
        for (var i = 0; i < cornerTurns.Length; i++)
        {
            borderCorners[i] = frame
                .Child($"Corner {i}")
                .Sprite("medic-robot/border-corner", CornerSize)
                .WithMaterial(CornerMaterial)
                .Order(1);
            borderCorners[i].Rotated(cornerTurns[i]);
        }
        borderEdges = [.. Enumerable.Range(0, 4).Select(i => EdgeOf(frame, i))];
    }

    private static SpriteRenderer EdgeOf(Node frame, int index) =>
        frame.Child($"Edge {index}").Sprite("medic-robot/border-edge", EdgeUnit).WithMaterial(EdgeMaterial);

    /// <summary>
    /// Writes the shader for edges and corners from one text, with the phase expression pasted in.
    /// On a tiled edge, joint is 1 where two tiles meet and 0 in a tile's middle, and the gap
    /// darkens the art by up to 65 percent; a corner has no gaps. The 24th power narrows the cosine
    /// to a glint, whose cycle takes about 2.2 seconds.
    /// </summary>
    private static Effect BorderEffect(string phase, bool isTiled) =>
        new(
            $$"""
            half4 main(float2 p) {
                half4 art = image.eval(p);
                float2 f = uv(p);
                float tiles = max(1.0, floor(tint.r * 255.0 + 0.5));
                float joint = {{(isTiled ? "abs(fract(f.x * tiles) - 0.5) * 2.0" : "0.0")}};
                float gap = smoothstep(0.8, 0.97, joint);
                float phase = {{phase}};
                float shine = pow(0.5 + 0.5 * cos((phase - time * 0.45) * 6.2832), 24.0);
                half3 lit = art.rgb * (1.0 - 0.65 * gap) + art.a * shine * 0.85;
                return half4(lit, art.a) * tint.a;
            }
            """
        );
}
