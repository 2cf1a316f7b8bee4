using Quorvane.Assets;
using Quorvane.Engine;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A coin that tumbles under gravity and bounces off whatever round things it meets, coins included.</summary>
public sealed class CoinMarketingVisualItem : VisualItem
{
    private const float ColliderRadius = 0.45f;
    private const float Bounciness = 0.35f;

    /// <summary>How far a coin's radius strays from its neighbours', so that a pile of them settles unevenly.</summary>
    private const float RadiusJitter = 0.01f;

    internal CircleCollider2D circleCollider2D = null!;
    internal Rigidbody2D rigidbody2D = null!;

    public Node MainVisual => mainVisual;

    public void RandomizeColliderRadius() =>
        circleCollider2D.Radius = MathF.Max(0, circleCollider2D.Radius + Rng.Range(-RadiusJitter, RadiusJitter));

    [Template(Containers.Items, "Marketing Coin")]
    private static CoinMarketingVisualItem Build(Node root)
    {
        var view = EffectItem.Rig<CoinMarketingVisualItem>(root, SortingLayer.GAME_FX_DEFAULT_COMMON);
        view.mainVisual.Sprite(PieceArt.Coin);
        view.circleCollider2D = root.Add<CircleCollider2D>();
        (view.circleCollider2D.Radius, view.circleCollider2D.Bounciness) = (ColliderRadius, Bounciness);
        view.rigidbody2D = root.Add<Rigidbody2D>();
        return view;
    }
}
