/*
 * Fades a black 80 by 80 sprite in and out on the layer behind the game effects. Open makes it
 * visible and raises its alpha to the configured maximum, while Close lowers the alpha to zero and
 * hides it when that fade completes. Both go through FadeTo, which starts from the current alpha,
 * so a half-finished fade can be reversed without a jump.
 */
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The veil that dims the board while any disco ball spins.</summary>
public sealed class DiscoBallBackgroundVisualItem : EffectItem
{
    private const float Extent = 80;

    private SpriteRenderer spriteRenderer = null!;

    public override void OnSpawn() => spriteRenderer.Alpha = 0;

    public void Open()
    {
        ToggleVisibility(true);
        FadeTo(Config.discoBallBackgroundMaxAlpha);
    }

    public void Close() => FadeTo(0).OnComplete(() => ToggleVisibility(false));

    private Tween FadeTo(float alpha)
    {
        // Ends the running fade first, or two tweens would write the alpha at the same time.
        Tween.StopAll(this);
        return Tween.Value(
            this,
            spriteRenderer.Alpha,
            alpha,
            Config.discoBallBackgroundOpenCloseDuration,
            value => spriteRenderer.Alpha = value
        );
    }

    [VisualTemplate(VisualIds.DiscoBallBackground, "Disco Ball Veil")]
    private static DiscoBallBackgroundVisualItem Build(Node root)
    {
        var veil = Rig<DiscoBallBackgroundVisualItem>(root);
        veil.spriteRenderer = veil
            .mainVisual.Sprite(Sprite.White, Extent, Extent)
            .Tint(Color.Black)
            .OnLayer(SortingData.GameFXBehind);
        return veil;
    }
}
