/*
 * Draws one lamp from stacked sprites: the next piece, the dissolving piece, the plain piece and a
 * glow, all under one node that the hit clip swaps for the lit picture. The lamp keeps no clock
 * for the dissolve or the glow strength; its satellite pushes those values in every frame. A
 * colour change goes through PrepareNextSprite, SetColorChangeActive, repeated SetDissolveProgress
 * and at last ApplyNextSprite. InitializeVisual has to run before each use, as it undoes the hit
 * and stores the dissolve's centre.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>
/// One cell of a satellite's panels. It shows the piece that charges it, until it is lit. A new colour dissolves the
/// old piece away from the satellite's middle, over the new one; the dissolve's centre and progress, and the strength
/// of the lamp's glow, ride in the colours of their sprites.
/// </summary>
public sealed class SatelliteLamp : Component
{
    [Particle(ParticleFamily.Electric, "#aef0ff", Scale = 0.8f)]
    [Particle(ParticleFamily.Flash, "#ffffff", Scale = 0.8f)]
    public const int LightParticle = 527;

    /// <summary>A colour channel holds a coordinate divided by this.</summary>
    public const float DissolveCenterScale = 20f;

    private const float PieceSize = 0.46f;
    private const float GlowSize = 0.8f;
    private const float GlowFadeSeconds = 0.2f;

    private ClipPlayer anim = null!;
    private SpriteRenderer mainSprite = null!;
    private SpriteRenderer currentLampSprite = null!;
    private SpriteRenderer nextLampSprite = null!;
    private SpriteRenderer glowSprite = null!;
    private SpriteRenderer[] colorGlowSprites = [];
    private Sprite[] lampSprites = [];

    /// <summary>Entry 4 i + c is the colour of glow sprite i for colour index c.</summary>
    private Color[] glowColors = [];

    private string hitClip = "";
    private string resetClip = "";
    private string glowClip = "";
    /// <summary>
    /// The colour last asked for, even while its piece is still dissolving in; StartGlowAnimation
    /// tints towards it.
    /// </summary>
    private int spriteIndex;
    /// <summary>
    /// Set by a hit and cleared only by InitializeVisual; while set, colour changes leave the
    /// visibility of the piece sprites alone.
    /// </summary>
    private bool isHit;

    public static SatelliteLamp Build(Node parent, float x, float y)
    {
        var lamp = parent.Child("Lamp", x, y).Add<SatelliteLamp>();
        var unlit = lamp.Node.Child("Unlit");
        var colors = Board.SatelliteColors.ToArray();
        // Sprites and glow colours come from the same array in the same order, so one colour index
        // serves both.
        lamp.lampSprites = Array.ConvertAll(colors, id => (Sprite)PieceArt.Of(id));
        lamp.glowColors = Array.ConvertAll(colors, PieceArt.ColorOf);
        lamp.colorGlowSprites = [unlit.Glow(lamp.glowColors[0].WithAlpha(0), GlowSize)];
        // The next piece is added before the dissolving one so that it lies beneath and shows
        // through where the grains have gone.
        lamp.nextLampSprite = unlit.Sprite(lamp.lampSprites[0], PieceSize);
        lamp.currentLampSprite = unlit.Sprite(lamp.lampSprites[0], PieceSize);
        lamp.currentLampSprite.SharedMaterial = SatelliteLampMaterials.Dissolve;
        lamp.mainSprite = unlit.Sprite(lamp.lampSprites[0], PieceSize);
        lamp.glowSprite = unlit.Sprite(Sprite.Glow, GlowSize);
        lamp.glowSprite.SharedMaterial = SatelliteLampMaterials.Glow;
        var lit = lamp.Node.Sprite("satellite/lit").Hidden().Node;

        lamp.anim = lamp.Node.Clips();
        lamp.hitClip = lamp.anim.Add(
            "Light",
            Motion.Pop(lit, amount: 0.5f).Active(lit, (0, true)).Active(unlit, (0, false))
        );
        lamp.glowClip = lamp.anim.Add("Glow", Motion.Pop(unlit, amount: 0.12f), layer: 1);
        // Recorded once the lit picture is hidden and the unlit one shows, so that sampling it
        // undoes the hit clip.
        lamp.resetClip = lamp.anim.AddRestPose();
        return lamp;
    }

    public void InitializeVisual(Vector3 dissolveCenter)
    {
        anim.Stop();
        anim.Sample(resetClip, 0);
        // Packs the centre for the dissolve shader, which multiplies by 20 again: an X of 7.5 is
        // stored as 0.375 in red. Green at 1 means whole, and alpha is kept.
        currentLampSprite.Color = new Color(
            dissolveCenter.X / DissolveCenterScale,
            1,
            dissolveCenter.Y / DissolveCenterScale,
            currentLampSprite.Color.A
        );
        mainSprite.Enabled = true;
        currentLampSprite.Enabled = nextLampSprite.Enabled = false;
        glowSprite.Enabled = false;
        isHit = false;
        SetGlowAlpha(0);
        foreach (var sprite in colorGlowSprites)
        {
            // A tween left from the last use would go on writing the colour after this reset.
            Tween.StopAll(sprite);
            sprite.Color = sprite.Color.WithAlpha(0);
        }
    }

    /// <summary>
    /// Changes green alone, because red and blue hold the centre set by InitializeVisual.
    /// </summary>
    public void SetDissolveProgress(float progress) =>
        currentLampSprite.Color = currentLampSprite.Color with { G = progress };

    public void PrepareNextSprite(int index)
    {
        spriteIndex = index;
        nextLampSprite.Sprite = lampSprites[index];
    }

    public void ApplyNextSprite()
    {
        // Gives both sprites the new piece, then makes the dissolving one whole again, ready for
        // the next change.
        mainSprite.Sprite = currentLampSprite.Sprite = nextLampSprite.Sprite;
        SetDissolveProgress(1);
    }

    public void SetSpriteDirectly(int index)
    {
        spriteIndex = index;
        currentLampSprite.Sprite = mainSprite.Sprite = lampSprites[index];
        for (int i = 0; i < colorGlowSprites.Length; i++)
            colorGlowSprites[i].Color = GlowColor(i, index);
    }

    /// <summary>While the colour changes, the dissolving piece stands in for the plain one, over the next piece.</summary>
    public void SetColorChangeActive(bool active)
    {
        // The satellite includes the lamp lit last in a colour change, and this lamp no longer
        // shows its piece.
        if (isHit)
            return;
        mainSprite.Enabled = !active;
        currentLampSprite.Enabled = nextLampSprite.Enabled = active;
    }

    /// <summary>
    /// The shader puts this through a sine, so the halo is brightest at 0.5 and dark at both 0 and
    /// 1. That lets the satellite switch the sprite off at 1 without a visible jump.
    /// </summary>
    public void SetGlowAlpha(float alpha) => glowSprite.Color = glowSprite.Color with { B = alpha };

    public void SetGlowSpriteActive(bool active) => glowSprite.Enabled = active;

    public void StartGlowAnimation()
    {
        anim.Restart(glowClip);
        for (int i = 0; i < colorGlowSprites.Length; i++)
        {
            // Stops the earlier tween first, or two would write the same colour with different
            // goals.
            Tween.StopAll(colorGlowSprites[i]);
            Tween.Color(
                colorGlowSprites[i],
                GlowColor(i, spriteIndex),
                ItemVisualConfig.Instance.SatelliteLampColorChangeDuration
            );
        }
    }

    public void PlayHitClip()
    {
        isHit = true;
        anim.Restart(hitClip);
        Feedback.Particle(LightParticle, Node.Position);
        foreach (var sprite in colorGlowSprites)
        {
            // A tint begun by StartGlowAnimation may still be running and would work against this
            // fade.
            Tween.StopAll(sprite);
            Tween.Alpha(sprite, 0f, GlowFadeSeconds);
        }
    }

    /// <summary>
    /// With four colours and a single glow sprite, sprite 0 and colour 2 give entry 2; a second
    /// sprite would need four more entries in glowColors.
    /// </summary>
    private Color GlowColor(int sprite, int colorIndex) => glowColors[sprite * lampSprites.Length + colorIndex];
}
