using System.Globalization;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// A poster: one piece a stage over a sketch, each brought up by painting, and a holograph for the finish. It stands in
/// a basic or a deluxe frame, and can play a preview of itself finished.
/// </summary>
public sealed class DovuruDezoPaintArea : Component
{
    public const string TemplateName = "paint";
    public const string resetDefaultClip = "Reset Basic";
    public const string resetDeluxeClip = "Reset Deluxe";
    public const string previewDefaultClipName = "Preview Basic";
    public const string previewDeluxeClipName = "Preview Deluxe";

    /// <summary>The previews play over the reset pose.</summary>
    private const int PreviewLayer = 1;
    public const string BasicFrame = "frame_Basic";
    public const string DeluxeFrame = "frame_Deluxe";

    private const float ColoringSoundInterval = 1.5f;
    private const float MusicFade = 0.5f;
    private const float MusicSilenceExtra = 2f;

    /// <summary>How far the holograph's shimmer moves round the colour wheel as it comes up.</summary>
    private static readonly string HueAmount = "_HueAmount";

    /// <summary>
    /// The holograph's light: a band of every hue that drifts across it and takes over the art as its amount grows.
    /// </summary>
    private static readonly Effect HolographShimmer = new(
        """
        uniform float _HueAmount;

        half4 main(float2 p) {
            half4 color = image.eval(p);
            float2 at = uv(p);
            float turn = at.x * 0.8 + at.y * 0.45 + time * 0.18 + _HueAmount * 0.5;
            float3 band = 0.5 + 0.5 * cos(6.2831853 * (turn + float3(0.0, 0.33, 0.67)));
            return half4(mix(color.rgb, half3(band) * color.a, half(_HueAmount * 0.65)), color.a);
        }
        """
    );

    private static readonly Material PaintHolograph = new Material("Paint Holograph", HolographShimmer)
    {
        Blend = BlendMode.Additive,
    }.With(HueAmount, 0f);

    private ClipPlayer anim = null!;
    private Node frameHolder = null!;
    private float lastSoundTime = float.NegativeInfinity;
    private Material holographAdditiveMat = PaintHolograph;

    public DovuruDezoPaintable[] paintables { get; private set; } = [];
    public SpriteRenderer[] Holographs { get; private set; } = [];

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    public void Initialize(int stage, bool isDeluxe)
    {
        SetFrame(isDeluxe);
        anim.Stop();
        anim.Sample(isDeluxe ? resetDeluxeClip : resetDefaultClip, 0f);
        UpdateHolographAmount(0f);
        foreach (var paintable in paintables)
            paintable.Clear();
        for (var j = 0; j < Math.Min(stage, paintables.Length); j++)
            PaintImage(j, instant: true, out _, out _);
    }

    /// <summary>Paints a stage's piece; a stage without a piece paints nothing.</summary>
    public Sequence PaintImage(
        int stage,
        bool instant,
        out float perceivedPaintDuration,
        out DovuruDezoPaintable? paintable
    )
    {
        var sequence = Sequence.Create(this);
        perceivedPaintDuration = 0f;
        var painted = paintable = stage >= 0 && stage < paintables.Length ? paintables[stage] : null;
        if (painted is null)
            return sequence;
        painted.paintableAdditive.Node.SetActive(true);
        painted.paintableAdditive.Alpha = 0f;
        var piece = painted.paintableRenderer;
        if (instant)
        {
            piece.Alpha = 1f;
            if (painted.isHolograph)
                UpdateHolographAmount(1f);
            return sequence;
        }

        var start = Config.DovuruDezo_PaintStartDelay;
        var perceived = perceivedPaintDuration = MathF.Max(
            piece.Color.B * Config.DovuruDezo_PaintableSpeed,
            Config.DovuruDezo_PerceivedPaintDurationMin
        );
        sequence
            .Group(Tween.Alpha(piece, 1f, perceived, Ease.Linear, start))
            .Group(Tween.Delay(this, start, PlayColoringSound))
            .Group(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    Config.DovuruDezo_PaintableAdditiveDuration,
                    value => painted.paintableAdditive.Alpha = value,
                    Config.DovuruDezo_PaintableAdditiveCurve,
                    start + perceived
                )
            );
        if (painted.isHolograph)
            sequence.Group(
                Tween.Value(this, 0f, 1f, Config.DovuruDezo_PaintableSpeed, UpdateHolographAmount, Ease.OutQuad, start)
            );
        return sequence;
    }

    /// <summary>The finished poster in its frame, for the intro and the profile. Answers the preview's length.</summary>
    public void PlayPreviewAnimation(bool isDeluxe, out float length)
    {
        SetFrame(isDeluxe);
        anim.Stop();
        anim.Sample(isDeluxe ? resetDeluxeClip : resetDefaultClip, 0f);
        // The preview's clip fades the deluxe holograph in; its shimmer is full from the start.
        holographAdditiveMat.SetFloat(HueAmount, isDeluxe ? 1f : 0f);
        var preview = isDeluxe ? previewDeluxeClipName : previewDefaultClipName;
        anim.Sample(preview, 0f);
        anim.Restart(preview);
        length = anim.LengthOf(preview);
        AudioManager.Instance?.FadeOutNInMusic(MusicFade, length + MusicSilenceExtra, MusicFade, -1f, Ease.Linear);
    }

    /// <summary>Gives each piece the poster's small picture of it, for its sparks.</summary>
    public void CacheMiniSprites(string containerName)
    {
        var container = Modules.AssetModule?.GetContainer(containerName);
        for (var i = 0; i < paintables.Length; i++)
            paintables[i].MiniSprite =
                container?.GetAsset<Sprite>(
                    string.Format(CultureInfo.InvariantCulture, DovuruDezoPosterArt.MiniFormat, i + 1)
                )
                ?? paintables[i].paintableRenderer.Sprite;
    }

    public void UpdateHolographAmount(float amount)
    {
        foreach (var holograph in Holographs)
            holograph.Color = Color.White.WithAlpha(amount);
        holographAdditiveMat.SetFloat(HueAmount, amount);
    }

    /// <summary>The colouring sound at most once in a while, however many pieces are painted together.</summary>
    public void PlayColoringSound()
    {
        if (Time.Now - lastSoundTime < ColoringSoundInterval)
            return;
        lastSoundTime = Time.Now;
        DovuruDezoLook.PlaySound(DovuruDezoLook.ColoringSound);
    }

    private void SetFrame(bool isDeluxe)
    {
        frameHolder.DestroyChildren();
        var frame = Catalog.FindTemplate(Containers.ProfileBanners, isDeluxe ? DeluxeFrame : BasicFrame);
        frame?.InstantiateNode(frameHolder);
    }

    /// <summary>For a poster's template "paint": the sketch, the pieces in stage order, the holograph and the clips.</summary>
    public static DovuruDezoPaintArea Build(Node root, string container)
    {
        var area = root.Add<DovuruDezoPaintArea>();
        area.frameHolder = root.Child("Frame");
        var poster = root.Child("Poster");
        poster.Sprite($"{container}/{DovuruDezoPosterArt.Sketch}");
        DovuruDezoPaintable[] pieces =
        [
            .. Enumerable
                .Range(0, DovuruDezoPosterArt.PieceCount)
                .Select(i =>
                    DovuruDezoPaintable.Build(
                        poster.Child($"Piece {i + 1}").At(DovuruDezoPosterArt.PlaceOf(i)),
                        $"{container}/{string.Format(CultureInfo.InvariantCulture, DovuruDezoPosterArt.PieceFormat, i + 1)}",
                        isHolograph: i == DovuruDezoPosterArt.PieceCount - 1
                    )
                ),
        ];
        area.Holographs = [poster.Sprite($"{container}/{DovuruDezoPosterArt.Holograph}").Additive().Faded(0f)];
        area.anim = root.Clips();
        area.Set(
            [
                new(resetDefaultClip, new Clip().Scale(poster, (0f, 1f))),
                new(resetDeluxeClip, new Clip().Scale(poster, (0f, 1f))),
                new(previewDefaultClipName, Preview(pieces, holograph: null), PreviewLayer),
                new(previewDeluxeClipName, Preview(pieces, (area.Holographs[0], 3.2f)), PreviewLayer),
            ],
            PaintHolograph.Copy()
        );
        return area;
    }

    /// <summary>
    /// Puts a poster's template together once its nodes stand: its pieces are every piece below it in stage order, its
    /// clips play under their own names, and its holographs draw with the given material, whose hue the area drives.
    /// </summary>
    public void Set(IEnumerable<PosterClip> clips, Material paintHolographMat)
    {
        paintables = [.. Node.GetAllInChildren<DovuruDezoPaintable>()];
        foreach (var clip in clips)
            anim.Add(clip.Name, clip.Clip, clip.Layer);
        holographAdditiveMat = paintHolographMat;
        foreach (var holograph in Holographs)
            holograph.WithMaterial(paintHolographMat);
    }

    /// <summary>The pieces come up one after another from the sketch; the deluxe one shines at the end.</summary>
    private static Clip Preview(DovuruDezoPaintable[] pieces, (SpriteRenderer Renderer, float At)? holograph)
    {
        const float step = 0.28f;
        var clip = new Clip();
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i].paintableRenderer;
            clip.Alpha(piece, (0f, 0f), (0.2f + i * step, 0f), (0.5f + i * step, 1f));
        }
        if (holograph is { } shine)
            clip.Alpha(shine.Renderer, (0f, 0f), (shine.At, 0f), (shine.At + 0.6f, 1f));
        return clip.Wait(0.8f);
    }
}

/// <summary>One stage's piece of a poster: its colour comes up when painted, then its glow flashes.</summary>
public sealed class DovuruDezoPaintable : Component
{
    public Node[] SparkPositions { get; private set; } = [];
    public SpriteRenderer paintableRenderer { get; private set; } = null!;
    public SpriteRenderer paintableAdditive { get; private set; } = null!;
    public Sprite? MiniSprite { get; set; }
    public bool isHolograph { get; private set; }

    /// <summary>The piece's warmth in blue, which scales its paint time.</summary>
    private static readonly Color PaintTint = new(1f, 1f, 0.62f, 0f);

    public void Clear()
    {
        paintableRenderer.Alpha = 0f;
        paintableAdditive.Node.SetActive(false);
    }

    public static DovuruDezoPaintable Build(Node root, string piece, bool isHolograph)
    {
        var paintable = root.Add(new DovuruDezoPaintable { isHolograph = isHolograph });
        paintable.paintableRenderer = root.Sprite(piece);
        paintable.paintableRenderer.Color = PaintTint;
        paintable.paintableAdditive = root.Glow(Palette.Shine, DovuruDezoPosterArt.CellWidth * 1.1f);
        paintable.SparkPositions =
        [
            root.Child("Spark 1", -DovuruDezoPosterArt.CellWidth * 0.3f, 0.2f),
            root.Child("Spark 2", DovuruDezoPosterArt.CellWidth * 0.3f, -0.2f),
        ];
        paintable.Clear();
        return paintable;
    }
}

/// <summary>A clip of a poster's template, played under its name on a layer.</summary>
public readonly record struct PosterClip(string Name, Clip Clip, int Layer = 0);
