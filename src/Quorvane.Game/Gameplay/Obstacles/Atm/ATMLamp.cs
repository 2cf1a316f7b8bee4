using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One lamp on an ATM's screen. It shows the piece that the machine asks for, until a hit ticks it off.</summary>
public sealed class ATMLamp : Component
{
    private const float Size = 0.4f;

    private SpriteRenderer currentLamp = null!;
    private Sprite? nextLamp;
    private ClipPlayer anim = null!;
    private string hitClip = "";
    private string shakeClip = "";
    private string colorChangeClip = "";
    private string resetClip = "";

    public void PlayReset()
    {
        anim.Stop();
        anim.Sample(resetClip, 0);
    }

    public void PlayHit() => anim.PlayOrSnap(hitClip);

    public void PlayShake()
    {
        if (!anim.IsPlaying(hitClip))
            anim.Play(shakeClip);
    }

    public void SetColor(Sprite sprite, bool changeDirectly)
    {
        nextLamp = sprite;
        if (changeDirectly)
            SetNextSprite();
        else
            anim.Restart(colorChangeClip);
    }

    internal static ATMLamp Build(Node node)
    {
        var lamp = node.Add<ATMLamp>();
        var turner = node.Child("Turner");
        var face = turner.Child("Face").Scaled(Size);
        lamp.currentLamp = face.Sprite(PieceArt.Of(ItemIds.Red));
        var tick = turner.Sprite("atm/tick").Hidden().Node;
        lamp.anim = node.Clips();
        lamp.hitClip = lamp.anim.Add("Hit", Motion.Stamp(tick).Active(tick, (0, true)).Active(face, (0, false)));
        lamp.shakeClip = lamp.anim.Add("Shake", Motion.Wobble(face, 0.3f));
        lamp.colorChangeClip = lamp.anim.Add("Color Change", Motion.Flip(turner, lamp.SetNextSprite), layer: 1);
        lamp.resetClip = lamp.anim.AddRestPose();
        return lamp;
    }

    private void SetNextSprite() => currentLamp.Sprite = nextLamp;
}
