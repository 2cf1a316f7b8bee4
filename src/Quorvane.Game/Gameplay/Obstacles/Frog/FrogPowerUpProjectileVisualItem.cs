/*
 * Shows a swallowed power-up travelling from its cell into the frog. The board has already removed
 * the real item, so this is a picture alone. Activate chooses the look, then starts two position
 * tweens and a shrinking clip side by side. The clip lasts as long as both tweens together, and
 * its end hides the view and returns it to the pool, so the tick constants decide the movement and
 * the lifetime alike.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A stolen power-up: it recoils from the tongue, and is pulled into the frog's mouth.</summary>
public sealed class FrogPowerUpProjectileVisualItem : FlightItem
{
    private const int KnockBackTicks = 6;
    /// <summary>
    /// Equal to the board's FrogCatchDelay and eased by the same curve as the tongue's return, so
    /// power-up and tongue draw back together.
    /// </summary>
    private const int PullTicks = 16;

    private const int VerticalRocketIndex = 1;
    private static readonly Vector2 ShadowOffset = new(0.06f, -0.12f);

    /// <summary>
    /// Must stay above glowVisuals: static fields are initialised in the order they are written,
    /// and that one reads this array. Both share their indexes, so one number selects the look and
    /// its glow.
    /// </summary>
    private static readonly Sprite[] visuals = PieceArt.PowerUpLooks();

    /// <summary>The soft light round each power-up's outline; both rockets glow as the lying one, turned for the standing one.</summary>
    private static readonly Sprite[] glowVisuals =
    [
        .. visuals.Select((look, i) => (Sprite)$"{(i == VerticalRocketIndex ? visuals[0] : look).Name}-glow"),
    ];

    private SpriteRenderer mainRenderer = null!;
    private SpriteRenderer glowRenderer = null!;
    private SpriteRenderer shadow = null!;
    private ClipPlayer anim = null!;
    private string frogEatClip = "";

    /// <param name="oppositeDirection">The step from the frog to the power-up.</param>
    public void Activate(Vector2 targetPosition, int type, Vector2 oppositeDirection, bool hasSuperThunder)
    {
        // Throws for a type that is no power-up, before anything is shown or moved.
        int index = IndexOf(type, hasSuperThunder);
        mainRenderer.Sprite = shadow.Sprite = visuals[index];
        glowRenderer.Sprite = glowVisuals[index];
        // Set in both cases, because a pooled view may still hold the 90 degrees of an upright
        // rocket.
        glowRenderer.Node.LocalAngle = index == VerticalRocketIndex ? 90 : 0;
        ToggleVisibility(true);
        anim.Restart(frogEatClip);
        Feedback.Vibrate(HapticPulse.Hit);
        // A fifth of the step away from the frog. With the frog at (2, 3) and the power-up at (3,
        // 3) the step is (1, 0), and the recoil ends at (3.2, 3).
        var recoil = Node.Position.XY() + oppositeDirection * ItemVisualConfig.FrogPowerUpKnockBackAmount;
        Tween.Position(Node, recoil, Board.Seconds(KnockBackTicks), Config.FroguePowerUpKnockBackCurve);
        // The last argument delays the pull by the 6 ticks of the recoil, so the two tweens don't
        // move the node at the same time.
        Tween.Position(
            Node,
            targetPosition,
            Board.Seconds(PullTicks),
            Config.FrogTonguePullCurve,
            Board.Seconds(KnockBackTicks)
        );
    }

    /// <summary>Only a power-up can be stolen.</summary>
    private static int IndexOf(int type, bool hasSuperThunder) =>
        ItemIds.IsPowerUp(type) || type == ItemIds.SuperSnitch
            ? PieceArt.PowerUpLookIndex(type, hasSuperThunder)
            : throw new ArgumentOutOfRangeException(nameof(type), type, "A frog steals only power-ups.");

    internal SpriteRenderer Glow => glowRenderer;

    internal SpriteRenderer Look => mainRenderer;

    // The clip that swallows the power-up is the only way back to the pool.
    private void DespawnThis()
    {
        // Activate makes the view visible again on its next use.
        ToggleVisibility(false);
        ReturnToPool();
    }

    [VisualTemplate(VisualIds.FrogPowerUpProjectile, "Stolen Power-Up", WarmCount = 2)]
    private static FrogPowerUpProjectileVisualItem Build(Node root)
    {
        var view = Flight<FrogPowerUpProjectileVisualItem>(root);
        // The bomb merely fills the renderers at build time; Activate replaces all three sprites.
        int shown = PieceArt.PowerUpLookIndex(ItemIds.Bomb, false);
        view.shadow = view.mainVisual.CastShadow(visuals[shown]).At(ShadowOffset.X, ShadowOffset.Y);
        view.glowRenderer = view.mainVisual.Sprite(glowVisuals[shown]).Tint(Palette.Green.Top).Additive();
        view.mainRenderer = view.mainVisual.Sprite(visuals[shown]);
        view.anim = root.Clips();
        // Shrinks to a quarter over 6 + 16 = 22 ticks, so the picture is smallest as it reaches
        // the mouth. DespawnThis hangs on the end of this clip, and a shorter one would take the
        // power-up away in mid-pull.
        var swallow = new Clip().Scale(
            view.mainVisual,
            (0, 1),
            (0.1f, 1.15f),
            (Board.Seconds(KnockBackTicks + PullTicks), 0.25f, Ease.InQuad)
        );
        view.frogEatClip = view.anim.Add("Eat", swallow.AtEnd(view.DespawnThis));
        return view;
    }
}
