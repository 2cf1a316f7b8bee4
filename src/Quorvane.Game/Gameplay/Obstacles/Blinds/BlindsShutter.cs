using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>
/// The picture of a metal shutter, on the board and on its intro card. It hangs down from its housing, which is centred
/// on the node, and now and then a gleam runs along it.
/// </summary>
public sealed class BlindsShutter : Component
{
    private const float idleDelay = 1f;
    private const float idleDurationPerCell = 0.5f;
    private const float SweepMargin = 1.2f;
    private const float HousingHeight = 0.56f;
    private const float RailWidth = 0.16f;

    private SpriteRenderer retractSprite = null!;
    private SpriteRenderer glowSprite = null!;
    private SpriteRenderer hitSprite = null!;
    private SpriteRenderer housing = null!;
    private SpriteRenderer bottomBar = null!;
    private SpriteRenderer[] rails = [];
    private ClipPlayer anim = null!;
    private string hitClip = "";
    private float idleTimer;
    private float phase;

    public Node Arrow { get; private set; } = null!;

    /// <summary>In cells: across, and along.</summary>
    public Vector2 Size { get; private set; }

    public static BlindsShutter Build(Node node)
    {
        var shutter = node.Add<BlindsShutter>();
        shutter.retractSprite = node.Tiles("blinds/slats", 1, 1);
        shutter.glowSprite = node.Sprite("blinds/gleam", 1, 1).Additive().Faded(0);
        shutter.hitSprite = node.Fill(Color.White, 1, 1).Additive().Faded(0);
        shutter.rails = [node.Sprite("blinds/rail", RailWidth, 1), node.Sprite("blinds/rail", RailWidth, 1)];
        shutter.bottomBar = node.Sprite("blinds/bar", 1, 0.26f);
        var container = node.Child("Container", 0, -HousingHeight / 2);
        shutter.housing = container.Sprite("blinds/housing", 1, HousingHeight);
        shutter.Arrow = container.Sprite("blinds/arrow").Node;
        shutter.anim = node.Clips();
        shutter.hitClip = shutter.anim.Add(
            "Hit",
            Motion
                .Shake(container, 0.3f, 0.05f)
                .With(Motion.Pop(shutter.Arrow, amount: 0.5f))
                .With(Motion.Flash(shutter.hitSprite, alpha: 0.16f))
        );
        shutter.SetSize(1, 1);
        return shutter;
    }

    public void SetSize(float width, float length)
    {
        Size = new Vector2(width, length);
        var inside = new Vector2(width - RailWidth, length - RailWidth);
        retractSprite.At(0, -length / 2).Size = hitSprite.At(0, -length / 2).Size = inside;
        (housing.Width, glowSprite.Width) = (width, inside.X);
        bottomBar.At(0, bottomBar.Height / 2 - length).Width = width;
        rails[0].At(-inside.X / 2, -length / 2).Height = rails[1].At(inside.X / 2, -length / 2).Height = inside.Y;
    }

    public void PlayShakeAnimation() => anim.Restart(hitClip);

    protected override void OnEnabled()
    {
        (idleTimer, phase) = (0, 0);
        anim?.Sample(hitClip, 1);
    }

    protected override void Update()
    {
        idleTimer += Time.DeltaTime;
        if (idleTimer >= idleDelay)
            phase += Time.DeltaTime / (Size.Y * idleDurationPerCell + SweepMargin);
        if (phase >= 1)
            (idleTimer, phase) = (0, 0);

        // It runs from the end toward the housing, the way that the shutter opens.
        glowSprite.At(0, -0.5f - (1 - phase) * (Size.Y - 1)).Alpha = Size.Y > 1 ? MathF.Sin(phase * MathF.PI) : 0;
    }
}
