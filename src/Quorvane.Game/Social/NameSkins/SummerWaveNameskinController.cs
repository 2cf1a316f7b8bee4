using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// A sea band behind the name and a wave band before it, and a tide that sweeps across the name early in each loop and
/// rests at its end for the rest of it. A name narrower than the tide gets no sweep: the tide stands at its middle.
/// </summary>
public sealed class SummerWaveNameskinController : Component, IProfileNameParticleUtil
{
    public const string SWEEP_END_EVENT = "OnTidalSweepEnd";

    private TextRenderer nameText = null!;
    private SpriteRenderer? waveRenderer;
    private SpriteRenderer? seaRenderer;
    private ClipPlayer? tidalAnimation;
    private LayoutRect? tidalRect;
    private string? tidalClip;
    private SpriteRenderer[] tidalRenderers = [];
    private int[] tidalRelativeOrders = [];

    private bool shouldUpdateSize;
    private bool tidalActive;
    private bool tidalCanSweep;
    private float tidalStartLocalX;
    private float tidalEndLocalX;
    private float tidalLoopLength;
    private float tidalSweepEndTime;
    private float tidalElapsed;

    /// <summary>Where the sea and the foam were laid, and the sea's height, before either is kept off the line under the name.</summary>
    private (float SeaY, float SeaHeight, float WaveY) rest;

    public float wavePadding { get; init; } = 0.28f;
    public float minWidth { get; init; } = 0.6f;
    public float scaleFillFactor { get; init; }
    public float maxScale { get; init; } = 2f;
    public float moveFactor { get; init; } = 1f;
    public Curve travelCurve { get; init; } = Curve.Identity;

    public bool TidalActive => tidalActive;
    public bool TidalCanSweep => tidalCanSweep;
    public (float Start, float End) TidalRange => (tidalStartLocalX, tidalEndLocalX);
    public float TidalSweepEndTime => tidalSweepEndTime;

    public static SummerWaveNameskinController Build(
        Node parent,
        TextRenderer nameText,
        SpriteRenderer? sea,
        SpriteRenderer? wave,
        LayoutRect? tidalRect,
        ClipPlayer? tidalAnimation,
        string? tidalClip,
        float scaleFillFactor = 0f
    )
    {
        var controller = parent.Add(
            new SummerWaveNameskinController
            {
                nameText = nameText,
                seaRenderer = sea,
                waveRenderer = wave,
                tidalRect = tidalRect,
                tidalAnimation = tidalAnimation,
                tidalClip = tidalClip,
                scaleFillFactor = scaleFillFactor,
            }
        );
        controller.rest = (sea?.Node.LocalPosition.Y ?? 0f, sea?.Size.Y ?? 0f, wave?.Node.LocalPosition.Y ?? 0f);
        controller.CollectTidalRenderers();
        return controller;
    }

    public void StartPlayingParticles(bool soundEnabled)
    {
        nameText.ForceRebuild();
        shouldUpdateSize = true;
        StartTidal(0f);
    }

    public void SimulateByOpenTime(float openTime)
    {
        shouldUpdateSize = true;
        StartTidal(openTime == 0f ? 0f : Time.Now - openTime);
    }

    public void OnDespawn()
    {
        tidalActive = false;
        if (tidalAnimation is not null && tidalClip is not null)
            tidalAnimation.Stop(tidalClip);
    }

    public void OnTextChanged() => shouldUpdateSize = true;

    /// <summary>For a name set while the style is being authored: fits the bands at once.</summary>
    public void ApplyConfigToTemplate() => UpdateSize();

    protected override void OnEnabled()
    {
        if (tidalActive && HasClip)
            PlayTidal();
    }

    protected override void Update()
    {
        if (tidalActive && tidalRect is not null && HasClip && tidalCanSweep)
            UpdateTidalSweepPosition();
    }

    protected override void LateUpdate()
    {
        if (!shouldUpdateSize)
            return;
        shouldUpdateSize = false;
        UpdateSize();
    }

    private bool HasClip => tidalAnimation is not null && tidalClip is not null && tidalAnimation.Has(tidalClip);

    /// <summary>Every sprite that rides the tide keeps its order relative to the name's as it was authored.</summary>
    private void CollectTidalRenderers()
    {
        if (tidalRect is null)
            return;
        tidalRenderers = [.. tidalRect.Node.GetAllInChildren<SpriteRenderer>(includeInactive: true)];
        tidalRelativeOrders = [.. tidalRenderers.Select(renderer => renderer.SortingOrder - nameText.SortingOrder)];
    }

    private void StartTidal(float elapsed)
    {
        if (tidalRect is null)
            return;
        tidalActive = true;
        tidalElapsed = elapsed;
        if (HasClip)
        {
            var clip = tidalAnimation![tidalClip!].Clip;
            tidalLoopLength = clip.Length;
            tidalSweepEndTime = clip.Length;
            foreach (var clipEvent in clip.Events)
                if (clipEvent.Name == SWEEP_END_EVENT)
                {
                    tidalSweepEndTime = clipEvent.Time;
                    break;
                }
            PlayTidal();
        }
        UpdateSize();
    }

    private void PlayTidal()
    {
        var state = tidalAnimation!.Play(tidalClip!);
        state.Loop = true;
        state.Time = tidalElapsed;
    }

    private void UpdateSize()
    {
        if (!NameBounds.TryMeasure(nameText, out var bounds))
            return;
        var s = GlyphBox.FontSizeOf(nameText) / IProfileNameParticleUtil.ReferenceFontSize;
        var baseWidth = bounds.Width / s;
        var order = nameText.SortingOrder;
        // The sea, its foam and the rolling wave all lie behind the letters, so the name reads through the tide.
        SizeBand(seaRenderer, bounds.CentreX, s, MathF.Max(minWidth, baseWidth), order - 2);
        SizeBand(waveRenderer, bounds.CentreX, s, MathF.Max(minWidth, wavePadding + baseWidth), order - 1);
        // The sea ends on the foot of the name's line, where a row's team line stands, and the foam breaks along it.
        if (seaRenderer is not null)
            LineFoot.Shorten(seaRenderer, nameText, rest.SeaY, rest.SeaHeight);
        if (waveRenderer is not null)
            LineFoot.Lift(waveRenderer, nameText, rest.WaveY);
        for (var i = 0; i < tidalRenderers.Length; i++)
            (tidalRenderers[i].SortingLayer, tidalRenderers[i].SortingOrder) = (
                nameText.SortingLayer,
                order + tidalRelativeOrders[i]
            );
        UpdateTidalSweepRange(bounds, baseWidth, s);
    }

    private void SizeBand(SpriteRenderer? band, float centreX, float s, float width, int order)
    {
        if (band is null)
            return;
        var node = band.Node;
        node.LocalPosition = node.LocalPosition with { X = centreX };
        node.LocalScale = new Vector3(s);
        band.Width = width;
        (band.SortingLayer, band.SortingOrder) = (nameText.SortingLayer, order);
    }

    private void UpdateTidalSweepRange(NameBounds bounds, float baseWidth, float s)
    {
        if (tidalRect is null)
            return;
        var node = tidalRect.Node;
        var w = tidalRect.Size.X;
        tidalCanSweep = baseWidth >= w;
        if (tidalCanSweep)
        {
            var span = bounds.Right - bounds.Left;
            var fill = MathF.Min((span / (w * s) - 1f) * Maths.Clamp01(scaleFillFactor) + 1f, maxScale);
            node.LocalScale = new Vector3(fill * s, s, s);
            var half = (span - w * s * fill) * moveFactor * 0.5f;
            (tidalStartLocalX, tidalEndLocalX) = (bounds.CentreX - half, bounds.CentreX + half);
            if (tidalActive && HasClip)
            {
                UpdateTidalSweepPosition();
                return;
            }
        }
        else
            node.LocalScale = new Vector3(s);
        node.LocalPosition = node.LocalPosition with { X = bounds.CentreX };
    }

    /// <summary>The tide crosses during the loop's first part, up to the sweep's end, and rests where its curve ends.</summary>
    private void UpdateTidalSweepPosition()
    {
        if (!tidalAnimation!.Has(tidalClip!))
            return;
        var t = 0f;
        if (tidalLoopLength > 0f)
        {
            var time = tidalAnimation[tidalClip!].Time;
            t = Math.Clamp(time - tidalLoopLength * MathF.Floor(time / tidalLoopLength), 0f, tidalLoopLength);
        }
        var u = tidalSweepEndTime > 0f ? Maths.Clamp01(t / tidalSweepEndTime) : 1f;
        var e = Maths.Clamp01(travelCurve.Evaluate(u));
        var node = tidalRect!.Node;
        node.LocalPosition = node.LocalPosition with { X = float.Lerp(tidalStartLocalX, tidalEndLocalX, e) };
    }
}

/// <summary>Gives the tide's clip a receiver for its sweep-end event, which only marks where the sweep ends.</summary>
public sealed class SummerWaveAnimationEventReceiver : Component
{
    public void OnTidalSweepEnd() { }
}
