/*
 * Draws the breakout's paddle, the bounce pads beside it and the banner for a cleared board. Each
 * component is made by its static Build, which adds its nodes and clips and, for the paddle and
 * the pads, calls Initialize with the first width in the game's tables. Later widths come in
 * through SetWidth and OnSubStageChanged: the paddle eases to its width over several frames in
 * Update, while a pad takes its own at once. Ball hits and the banner only restart a named clip.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>The paddle: a bar that eases to its new width when the stage narrows, and squashes when a ball hits it.</summary>
public sealed class RozovUrudererPaddle : Component
{
    private const float WidthLerpSpeed = 15f;
    private const float SnapDistance = 0.01f;

    private SpriteRenderer paddleRendererL = null!;
    private SpriteRenderer paddleRendererR = null!;
    private Node body = null!;
    private ClipPlayer anim = null!;
    private float currentHalfWidth;
    private float targetHalfWidth;
    private float thickness;
    private bool isEasing;

    /// <summary>
    /// The width as drawn at this moment, which lies between the old and the new one while the
    /// paddle eases.
    /// </summary>
    public float HalfWidth => currentHalfWidth;

    /// <summary>
    /// Sets the width at once and ends any easing under way, unlike SetWidth, which only sets a
    /// target and leaves the redrawing, thickness included, to the next Update.
    /// </summary>
    public void Initialize(float halfWidth, float paddleThickness)
    {
        (currentHalfWidth, targetHalfWidth, thickness, isEasing) = (halfWidth, halfWidth, paddleThickness, false);
        Resize();
    }

    public void SetWidth(float halfWidth, float paddleThickness)
    {
        (targetHalfWidth, thickness, isEasing) = (halfWidth, paddleThickness, true);
    }

    public void OnBallHit() => anim.Restart("Bounce");

    protected override void Update()
    {
        if (!isEasing)
            return;
        // Covers a share of the remaining gap each frame. At 0.02 s the share is 0.3, so a paddle
        // going from 3 to 2 passes 2.7 and then 2.49. The clamp keeps a long frame from
        // overshooting: from 1/15 s on, it lands on the target.
        currentHalfWidth += (targetHalfWidth - currentHalfWidth) * Math.Clamp(WidthLerpSpeed * Time.DeltaTime, 0f, 1f);
        // Steps that shrink with the gap would go on for long, so the last hundredth is jumped and
        // the easing ends on the exact target.
        if (MathF.Abs(targetHalfWidth - currentHalfWidth) < SnapDistance)
            (currentHalfWidth, isEasing) = (targetHalfWidth, false);
        Resize();
    }

    /// <summary>Each half is stretched from the middle outwards, so that the rounded ends keep their shape.</summary>
    private void Resize()
    {
        paddleRendererL.Size = new Vector2(currentHalfWidth, thickness);
        // The negative width mirrors the shared left-half sprite. With a half width of 2 the
        // halves are centred on -1 and 1 and meet at 0.
        paddleRendererR.Size = new Vector2(-currentHalfWidth, thickness);
        paddleRendererL.Node.LocalPosition = new Vector3(-currentHalfWidth / 2f, 0f, 0f);
        paddleRendererR.Node.LocalPosition = new Vector3(currentHalfWidth / 2f, 0f, 0f);
    }

    public static RozovUrudererPaddle Build(Node parent)
    {
        var node = parent.Child("Paddle");
        var paddle = node.Add<RozovUrudererPaddle>();
        paddle.body = node.Child("Body");
        paddle.paddleRendererL = paddle.body.Sprite(RozovUrudererLook.PaddleHalf).Sized(1f, 1f);
        paddle.paddleRendererR = paddle.body.Sprite(RozovUrudererLook.PaddleHalf).Sized(1f, 1f);
        paddle.anim = node.Clips();
        paddle.anim.Add("Bounce", Motion.Squash(paddle.body, 0.25f, 0.2f));
        paddle.Initialize(RozovUrudererGame.PaddleHalfWidths[0], RozovUrudererGame.PaddleThickness);
        return paddle;
    }
}

/// <summary>A bounce pad beside the paddle; it shrinks with each sub-stage and springs when a ball hits it.</summary>
public sealed class RozovUrudererEdgePad : Component
{
    private Node plate = null!;
    private ClipPlayer bounceAnim = null!;
    private bool isRight;

    public void Initialize() => OnSubStageChanged(RozovUrudererGame.BouncePadWidths[0]);

    /// <summary>The pad takes its new width from the wall inwards; a width of 0 hides it.</summary>
    public void OnSubStageChanged(float width)
    {
        // A hidden pad returns early and keeps its last scale and place, which the next positive
        // width overwrites.
        plate.SetActive(width > 0f);
        if (width <= 0f)
            return;
        plate.LocalScale = new Vector3(width, 1f, 1f);
        // The centre of a pad that starts at the board's left edge. The right pad mirrors it about
        // the board's centre: with an edge at 0, a centre at 12 and a width of 4, the pads are
        // centred on 2 and 22.
        var inner = RozovUrudererGame.BoardLeft + width / 2f;
        plate.LocalPosition = new Vector3(isRight ? -inner + 2f * RozovUrudererGame.BoardCentreX : inner, 0f, 0f);
    }

    public void OnBallHit() => bounceAnim.Restart("Bounce");

    public static RozovUrudererEdgePad Build(Node parent, bool isRight)
    {
        var node = parent.Child(isRight ? "Right Pad" : "Left Pad", 0f, RozovUrudererGame.EdgePadY + 0.5f);
        var pad = node.Add<RozovUrudererEdgePad>();
        // The side and the plate must be set before Initialize, which places the plate by them.
        pad.isRight = isRight;
        pad.plate = node.Child("Plate");
        pad.plate.Sprite(RozovUrudererLook.Pad, 1f, 1f);
        pad.bounceAnim = node.Clips();
        pad.bounceAnim.Add("Bounce", Motion.Squash(pad.plate, 0.25f, 0.3f));
        pad.Initialize();
        return pad;
    }
}

/// <summary>The banner of a cleared board, with its bonus points.</summary>
public sealed class RozovUrudererAllClear : Component
{
    private TextRenderer[] scoreTexts = [];
    private ClipPlayer anim = null!;

    public void Play(int allClearScore)
    {
        foreach (var text in scoreTexts)
            text.Text = $"+{allClearScore}";
        Node.SetActive(true);
        anim.Restart("Play");
    }

    public void Hide() => Node.SetActive(false);

    public static RozovUrudererAllClear Build(Node parent)
    {
        var node = parent.Child("All Clear").Hidden();
        var banner = node.Add<RozovUrudererAllClear>();
        node.Rays(7f, Palette.Gold.Top.WithAlpha(0.35f));
        node.Ribbon("rozov_uruderer.all_clear.code", 6.4f, Palette.Pink);
        banner.scoreTexts = [node.Child("Score", 0f, -1.5f).Label("", TextSize.Huge, 4f).Styled(TextStyles.Gilded)];
        banner.anim = node.Clips();
        // Stamps in, holds and pops out in about two seconds (0.45 + 1.3 + 0.25), then hides the
        // node, so the caller of Play need not do so.
        banner.anim.Add(
            "Play",
            Motion.Stamp(node, 0.45f).Then(new Clip().Lasting(1.3f)).Then(Motion.PopOut(node, 0.25f)).AtEnd(banner.Hide)
        );
        return banner;
    }
}
