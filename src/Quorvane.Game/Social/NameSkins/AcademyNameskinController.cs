using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>What the chalk board style's template builds: the board, a hidden rig that its clip plays and a shown copy.</summary>
public sealed record AcademyRig(
    ClipPlayer Anim,
    string IdleClip,
    Node BoardRoot,
    SpriteRenderer BoardL,
    SpriteRenderer BoardR,
    Node FakeChalkRoot,
    Node RealChalkRoot,
    Node FakeEraserRoot,
    Node RealEraserRoot,
    Node DustRoot,
    Node ChalkParticlesRoot
)
{
    public Node[] MirrorFakes { get; init; } = [];
    public Node[] MirrorReals { get; init; } = [];
    public SpriteRenderer[] SpriteFakes { get; init; } = [];
    public SpriteRenderer[] SpriteReals { get; init; } = [];
    public Node[] ChalkCarrierFakes { get; init; } = [];
    public Node[] ChalkCarrierReals { get; init; } = [];
    public Node[] EraserCarrierFakes { get; init; } = [];
    public Node[] EraserCarrierReals { get; init; } = [];
    public Node[] DustGroups { get; init; } = [];
    public float[] DustAuthoredX { get; init; } = [];
    public Node[] ChalkParticleSprites { get; init; } = [];
    public float[] ChalkParticleSpriteScaleX { get; init; } = [];
    public Renderer[] StaticRenderers { get; init; } = [];
    public int[] StaticRelativeOrders { get; init; } = [];
}

/// <summary>
/// A chalk board behind the name, on which a piece of chalk writes the name and an eraser wipes it off, over and over.
/// The clip plays a hidden chalk and eraser drawn for one width of name, and how far the name is written and wiped;
/// every frame the shown chalk and eraser take that pose, carried onto the name's own width.
/// </summary>
public sealed class AcademyNameskinController : Component, IProfileNameParticleUtil
{
    public const string DrawProgressProperty = "_DrawProgress";
    public const string EraseProgressProperty = "_EraseProgress";
    public const string TextBoundsProperty = "_TextBounds";

    /// <summary>The share of the board's height that its slate takes inside the wooden frame: 72 of its 80 pixels.</summary>
    private const float SlateShare = 72f / 80f;

    /// <summary>How far the slate's middle lies above the board's, as a share of the board's height: 1 of its 80 pixels.</summary>
    private const float SlateRise = 1f / 80f;

    /// <summary>How far the chalk letters keep from the frame, above and below, as a share of the slate's height.</summary>
    private const float LetterMargin = 0.05f;

    private TextRenderer nameText = null!;
    private AcademyRig rig = null!;
    private Renderer? textRenderer;
    private readonly NameChalk chalk = new();
    private float chalkTargetLeft;
    private float chalkTargetRight;
    private float eraserTargetLeft;
    private float eraserTargetRight;
    private float authoredInvRange;
    private float authoredCenterX;
    private float widthToScaleRatio = 1f;
    private float initialElapsedTime;
    private bool shouldPlayWhenEnabled;

    public float paddingX { get; init; } = 0.3f;
    public float chalkLeftOffset { get; init; }
    public float chalkRightOffset { get; init; }
    public float eraserLeftOffset { get; init; }
    public float eraserRightOffset { get; init; }
    public float authoredLeft { get; init; } = -1f;
    public float authoredRight { get; init; } = 1f;

    public AcademyRig Rig => rig;

    /// <summary>The name's own values for its material: how far it is written, how far wiped, and where it lies.</summary>
    public MaterialProperties TextProperties => nameText.Overrides;

    /// <summary>Where the chalk's clip writes how far the name is written and wiped, as fractions of its width.</summary>
    public static void SetProgress(TextRenderer text, float drawn, float erased)
    {
        text.Overrides.SetFloat(DrawProgressProperty, drawn);
        text.Overrides.SetFloat(EraseProgressProperty, erased);
    }

    /// <param name="tuned">A controller carrying the offsets and authored range of a particular rig.</param>
    public static AcademyNameskinController Build(
        Node parent,
        TextRenderer nameText,
        AcademyRig rig,
        AcademyNameskinController tuned
    )
    {
        (tuned.nameText, tuned.rig) = (nameText, rig);
        return parent.Add(tuned);
    }

    /// <summary>The name has just taken the row's font: the board is sized to its letters.</summary>
    public void StartPlayingParticles(bool soundEnabled) => Restart(0f);

    public void SimulateByOpenTime(float openTime) => Restart(openTime == 0f ? 0f : Time.Now - openTime);

    public void OnDespawn() => shouldPlayWhenEnabled = false;

    protected override void OnEnabled()
    {
        EnsureTextRenderer();
        if (!shouldPlayWhenEnabled)
            return;
        PlayAnims();
        UpdateSize();
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < rig.MirrorReals.Length && i < rig.MirrorFakes.Length; i++)
            NameRigPose.Copy(rig.MirrorFakes[i], rig.MirrorReals[i]);
        for (var i = 0; i < rig.SpriteReals.Length && i < rig.SpriteFakes.Length; i++)
            NameRigPose.CopyLook(rig.SpriteFakes[i], rig.SpriteReals[i], onlyWhenChanged: false);
        Carry(rig.ChalkCarrierFakes, rig.ChalkCarrierReals, chalkTargetLeft, chalkTargetRight);
        Carry(rig.EraserCarrierFakes, rig.EraserCarrierReals, eraserTargetLeft, eraserTargetRight);
        EnsureTextRenderer();
        var properties = textRenderer!.Overrides;
        chalk.ApplyTo(
            nameText,
            properties.GetFloat(DrawProgressProperty),
            properties.GetFloat(EraseProgressProperty),
            properties.GetVector(TextBoundsProperty)
        );
    }

    /// <summary>Where the name lies, blanks at its ends left out, with the line's top and bottom; false for none.</summary>
    public static bool TryMeasure(TextRenderer text, out NameBounds bounds, out float bottom, out float top)
    {
        (bottom, top) = (0f, 0f);
        if (!NameBounds.TryMeasure(text, out bounds))
            return false;
        (bottom, top) = (text.Glyphs[0].LineDescender, text.Glyphs[0].LineAscender);
        return true;
    }

    private void Carry(Node[] fakes, Node[] reals, float targetLeft, float targetRight)
    {
        for (var i = 0; i < reals.Length && i < fakes.Length; i++)
        {
            var along = (fakes[i].LocalPosition.X - authoredLeft) * authoredInvRange;
            reals[i].LocalPosition = reals[i].LocalPosition with
            {
                X = targetLeft + (targetRight - targetLeft) * along,
            };
        }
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
        foreach (var fake in rig.SpriteFakes)
            fake.Enabled = false;
        foreach (var real in rig.SpriteReals)
            real.Enabled = true;
        NameRigPose.PlayIdle(rig.Anim, rig.IdleClip, initialElapsedTime);
    }

    private void EnsureTextRenderer() => textRenderer ??= nameText;

    /// <summary>
    /// The board stands behind the letters as the row sets them, at the size of a plain name in the same place, and is
    /// as tall as its slate needs to hold their ink clear of its wooden frame, with the slate's middle on the ink's;
    /// false for no name. The ink is taken from the baseline to the capitals' top at least, so that the boards of names
    /// without tall letters or descenders stand alike. Shrinking the letters onto a board of the line's height left
    /// them at three quarters of a plain name beside them in a list.
    /// </summary>
    private bool TryFitBoard(out float boardMiddle, out float boardHeight)
    {
        (boardMiddle, boardHeight) = (0f, 0f);
        if (!TryMeasureInk(nameText, out var inkBottom, out var inkTop))
            return false;
        var line = nameText.Glyphs[0];
        (inkBottom, inkTop) = (MathF.Min(inkBottom, line.Baseline), MathF.Max(inkTop, line.CapLine));
        boardHeight = (inkTop - inkBottom) / (SlateShare * (1f - 2f * LetterMargin));
        boardMiddle = (inkBottom + inkTop) / 2f - SlateRise * boardHeight;
        return true;
    }

    /// <summary>Where the ink of a text's letters reaches, from the lowest to the highest; false for none.</summary>
    private static bool TryMeasureInk(TextRenderer text, out float bottom, out float top)
    {
        (bottom, top) = (float.MaxValue, float.MinValue);
        foreach (var glyph in text.Glyphs)
        {
            if (!glyph.IsVisible)
                continue;
            top = MathF.Max(top, glyph.Baseline + glyph.BearingY);
            bottom = MathF.Min(bottom, glyph.Baseline + glyph.BearingY - glyph.Height);
        }
        return top > bottom;
    }

    private void UpdateSize()
    {
        // The board hugs the letters' ink rather than the whole line: on a row's banner the name shares the height with
        // the team line under it, and a board as tall as the line would stand on the rim of a thin banner.
        if (!TryFitBoard(out var boardMiddle, out var boardHeight))
            return;
        if (!TryMeasure(nameText, out var bounds, out var bottom, out var top))
            return;
        var sf = GlyphBox.FontSizeOf(nameText) / IProfileNameParticleUtil.ReferenceFontSize;
        var (w, h) = (bounds.Right - bounds.Left, top - bottom);
        var scale = new Vector3(sf);
        var board = rig.BoardRoot;
        board.LocalPosition = new Vector3(bounds.CentreX, boardMiddle, board.LocalPosition.Z);
        board.LocalScale = scale;
        foreach (var half in (ReadOnlySpan<SpriteRenderer>)[rig.BoardL, rig.BoardR])
            half.Size = new Vector2((w / sf + paddingX) * 0.5f, boardHeight / sf);
        rig.RealChalkRoot.LocalScale = rig.RealEraserRoot.LocalScale = scale;
        (chalkTargetLeft, chalkTargetRight) = (
            bounds.Left / sf + chalkLeftOffset,
            bounds.Right / sf + chalkRightOffset
        );
        (eraserTargetLeft, eraserTargetRight) = (
            bounds.Left / sf + eraserLeftOffset,
            bounds.Right / sf + eraserRightOffset
        );
        authoredCenterX = (authoredLeft + authoredRight) / 2f;
        authoredInvRange = 1f / (authoredRight - authoredLeft);
        widthToScaleRatio = w * authoredInvRange / sf;
        PlaceDust(bounds.CentreX, scale);
        PlaceChalkParticles(bounds.CentreX, sf, w * authoredInvRange);
        EnsureTextRenderer();
        textRenderer!.Overrides.SetVector(TextBoundsProperty, new Vector4(bounds.Left, bottom, w, h));
        var (layer, order) = (nameText.SortingLayer, nameText.SortingOrder);
        for (var i = 0; i < rig.StaticRenderers.Length && i < rig.StaticRelativeOrders.Length; i++)
            (rig.StaticRenderers[i].SortingLayer, rig.StaticRenderers[i].SortingOrder) = (
                layer,
                order + rig.StaticRelativeOrders[i]
            );
    }

    private void PlaceDust(float centreX, Vector3 scale)
    {
        var dust = rig.DustRoot;
        dust.LocalPosition = dust.LocalPosition with { X = centreX };
        dust.LocalScale = scale;
        for (var i = 0; i < rig.DustGroups.Length && i < rig.DustAuthoredX.Length; i++)
        {
            var group = rig.DustGroups[i];
            group.LocalPosition = group.LocalPosition with { X = rig.DustAuthoredX[i] * widthToScaleRatio };
        }
    }

    /// <summary>The chalk's particles are stretched onto the name, and each sprite is stretched back to its own shape.</summary>
    private void PlaceChalkParticles(float centreX, float sf, float stretch)
    {
        var root = rig.ChalkParticlesRoot;
        root.LocalPosition = root.LocalPosition with { X = centreX - stretch * authoredCenterX };
        root.LocalScale = new Vector3(stretch, sf, 1f);
        for (var i = 0; i < rig.ChalkParticleSprites.Length && i < rig.ChalkParticleSpriteScaleX.Length; i++)
        {
            var sprite = rig.ChalkParticleSprites[i];
            sprite.LocalScale = sprite.LocalScale with { X = sf / stretch * rig.ChalkParticleSpriteScaleX[i] };
        }
    }
}

/// <summary>
/// Draws a name in chalk: letters left of how far it is written show, those left of how far it is wiped are gone, and
/// the letter at either edge shows in part. Letters are repainted only when either edge has moved.
/// </summary>
public sealed class NameChalk
{
    private (float Drawn, float Erased) applied = (float.NaN, float.NaN);

    public void ApplyTo(TextRenderer text, float drawn, float erased, Vector4 bounds)
    {
        if (applied == (drawn, erased) || bounds.Z <= 0f)
            return;
        applied = (drawn, erased);
        var glyphs = text.EditGlyphs();
        for (var i = 0; i < glyphs.Length; i++)
        {
            var left = (glyphs[i].BottomLeft.X - bounds.X) / bounds.Z;
            var right = (glyphs[i].BottomRight.X - bounds.X) / bounds.Z;
            var shown = Covered(drawn, left, right) - Covered(erased, left, right);
            glyphs[i].Color = Color.White.WithAlpha(Maths.Clamp01(shown));
        }
    }

    /// <summary>How much of a letter lying from left to right an edge has passed, from 0 to 1.</summary>
    private static float Covered(float edge, float left, float right) =>
        right > left ? Maths.Clamp01((edge - left) / (right - left))
        : edge >= left ? 1f
        : 0f;
}
