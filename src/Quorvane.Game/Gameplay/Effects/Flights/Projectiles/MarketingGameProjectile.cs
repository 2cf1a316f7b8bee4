using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A spark that arcs from a matched piece into a mini-game's pipe.</summary>
public sealed class MarketingGameProjectile : MatchItemProjectileVisualItem
{
    private const float LingerSeconds = 1f;

    public void Activate(Vector2 initialPos, Vector2 targetPos)
    {
        var (wayPoint, seconds) = MiniGameObjectileVisualItem.Route(initialPos, targetPos);
        ShowAtProjectileDepth();
        FlyAlong(initialPos, wayPoint, targetPos, seconds, Config.MiniGameObjectiveProjectileMovementCurve);
        Swell(seconds, Config.MiniGameObjectiveItemScaleCurve);
        StartTrail(SortingLayer.HUD_FRONT_COMMON);
        After(seconds + LingerSeconds, Despawn);
    }

    [VisualTemplate(
        VisualIds.PipeCollectProjectile,
        "Pipe Spark",
        WarmCount = 4,
        RequiredItemIDs = [VisualIds.MatchItemTrail]
    )]
    private static MarketingGameProjectile Build(Node root)
    {
        var view = Flight<MarketingGameProjectile>(root, HUDFrontCommon);
        view.trailColor = Palette.Blue.Top;
        view.mainVisual.Glow(view.trailColor, 1.2f);
        view.mainVisual.Sprite("fx/twinkle", 0.6f);
        return view;
    }
}
