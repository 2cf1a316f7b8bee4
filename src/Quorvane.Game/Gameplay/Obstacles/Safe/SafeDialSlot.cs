/*
 * Draws one colour window on an arm that turns about the dial's centre. Show comes first, as it
 * sets the colour and the arm's angle and leaves the window open and unlit. Openness, Light and
 * Shade then change it frame by frame. Shade adds the arm's angle to the dial's, so a window at
 * the top has no shadow and one half a turn away has the full 0.3.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>One window of a safe's dial. It shows a colour until that has been collected.</summary>
internal sealed class SafeDialSlot
{
    private const float Radius = 0.56f;
    private const float glowMaxAlpha = 0.5f;

    private readonly Node piece;
    private readonly SpriteRenderer picture;
    private readonly SpriteRenderer glow;
    private readonly SpriteRenderer shadow;

    public SafeDialSlot(Node dial)
    {
        Arm = dial.Child("Slot");
        Window = Arm.Child("Window", 0, Radius);
        Window.Sprite("safe/window");
        glow = Window.Sprite(Sprite.Glow, 1.2f).Additive();
        piece = Window.Child("Piece");
        picture = piece.Sprite(PieceArt.Of(ItemIds.Red), 0.48f);
        shadow = Window.Sprite(Sprite.Circle, 0.5f).Tint(Palette.Midnight);
    }

    public Node Arm { get; }
    public Node Window { get; }
    public int ColorID { get; private set; }

    /// <summary>From 0, shut, to 1.</summary>
    public float Openness
    {
        get => piece.LocalScale.Y;
        // Squashes only the colour's picture; the frame, glow and shadow keep their size.
        set => piece.LocalScale = new Vector3(1, Maths.Clamp01(value), 1);
    }

    public void Show(int colorID, float degrees)
    {
        (ColorID, Arm.LocalAngle, Openness) = (colorID, degrees, 1);
        picture.Sprite = PieceArt.Of(colorID);
        glow.Color = PieceArt.ColorOf(colorID);
        Light(0);
    }

    /// <summary>
    /// Half strength gives an alpha of 0.25.
    /// </summary>
    public void Light(float strength) => glow.Alpha = glowMaxAlpha * Maths.Clamp01(strength);

    /// <summary>The further a window has turned from the top, the darker it lies.</summary>
    public void Shade(float dialDegrees) =>
        shadow.Alpha = 0.3f * MathF.Abs(MathF.Sin(float.DegreesToRadians(dialDegrees + Arm.LocalAngle) / 2));
}
