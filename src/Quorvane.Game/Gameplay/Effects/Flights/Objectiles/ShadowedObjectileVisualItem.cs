using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A plain objectile over a shadow that drops away as it rises.</summary>
public class ShadowedObjectileVisualItem : ObjectileVisualItem
{
    private Node shadow = null!;

    public static T Shadowed<T>(Node root, Sprite picture, float size = 1f)
        where T : ShadowedObjectileVisualItem, new()
    {
        var view = Objectile<T>(root, picture, size);
        view.shadow = view.mainVisual.CastShadow(picture, size).Order(-1).Node;
        return view;
    }

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        shadow.LocalPosition = Vector3.Zero;
        MoveShadow(shadow, FlightSecondsTo(targetPos), Config.objectileShadowMoveCurve);
        base.PlayProjectile(targetPos, objIndex);
    }
}

/// <summary>A collected coin. It ends above everything, since the coin counter is no part of the goal panel.</summary>
public sealed class CoinObjectileVisualItem : ShadowedObjectileVisualItem
{
    public override void SetSortingToUpper() => sortingGroup.SortingLayerName = SortingData.UIFront;

    [VisualTemplate(VisualIds.CoinObjectile, "Coin Objectile", WarmCount = 12)]
    private static CoinObjectileVisualItem Build(Node root) => Shadowed<CoinObjectileVisualItem>(root, PieceArt.Coin);
}

/// <summary>A collected pirate coin.</summary>
public sealed class PirateCoinObjectileVisualItem : ShadowedObjectileVisualItem
{
    [VisualTemplate(VisualIds.ParrotCoinObjectile, "Pirate Coin Objectile", WarmCount = 6)]
    private static PirateCoinObjectileVisualItem Build(Node root) =>
        Shadowed<PirateCoinObjectileVisualItem>(root, PieceArt.PirateCoin);
}
