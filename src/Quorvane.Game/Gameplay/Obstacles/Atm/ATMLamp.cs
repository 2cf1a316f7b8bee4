using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One lamp on an ATM's screen. It shows the piece that the machine asks for, until a hit ticks it off.</summary>
public sealed class ATMLamp : Component
{
    private const float Size = 0.4f;

    /// <summary>How long the rest pose holds after a turn, before a lamp ticked off meanwhile shows its tick again.</summary>
    private const float SettleSeconds = 0.05f;

    private SpriteRenderer currentLamp = null!;

    /// <summary>Holds the colour that the lamp turns over to, until the turn is halfway.</summary>
    private SpriteRenderer nextLamp = null!;
    private Node tick = null!;
    private ClipPlayer anim = null!;
    private string hitClip = "";
    private string shakeClip = "";
    private string colorChangeClip = "";
    private string resetClip = "";
    private bool isLit;

    internal Sprite? Shown => currentLamp.Sprite;

    internal bool IsTicked => tick.ActiveSelf;

    internal bool IsShaking => anim.IsPlaying(shakeClip);

    public void PlayReset()
    {
        isLit = false;
        anim.Stop();
        anim.Sample(resetClip, 0);
    }

    public void PlayHit()
    {
        isLit = true;
        anim.PlayOrSnap(hitClip);
    }

    public void PlayShake()
    {
        if (!anim.IsPlaying(hitClip))
            anim.Restart(shakeClip);
    }

    public void SetColor(Sprite sprite, bool changeDirectly)
    {
        if (changeDirectly)
        {
            currentLamp.Sprite = sprite;
            return;
        }
        nextLamp.Sprite = sprite;
        anim.Queue(colorChangeClip);
        anim.Queue(resetClip);
    }

    /// <summary>Shows the tick as its hit clip ends, as a hit of a continued level's replay does.</summary>
    public void SnapHitClip()
    {
        isLit = true;
        anim.Sample(hitClip, 1);
    }

    internal static ATMLamp Build(Node node)
    {
        var lamp = node.Add<ATMLamp>();
        var turner = node.Child("Turner");
        var face = turner.Child("Face").Scaled(Size);
        lamp.currentLamp = face.Sprite(PieceArt.Of(ItemIds.Red));
        lamp.nextLamp = face.Sprite(PieceArt.Of(ItemIds.Red));
        lamp.nextLamp.Enabled = false;
        var tick = lamp.tick = turner.Sprite("atm/tick").Hidden().Node;
        lamp.anim = node.Clips();
        lamp.hitClip = lamp.anim.Add("Hit", Motion.Stamp(tick).Active(tick, (0, true)).Active(face, (0, false)));
        lamp.shakeClip = lamp.anim.Add("Shake", Motion.Wobble(turner, 0.3f));
        lamp.colorChangeClip = lamp.anim.Add("Color Change", Motion.Flip(turner, lamp.SetNextSprite), layer: 1);
        lamp.resetClip = lamp.anim.Add(
            "Reset",
            Clip.RestOf(lamp.anim.States.Select(state => state.Clip))
                .Lasting(SettleSeconds)
                .AtEnd(lamp.KeepTicked, nameof(KeepTicked)),
            layer: 1
        );
        return lamp;
    }

    // The rest pose that follows a turn would take the tick off a lamp that was ticked off while it turned over.
    private void KeepTicked()
    {
        if (!isLit)
            return;
        anim.Stop(resetClip);
        SnapHitClip();
    }

    private void SetNextSprite() => currentLamp.Sprite = nextLamp.Sprite;
}
