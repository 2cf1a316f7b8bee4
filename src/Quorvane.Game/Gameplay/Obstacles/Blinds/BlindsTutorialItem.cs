using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The shutter on the blinds' intro card, which gleams now and then as a shutter on the board does.</summary>
public sealed class BlindsTutorialItem : Component
{
    /// <summary>The card's gleam runs twice as fast a cell as the board's.</summary>
    private const float SweepSecondsPerCell = 0.5f;

    private const float IdleDelay = 1;

    private SpriteRenderer glowSprite = null!;
    private ClipPlayer anim = null!;
    private string hitClip = "";

    // The card opens at the end of a gleam, and the next one runs after a pause.
    private float idleTimer = 1;
    private readonly float startAlpha = 1;
    private float phase;

    /// <summary>The shutter's length as the card was enabled, which the glow's effect sweeps.</summary>
    private float packedLength;

    public BlindsShutter Shutter { get; private set; } = null!;

    internal SpriteRenderer GlowSprite => glowSprite;

    public static BlindsTutorialItem Build(Node node)
    {
        var shutter = BlindsShutter.Build(node);
        var item = node.Add<BlindsTutorialItem>();
        (item.glowSprite, item.anim, item.hitClip) = (shutter.glowSprite, shutter.anim, shutter.hitClip);
        item.Shutter = shutter;
        return item;
    }

    public void PlayShakeAnimation() => anim.Restart(hitClip);

    protected override void OnEnabled()
    {
        if (glowSprite is null)
            return;
        packedLength = glowSprite.Height;
        PackGlow(startAlpha);
    }

    // The card pops in after it is enabled, so the glow takes the shutter's place anew each frame, or the gleam would
    // run where the shutter stood as the card began to open.
    protected override void Update()
    {
        PackGlow(glowSprite.Alpha);
        BlindsShutter.AdvanceGlow(
            glowSprite,
            ref idleTimer,
            ref phase,
            Time.DeltaTime,
            IdleDelay,
            glowSprite.Height * SweepSecondsPerCell + BlindsShutter.GlowSweepMargin
        );
    }

    private void PackGlow(float alpha) =>
        glowSprite.Color = BlindsMaterials.GlowColorOf(Node.Position.XY(), isAlongRow: false, packedLength, alpha);
}
