using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A stolen power-up: it recoils from the tongue, and is pulled into the frog's mouth.</summary>
public sealed class FrogPowerUpProjectileVisualItem : FlightItem
{
    private const int KnockBackTicks = 6;
    private const int PullTicks = 16;

    private static readonly Sprite[] visuals = PieceArt.PowerUpLooks();

    private SpriteRenderer mainRenderer = null!;
    private ClipPlayer anim = null!;
    private string frogEatClip = "";

    /// <param name="oppositeDirection">The step from the frog to the power-up.</param>
    public void Activate(Vector2 targetPosition, int type, Vector2 oppositeDirection, bool hasSuperThunder)
    {
        mainRenderer.Sprite = visuals[PieceArt.PowerUpLookIndex(type, hasSuperThunder)];
        ToggleVisibility(true);
        anim.Restart(frogEatClip);
        Feedback.Vibrate(HapticPulse.Hit);
        var recoil = Node.Position.XY() + oppositeDirection * ItemVisualConfig.FrogPowerUpKnockBackAmount;
        Tween.Position(Node, recoil, Board.Seconds(KnockBackTicks), Config.FroguePowerUpKnockBackCurve);
        Tween.Position(
            Node,
            targetPosition,
            Board.Seconds(PullTicks),
            Config.FrogTonguePullCurve,
            Board.Seconds(KnockBackTicks)
        );
    }

    // The clip that swallows the power-up is the only way back to the pool.
    private void DespawnThis()
    {
        ToggleVisibility(false);
        ReturnToPool();
    }

    [VisualTemplate(VisualIds.FrogPowerUpProjectile, "Stolen Power-Up", WarmCount = 2)]
    private static FrogPowerUpProjectileVisualItem Build(Node root)
    {
        var view = Flight<FrogPowerUpProjectileVisualItem>(root);
        view.mainVisual.Glow(Palette.Green.Top.WithAlpha(0.6f), 1.5f);
        view.mainRenderer = view.mainVisual.Sprite(PieceArt.Of(ItemIds.Bomb));
        view.anim = root.Clips();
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
