using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>What the balloons-and-rocket style is made of, as its template builds it.</summary>
public sealed record LibertyRig(
    Node LeftBalloonRoot,
    Node RightBalloonRoot,
    ClipPlayer LeftBalloonAnim,
    ClipPlayer RightBalloonAnim,
    string BobClip,
    Node RocketSwing,
    ClipPlayer RocketAnim,
    string RocketClip,
    Node FireworksLeft,
    Node FireworksMid,
    Node FireworksRight,
    Renderer[] DynamicRenderers,
    Renderer[] StaticRenderers,
    int[] StaticRelativeOrders
);

/// <summary>
/// A balloon at each end of the name, a rocket that swings over it from one end to the other and back to the middle,
/// and three fireworks spread over the name. The rocket's clip keys where it flies in front of the name or behind it,
/// against the name's order when the style was built; those orders follow the name wherever it is drawn since.
/// </summary>
public sealed class LibertyNameskinController : Component, IProfileNameParticleUtil
{
    private TextRenderer nameText = null!;
    private LibertyRig rig = null!;

    private ClipState? rocketState;
    private float initialElapsedTime;
    private bool shouldPlayWhenEnabled;

    /// <summary>The name's words and box when the balloons, the rocket and the fireworks were last placed along it.</summary>
    private (string Text, Vector2 Box) placedAlong;

    /// <summary>The rocket's swing and the fireworks, each at the height over a name of one line that the rig gave it.</summary>
    private (Node Node, float Y)[] overTheNameHeights = [];
    private float swingLeftEnd;
    private float swingRightEnd;
    private float swingReturnX;
    private float swingTurnFrac;
    private float swingActiveFrac;
    private float swingInvTurnFrac;
    private float swingInvReturnFrac;
    private int textSortingBaseline;
    private int dynamicSortingDelta;

    // The orders that the clip last gave each dynamic renderer, and those written over them, so that a renderer the
    // clip does not key keeps one shift rather than gaining another every frame.
    private int[] dynamicBaseOrders = [];
    private int[] dynamicWrittenOrders = [];

    public float phaseOffset { get; init; } = 0.5f;
    public float frameCount { get; init; } = 330f;
    public float activeFrames { get; init; } = 168f;
    public float minSwingWidth { get; init; } = 0.6f;
    public float maxSwingWidth { get; init; } = 2.8f;
    public float rocketLeftOffset { get; init; }
    public float rocketRightOffset { get; init; }
    public float turnPercent { get; init; } = 0.55f;
    public float returnMidpoint { get; init; } = 0.5f;
    public Curve leftToRightEase { get; init; } = Curve.EaseInOut;
    public Curve rightToMidEase { get; init; } = Curve.EaseInOut;
    public float fireworksMinWidth { get; init; } = 0.6f;
    public float fireworksMaxWidth { get; init; } = 2.8f;
    public float fireworksMidFraction { get; init; } = 0.5f;

    public LibertyRig Rig => rig;

    public int DynamicSortingDelta => dynamicSortingDelta;

    public static LibertyNameskinController Build(Node parent, TextRenderer nameText, LibertyRig rig) =>
        Build(parent, nameText, rig, new LibertyNameskinController());

    /// <param name="tuned">A controller carrying the tuning of a particular rig.</param>
    public static LibertyNameskinController Build(
        Node parent,
        TextRenderer nameText,
        LibertyRig rig,
        LibertyNameskinController tuned
    )
    {
        (tuned.nameText, tuned.rig) = (nameText, rig);
        tuned.textSortingBaseline = nameText.SortingOrder;
        tuned.dynamicBaseOrders = [.. rig.DynamicRenderers.Select(renderer => renderer.SortingOrder)];
        tuned.dynamicWrittenOrders = [.. tuned.dynamicBaseOrders];
        tuned.overTheNameHeights =
        [
            .. ((Node[])[rig.RocketSwing, rig.FireworksLeft, rig.FireworksMid, rig.FireworksRight]).Select(node =>
                (node, node.LocalPosition.Y)
            ),
        ];
        return parent.Add(tuned);
    }

    public void StartPlayingParticles(bool soundEnabled) => Restart(0f);

    public void SimulateByOpenTime(float openTime) => Restart(openTime == 0f ? 0f : Time.Now - openTime);

    public void OnDespawn() => shouldPlayWhenEnabled = false;

    protected override void OnEnabled()
    {
        if (!shouldPlayWhenEnabled)
            return;
        PlayAnims();
        UpdateSize();
    }

    /// <summary>
    /// A name given other words or another box, as a row's name once the row's banner gives it its room or a name
    /// handed over from another row, moves its ends: the balloons stay tied to them.
    /// </summary>
    private bool NameHasMoved => placedAlong != (nameText.Text, nameText.Box.Rect.Size);

    protected override void LateUpdate()
    {
        if (shouldPlayWhenEnabled && NameHasMoved)
            UpdateSize();
        if (rocketState is null)
            return;
        var node = rig.RocketSwing;
        node.LocalPosition = node.LocalPosition with { X = RocketXAt(rocketState.NormalizedTime) };
        // Also at no shift, so that a renderer shifted for an earlier start comes back to its own order.
        ShiftDynamicOrders();
    }

    /// <summary>Where the rocket flies at a time of its loop, as a fraction of it; whole loops are dropped.</summary>
    public float RocketXAt(float normalizedTime)
    {
        var t = Maths.Clamp01(normalizedTime - MathF.Floor(normalizedTime));
        if (t < swingTurnFrac)
            return swingLeftEnd + (swingRightEnd - swingLeftEnd) * leftToRightEase.Evaluate(t * swingInvTurnFrac);
        if (t < swingActiveFrac)
            return swingRightEnd
                + (swingReturnX - swingRightEnd) * rightToMidEase.Evaluate((t - swingTurnFrac) * swingInvReturnFrac);
        return swingReturnX;
    }

    private void Restart(float elapsed)
    {
        shouldPlayWhenEnabled = true;
        initialElapsedTime = elapsed;
        PlayAnims();
        UpdateSize();
    }

    private void PlayAnims()
    {
        PlayBob(rig.LeftBalloonAnim, 0f);
        PlayBob(rig.RightBalloonAnim, phaseOffset);
        rocketState = rig.RocketAnim.Has(rig.RocketClip) ? rig.RocketAnim[rig.RocketClip] : null;
        if (rocketState is null)
            return;
        rocketState.Loop = true;
        rig.RocketAnim.Play(rig.RocketClip);
        rocketState.Time = initialElapsedTime;
    }

    private void PlayBob(ClipPlayer balloon, float phase)
    {
        if (!balloon.Has(rig.BobClip))
            return;
        var state = balloon.Play(rig.BobClip);
        state.Time = initialElapsedTime + phase * state.Length;
    }

    private void UpdateSize()
    {
        placedAlong = (nameText.Text, nameText.Box.Rect.Size);
        if (!NameBounds.TryMeasure(nameText, out var bounds))
            return;
        LiftOverTheTopLine();
        var sf = GlyphBox.FontSizeOf(nameText) / IProfileNameParticleUtil.ReferenceFontSize;
        var baseWidth = bounds.Width / sf;
        var scale = new Vector3(sf);
        SetLocalX(rig.LeftBalloonRoot, bounds.Left, scale);
        SetLocalX(rig.RightBalloonRoot, bounds.Right, scale);
        rig.RocketSwing.LocalScale = scale;
        PlaceFireworks(bounds.CentreX, sf, baseWidth);
        UpdateSorting();
        UpdateSwingRange(bounds.CentreX, sf, baseWidth);
    }

    /// <summary>
    /// A name broken onto more lines than one stands as high over its middle as its first line's rise: the rocket flies
    /// and the fireworks burst that much higher, over its first line as over a name of one.
    /// </summary>
    private void LiftOverTheTopLine()
    {
        var glyphs = nameText.Glyphs;
        var lift = glyphs.Length > 0 ? (glyphs[0].BottomLeft.Y - glyphs[^1].BottomLeft.Y) / 2f : 0f;
        foreach (var (node, y) in overTheNameHeights)
            node.LocalPosition = node.LocalPosition with { Y = y + lift };
    }

    private void PlaceFireworks(float centreX, float sf, float baseWidth)
    {
        var half = sf * Math.Clamp(baseWidth, fireworksMinWidth, fireworksMaxWidth) * 0.5f;
        var (left, right) = (centreX - half, centreX + half);
        var scale = new Vector3(sf);
        SetLocalX(rig.FireworksLeft, left, scale);
        SetLocalX(rig.FireworksRight, right, scale);
        SetLocalX(rig.FireworksMid, left + (right - left) * fireworksMidFraction, scale);
    }

    private void UpdateSorting()
    {
        var (layer, order) = (nameText.SortingLayer, nameText.SortingOrder);
        var statics = rig.StaticRenderers;
        if (statics.Length > 0 && rig.StaticRelativeOrders.Length == statics.Length)
            for (var i = 0; i < statics.Length; i++)
                (statics[i].SortingLayer, statics[i].SortingOrder) = (layer, order + rig.StaticRelativeOrders[i]);
        dynamicSortingDelta = order - textSortingBaseline;
        foreach (var renderer in rig.DynamicRenderers)
            renderer.SortingLayer = layer;
    }

    private void UpdateSwingRange(float centreX, float sf, float baseWidth)
    {
        var half = sf * Math.Clamp(baseWidth, minSwingWidth, maxSwingWidth) * 0.5f;
        swingLeftEnd = centreX - half - sf * rocketLeftOffset;
        swingRightEnd = centreX + half + sf * rocketRightOffset;
        var active = activeFrames / frameCount;
        swingActiveFrac = active;
        swingTurnFrac = active * turnPercent;
        swingInvTurnFrac = swingTurnFrac > 0f ? 1f / swingTurnFrac : 0f;
        swingInvReturnFrac = active - swingTurnFrac > 0f ? 1f / (active - swingTurnFrac) : 0f;
        swingReturnX = swingLeftEnd + returnMidpoint * (swingRightEnd - swingLeftEnd);
    }

    /// <summary>
    /// An order that differs from the one written last frame was keyed afresh by the clip and becomes the base; one that
    /// does not is still the shifted base. Either way the renderer stands at its base plus the shift, never more.
    /// </summary>
    private void ShiftDynamicOrders()
    {
        var renderers = rig.DynamicRenderers;
        for (var i = 0; i < renderers.Length; i++)
        {
            var current = renderers[i].SortingOrder;
            if (current != dynamicWrittenOrders[i])
                dynamicBaseOrders[i] = current;
            renderers[i].SortingOrder = dynamicWrittenOrders[i] = dynamicBaseOrders[i] + dynamicSortingDelta;
        }
    }

    private static void SetLocalX(Node node, float x, Vector3 scale)
    {
        node.LocalPosition = node.LocalPosition with { X = x };
        node.LocalScale = scale;
    }
}
