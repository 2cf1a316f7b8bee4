using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>
/// The picture of a metal shutter, on the board and on its intro card. Its housing lies along the node's x axis from
/// the node on, and the shutter hangs down from it between two rails to a bar. Sizes are in cells: across, and along.
/// </summary>
public sealed class BlindsShutter : Component
{
    private const int HitSpriteCount = 2;
    private const float HousingHeight = 0.56f;
    private const float BarHeight = 0.26f;
    private const float RailWidth = 0.16f;
    private const float HighlightWidth = 0.04f;

    /// <summary>The housing and the bar cover the rails' ends.</summary>
    private const float MetalInset = 0.5f;
    private const float HighlightInset = 0.575f;
    private const float GlowLineInset = 0.36f;

    /// <summary>A gleam takes this long beyond its time per cell.</summary>
    internal const float GlowSweepMargin = 1.2f;

    /// <summary>The shadow reaches beyond the shutter by this much, down and to the left of how it is turned.</summary>
    private static readonly Vector2 ShadowMargin = new(0.3f, 0.26f);

    internal Node centerPivot = null!;
    private Node container = null!;
    private Node topContainer = null!;
    private Node bottomContainer = null!;
    private Node rightLaneContainer = null!;
    private SpriteRenderer retractSprite = null!;
    private SpriteRenderer[] containerPartSprites = [];
    private SpriteRenderer[] metalSprites = [];
    private SpriteRenderer[] highlightSprites = [];
    private SpriteRenderer topGlowLineSprite = null!;
    private SpriteRenderer shadowSprite = null!;
    internal ClipPlayer anim = null!;
    internal string hitClip = "";

    internal Node arrowTransform = null!;
    internal SpriteRenderer glowSprite = null!;

    /// <summary>Used in turn, so that a hit does not cut short the flash of the one before.</summary>
    internal SpriteRenderer[] hitSprites = [];

    /// <summary>Where the shadow lies under the housing's corner, by the way the shutter is turned.</summary>
    public Vector2 ShadowOffset { get; set; } = new(-0.15f, 0.08f);

    /// <summary>Across, and the length to which the shutter's parts were last laid.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The length of the slats, which may run ahead of the parts.</summary>
    public float Length => retractSprite.Height;

    public static BlindsShutter Build(Node node)
    {
        var shutter = node.Add<BlindsShutter>();
        shutter.centerPivot = node.Child("Center Pivot");
        var container = shutter.container = shutter.centerPivot.Child("Container");
        shutter.shadowSprite = container.Sprite("blinds/shadow", 1, 1).Pivoted(0, 1);
        shutter.retractSprite = container.Tiles("blinds/slats", 1, 1).Pivoted(0, 1);
        shutter.glowSprite = container
            .Sprite(Sprite.White, 1, 1)
            .Pivoted(0, 1)
            .WithMaterial(BlindsMaterials.Glow)
            .Additive();
        shutter.hitSprites =
        [
            .. Enumerable
                .Range(0, HitSpriteCount)
                .Select(_ =>
                    container.Sprite(Sprite.White, 1, 1).Pivoted(0, 1).WithMaterial(BlindsMaterials.Flash).Additive()
                ),
        ];
        foreach (var flash in shutter.hitSprites)
            flash.Node.SetActive(false);

        shutter.rightLaneContainer = container.Child("Right Lane");
        shutter.metalSprites = [Rail(container, 1), Rail(shutter.rightLaneContainer, -1)];
        shutter.highlightSprites = [Highlight(container, 1), Highlight(shutter.rightLaneContainer, -1)];

        shutter.topContainer = container.Child("Top");
        shutter.bottomContainer = container.Child("Bottom");
        shutter.topGlowLineSprite = shutter
            .topContainer.Sprite("blinds/glow-line", 1, 0.08f)
            .At(0, -HousingHeight)
            .Additive();
        shutter.containerPartSprites =
        [
            .. Halves(shutter.topContainer, "blinds/housing-half", HousingHeight, top: true),
            .. Halves(shutter.bottomContainer, "blinds/bar-half", BarHeight, top: false),
        ];
        shutter.arrowTransform = container.Sprite("blinds/arrow").At(0, -HousingHeight / 2).Node;

        shutter.anim = node.Clips();
        shutter.hitClip = shutter.anim.Add(
            "Hit",
            Motion.Shake(shutter.topContainer, 0.3f, 0.05f).With(Motion.Pop(shutter.arrowTransform, amount: 0.5f))
        );
        shutter.SetSize(1, 1);
        return shutter;

        static SpriteRenderer Rail(Node lane, int inward) =>
            lane.Sprite("blinds/rail", RailWidth, 1).Pivoted(0.5f, 1).At(inward * RailWidth / 2, -MetalInset / 2);

        static SpriteRenderer Highlight(Node lane, int inward) =>
            lane.Fill(Color.Hex("#8ff8e8"), HighlightWidth, 1)
                .Pivoted(0.5f, 1)
                .At(inward * RailWidth * 0.4f, -HighlightInset / 2);

        // Each half is drawn as the left one; the right one is its mirror image.
        static SpriteRenderer[] Halves(Node middle, Sprite art, float height, bool top) =>
            [
                middle.Sprite(art, 1, height).Pivoted(1, top ? 1 : 0),
                middle.Sprite(art, -1, height).Pivoted(1, top ? 1 : 0),
            ];
    }

    /// <summary>Lays every part out for a shutter of this size.</summary>
    public void SetSize(float width, float length)
    {
        centerPivot.LocalPosition = centerPivot.LocalPosition with { X = width / 2 };
        container.LocalPosition = container.LocalPosition with { X = -width / 2 };
        topGlowLineSprite.Width = width - GlowLineInset;
        topContainer.LocalPosition = new Vector3(width / 2, 0, 0);
        rightLaneContainer.LocalPosition = new Vector3(width, 0, 0);
        foreach (var part in containerPartSprites)
            part.Width = Math.Sign(part.Width) * width / 2;
        arrowTransform.LocalPosition = arrowTransform.LocalPosition with { X = width / 2 };
        retractSprite.Width = width;
        Size = new Vector2(width, Size.Y);
        SetLength(length);
        SetRetractLength(length);
    }

    /// <summary>Lays the parts that follow the shutter's length, all but the slats.</summary>
    public void SetLength(float length)
    {
        Size = Size with { Y = length };
        glowSprite.Size = Size;
        SetHitSpritesSize();
        SetBottomContainerPosition();
        SetMetalSpritesSize();
        SetHighlightSpritesSize();
        SetShadowSize();
    }

    public void SetRetractLength(float length) => retractSprite.Height = length;

    public void PlayShakeAnimation() => anim.Restart(hitClip);

    /// <summary>
    /// Runs a gleam on by a frame: after a pause it sweeps once along the shutter for the given time, and then waits
    /// out the next pause. The glow's alpha is how far it has run.
    /// </summary>
    internal static void AdvanceGlow(
        SpriteRenderer glow,
        ref float idleTimer,
        ref float phase,
        float dt,
        float idleDelay,
        float sweepSeconds
    )
    {
        if (idleTimer < idleDelay)
        {
            idleTimer += dt;
            return;
        }

        float next = glow.Alpha + dt / sweepSeconds;
        if (next >= 1)
            (idleTimer, phase) = (0, 0);
        else
            phase = Math.Max(next, 0);
        glow.Alpha = phase;
    }

    private void SetHitSpritesSize()
    {
        foreach (var flash in hitSprites)
            flash.Size = Size;
    }

    private void SetBottomContainerPosition() => bottomContainer.LocalPosition = new Vector3(Size.X / 2, -Size.Y, 0);

    private void SetMetalSpritesSize()
    {
        foreach (var metal in metalSprites)
            metal.Height = Size.Y - MetalInset;
    }

    private void SetHighlightSpritesSize()
    {
        foreach (var highlight in highlightSprites)
            highlight.Height = Size.Y - HighlightInset;
    }

    private void SetShadowSize()
    {
        shadowSprite.Size = Size + ShadowMargin;
        shadowSprite.Node.LocalPosition = new Vector3(ShadowOffset, 0);
    }

    protected override void OnEnabled() => anim?.Sample(hitClip, 1);
}
