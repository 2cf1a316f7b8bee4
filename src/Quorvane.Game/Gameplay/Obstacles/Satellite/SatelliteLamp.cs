using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>One cell of a satellite's panels. It shows the piece that charges it, until it is lit.</summary>
public sealed class SatelliteLamp : Component
{
    [Particle(ParticleFamily.Electric, "#aef0ff", Scale = 0.8f)]
    [Particle(ParticleFamily.Flash, "#ffffff", Scale = 0.8f)]
    public const int LightParticle = 527;

    private const float PieceSize = 0.46f;

    private ClipPlayer anim = null!;
    private SpriteRenderer mainSprite = null!;
    private SpriteRenderer fadingSprite = null!;
    private SpriteRenderer glowSprite = null!;
    private string hitClip = "";
    private string resetClip = "";

    public static SatelliteLamp Build(Node parent, float x, float y)
    {
        var lamp = parent.Child("Lamp", x, y).Add<SatelliteLamp>();
        var unlit = lamp.Node.Child("Unlit");
        lamp.glowSprite = unlit.Glow(PieceArt.ColorOf(ItemIds.Red), 0.8f);
        lamp.mainSprite = unlit.Sprite(PieceArt.Of(ItemIds.Red), PieceSize);
        lamp.fadingSprite = unlit.Sprite(PieceArt.Of(ItemIds.Red), PieceSize).Tint(Color.White.WithAlpha(0));
        var lit = lamp.Node.Sprite("satellite/lit").Hidden().Node;

        lamp.anim = lamp.Node.Clips();
        lamp.hitClip = lamp.anim.Add(
            "Light",
            Motion.Pop(lit, amount: 0.5f).Active(lit, (0, true)).Active(unlit, (0, false))
        );
        lamp.resetClip = lamp.anim.AddRestPose();
        return lamp;
    }

    public void InitializeVisual()
    {
        anim.Stop();
        anim.Sample(resetClip, 0);
    }

    /// <summary>Takes a colour. Unless it does so at once, the old piece dissolves over the new one.</summary>
    public void SetColor(int colorID, bool directly)
    {
        Tween.StopAll(fadingSprite);
        Tween.StopAll(glowSprite);
        (fadingSprite.Sprite, mainSprite.Sprite) = (mainSprite.Sprite, PieceArt.Of(colorID));
        fadingSprite.Color = Color.White.WithAlpha(directly ? 0 : 1);
        if (directly)
        {
            glowSprite.Color = PieceArt.ColorOf(colorID);
            return;
        }

        float seconds = ItemVisualConfig.Instance.SatelliteLampColorChangeDuration;
        Tween.Alpha(fadingSprite, 0f, seconds);
        Tween.Color(glowSprite, PieceArt.ColorOf(colorID), seconds);
    }

    public void PlayHitClip()
    {
        anim.Restart(hitClip);
        Feedback.Particle(LightParticle, Node.Position);
    }
}
