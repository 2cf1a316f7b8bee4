using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Races.RouteRace;

// The route map: tiles of four stops stacked into the route, the cars at the stop of the stages finished, and the drive
// to the next stop when a stage has been won, to the grand prize after the last.
public sealed partial class RouteRaceRacePopUp
{
    /// <summary>The map stops scrolling for the last stages, whose stops all fit in its window.</summary>
    public const int LastStagesMapDontMove = 3;

    public const int MapWaypointCount = 4;

    /// <summary>How far below the grand prize the cars stop.</summary>
    private const float GrandPrizeStandDrop = 1.1f;

    /// <summary>A stop's content covers this much of a tile's height: a quarter, with the same below and above.</summary>
    private const float StopShare = 0.25f;

    /// <summary>How far above the last stop the grand prize waits, in stops.</summary>
    private const float GrandPrizeStops = 1.2f;

    /// <summary>A tile of four stops, as many of which are stacked as the route needs.</summary>
    private static Template<RouteRaceRaceMap> mapTemplate =>
        AssetModule.GetAsset<RouteRaceRaceMap>(RouteRaceRaceLook.Container, RouteRaceRaceMap.TemplateName);

    /// <summary>The stops of the route, stop k being where the cars stand after k stages.</summary>
    public IReadOnlyList<RouteRaceRaceWaypoint> RouteWaypoints => carProgressWaypoints;

    /// <summary>Where the player's car stands in the moving map, and where the map stands in its window.</summary>
    public (Vector2 Car, float Map) Placement =>
        (
            new Vector2(carAnimations[0].Node.LocalPosition.X, carAnimations[0].Node.LocalPosition.Y),
            carProgressMapTransform.LocalPosition.Y
        );

    /// <summary>Where the player's car stops at the finish, in the moving map.</summary>
    public Vector2 FinishPlace => FinishStand(0);

    /// <summary>Builds the route once: enough tiles for every stop, placed so that the route runs from the bottom up.</summary>
    public void SpawnMaps()
    {
        var layout = mapLayoutGroupTransform;
        foreach (var child in layout.Children.ToList())
        {
            if (child != firstMap.Node)
                child.DestroyNow();
        }
        foreach (var waypoint in firstMap.waypoints)
            waypoint.Reset();
        carProgressWaypoints = [];
        var stages = em.TotalStageCount;
        var (wholeTiles, rest) = (stages / MapWaypointCount, stages % MapWaypointCount);
        for (var tile = 0; tile <= wholeTiles + 1; tile++)
        {
            var map = mapTemplate.Instantiate(layout);
            map.Node.Name = $"Map {tile}";
            foreach (var waypoint in map.waypoints)
                waypoint.Reset();
            var contributes =
                tile < wholeTiles ? MapWaypointCount
                : tile == wholeTiles ? rest
                : 0;
            carProgressWaypoints.AddRange(map.waypoints.Take(contributes));
            if (contributes < MapWaypointCount)
                map.EndRouteAfter(contributes);
        }
        PlaceTiles(wholeTiles, rest);
        FitContentToRoute();
        InitializeMaps();
        PlaceGrandPrize();
        var coins = em.StageRewards is [.., var last]
            ? last.Rewards.Find(reward => reward.Reward == RewardData.COIN_REWARD)
            : null;
        grandPrizeCoinAmountText.Text = Util.GroupedIfAmount(coins?.Value ?? "");
    }

    /// <summary>Fills every stop: its label, and the gift box of its stage while the cars have not reached it.</summary>
    public void InitializeMaps()
    {
        var shown = em.RouteRaceRaceEventData?.LastShownStage ?? 0;
        foreach (var (k, waypoint) in carProgressWaypoints.Index())
        {
            waypoint.Reset();
            waypoint.Initialize(
                k,
                em.TotalStageCount,
                isRewardActive: k >= 1 && shown < k,
                em.StageRewardOf(Math.Max(k, 1)),
                scrollRect
            );
        }
    }

    /// <summary>The cars at stop <paramref name="visualStageIndex"/>, or at the grand prize after the last stage.</summary>
    public void SetCarProgressAnimation(int visualStageIndex)
    {
        var total = em.TotalStageCount;
        if (visualStageIndex >= total)
        {
            SetCarsAtFinish();
            return;
        }
        var stop = carProgressWaypoints[Math.Max(visualStageIndex, 0)];
        PlaceCars(stop);
        MoveMapTo(MapYFor(Math.Min(visualStageIndex, total - LastStagesMapDontMove)));
        var faceRight =
            visualStageIndex + 1 < total && LaneX(carProgressWaypoints[visualStageIndex + 1]) >= LaneX(stop);
        foreach (var car in carAnimations)
            car.Pose(faceRight);
    }

    /// <summary>The drive of one stage: from the stop before to stop <paramref name="visualStageIndex"/>, or to the finish.</summary>
    public void PlayCarProgressAnimation(int visualStageIndex)
    {
        var total = em.TotalStageCount;
        var isFinish = visualStageIndex >= total;
        ToggleGiftBoxTooltipInputs(false);
        scrollRect.Enabled = false;
        SetCarProgressAnimation(visualStageIndex - 1);
        var from = carProgressWaypoints[visualStageIndex - 1];
        var movesLeft = isFinish || LaneX(carProgressWaypoints[visualStageIndex]) < LaneX(from);
        foreach (var (j, car) in carAnimations.Index())
        {
            var target = isFinish ? FinishStand(j) : LocalInMap(carProgressWaypoints[visualStageIndex].Lane(j));
            car.Prepare(target, movesLeft, isFinish, Config.RouteRaceRaceStageCarMoveDuration);
        }
        carProgressSequence.Stop();
        carProgressSequence = Sequence
            .Create(this)
            .ChainDelay(Config.RouteRaceRaceStageCarMoveStartDelay)
            .ChainCallback(() =>
            {
                foreach (var car in carAnimations)
                    car.Drive();
            });
        if (!isFinish)
            carProgressSequence.ChainCallback(carProgressWaypoints[visualStageIndex].PlayGiftBoxShineFX);
        carProgressSequence.ChainDelay(Config.RouteRaceRaceStageCarMoveDuration);
        ChainMapMove(visualStageIndex, total);
        if (!isFinish)
            carProgressSequence.ChainCallback(() =>
            {
                carProgressWaypoints[visualStageIndex].PlayRewardClaim();
                scrollRect.Enabled = true;
            });
        else
            carProgressSequence.ChainCallback(PlayGrandPrizeClaimableFX);
        carProgressSequence.ChainCallback(() => ToggleGiftBoxTooltipInputs(true));
    }

    /// <summary>
    /// Cuts the cars off at the map's window on the screen. Besides on opening and on a turn of the screen, the map's
    /// faces set it again when they show, as the window has its place on the screen only once the pop-up stands.
    /// </summary>
    public void InitializeCarMaterials()
    {
        foreach (var material in carMaterials)
            RouteRaceRaceCarMaterials.SetWindow(material, Node, leftEdge, rightEdge, topEdge, bottomEdge);
    }

    /// <summary>The page of a finished stage: the drive plays once, and a second opening shows the cars standing.</summary>
    public void PlayStageMapAnimation(int visualStageIndex)
    {
        InitializeCarMaterials();
        anim.Sample(stageClaimPanelClip, 0f);
        anim.Restart(stageMapOpenClip);
        if (em.RouteRaceRaceEventData is not { } data)
            return;
        if (visualStageIndex == data.LastShownStage || visualStageIndex < 1)
        {
            SetCarProgressAnimation(visualStageIndex);
            return;
        }
        PlayCarProgressAnimation(visualStageIndex);
        data.LastShownStage = visualStageIndex;
        RefreshStageTexts();
    }

    /// <summary>The map button: the route with the cars where they stand.</summary>
    public void OnOpenMap()
    {
        InitializeCarMaterials();
        InfoButton.Node.LiftAboveTutorial(false);
        ShowLanes();
        anim.Stop();
        anim.Sample(stageClaimPanelClip, 1f);
        anim.Sample(mapButtonState, 1f);
        anim.Restart(stageMapClip);
        SetCarProgressAnimation(VisualStage);
    }

    /// <summary>The claim button of a stage's page: the gift box is taken, and the window closes for its reward to fly.</summary>
    public void OnClickedStageClaim()
    {
        if (em.RouteRaceRaceEventData is { } data && data.LastShownStage < em.TotalStageCount)
            carProgressWaypoints[Math.Clamp(data.LastShownStage, 0, carProgressWaypoints.Count - 1)]
                .InstantClaimReward();
        Close();
    }

    public void OnGrandPrizeTooltipPressed()
    {
        if (em.StageRewards is [.., var last])
            RewardTooltip
                .Get()
                ?.Open(
                    grandPrizeTooltipPosHolder.Position,
                    last.Rewards,
                    Localization.Translate("route_race.grand_prize_tooltip.code"),
                    flip: true
                );
    }

    public void ToggleGiftBoxTooltipInputs(bool toggle)
    {
        foreach (var waypoint in carProgressWaypoints)
            waypoint.ToggleTooltipInput(toggle);
    }

    public void PlayConfetti() => Restart(confetti);

    public void PlayGrandPrizeClaimableFX() => Restart(grandPrizeClaimableFX);

    /// <summary>For laying out the tile: puts the cars on a stop of the tile kept in the layout.</summary>
    public void SetCarPositions(int waypointIndex)
    {
        var stop = firstMap.waypoints[Math.Clamp(waypointIndex - 1, 0, firstMap.waypoints.Count - 1)];
        foreach (var (j, car) in carAnimations.Index())
            car.Node.Position = stop.Lane(j).Position;
    }

    /// <summary>For laying out the tile: moves a stop's stands to where the cars are.</summary>
    public void SetWaypointPositions(int waypointIndex)
    {
        var stop = firstMap.waypoints[Math.Clamp(waypointIndex - 1, 0, firstMap.waypoints.Count - 1)];
        foreach (var (j, car) in carAnimations.Index())
            stop.Lane(j).Position = car.Node.Position;
    }

    /// <summary>The layout's tile below the route, then the tiles of the route, centred on its stops.</summary>
    private void PlaceTiles(int wholeTiles, int rest)
    {
        var h = RouteRaceRaceMap.Height;
        var offset = ((wholeTiles + 1) % 2 == 1 ? h / 2f : 0f) + h * StopShare * 0.5f * (rest - 1);
        foreach (var (k, child) in mapLayoutGroupTransform.Children.Index())
        {
            var y = k == 0 ? -h - offset : h * (k - 1) - offset;
            child.LocalPosition = child.LocalPosition with { Y = y };
        }
    }

    /// <summary>
    /// Sizes the scrolled content to the route, from half a window below the first stop to half a window above the
    /// grand prize, so that every placement of the map stays inside what the player can scroll to.
    /// </summary>
    private void FitContentToRoute()
    {
        if (carProgressWaypoints is not [var first, .., var last])
            return;
        var layout = mapLayoutGroupTransform;
        var bottom = layout.InverseTransformPoint(first.Lane(0).Position).Y;
        var top = layout.InverseTransformPoint(last.Lane(0).Position).Y + GrandPrizeRise;
        var half = MapWindowHeight / 2f;
        layout.LocalPosition = layout.LocalPosition with { Y = -(top + half) };
        mapScrollContent.Size = mapScrollContent.Size with { Y = top - bottom + 2f * half };
    }

    private static float GrandPrizeRise => RouteRaceRaceMap.Height * StopShare * GrandPrizeStops;

    /// <summary>The grand prize waits above the last stop, in the middle of the road.</summary>
    private void PlaceGrandPrize()
    {
        if (carProgressWaypoints is not [.., var last])
            return;
        var stop = LocalInMap(last.Node);
        grandPrize.LocalPosition = new Vector3(0f, stop.Y + GrandPrizeRise, 0f);
        finishRoad?.DestroyNow();
        finishRoad = carProgressMapTransform.Child("Finish Road");
        finishRoad.Group(RouteRaceRaceMap.RoadOrder);
        RouteRaceRaceMap.BuildStretch(finishRoad, stop, new Vector2(0f, stop.Y + GrandPrizeRise));
    }

    private void SetCarsAtFinish()
    {
        foreach (var (j, car) in carAnimations.Index())
        {
            car.Node.LocalPosition = new Vector3(FinishStand(j), 0f);
            car.Pose(faceRight: false);
        }
        MoveMapTo(FinishMapY());
    }

    private void ChainMapMove(int visualStageIndex, int total)
    {
        if (visualStageIndex - 1 < total - LastStagesMapDontMove)
            carProgressSequence.Chain(MapTween(MapYFor(visualStageIndex), Config.RouteRaceRaceStageCameraMoveDuration));
        else if (visualStageIndex == total)
            carProgressSequence
                .ChainCallback(PlayConfetti)
                .Chain(MapTween(FinishMapY(), Config.RouteRaceRaceStageFinalCameraMoveDuration));
    }

    private Tween MapTween(float y, float seconds)
    {
        var position = carProgressMapTransform.LocalPosition;
        return Tween.LocalPosition(
            carProgressMapTransform,
            new Vector3(position.X, y, 0f),
            seconds,
            Config.RouteRaceRaceStageCameraMoveCurve
        );
    }

    /// <summary>The map's height that puts a stop's first stand at the window's mark.</summary>
    private float MapYFor(int waypointIndex) =>
        Config.RouteRaceRaceStageCameraOffsetY
        - LocalInMap(carProgressWaypoints[Math.Clamp(waypointIndex, 0, carProgressWaypoints.Count - 1)].Lane(0)).Y;

    private float FinishMapY() =>
        MapYFor(em.TotalStageCount - LastStagesMapDontMove) - Config.RouteRaceRaceStageFinalCameraMoveAmount;

    private void MoveMapTo(float y)
    {
        var position = carProgressMapTransform.LocalPosition;
        carProgressMapTransform.LocalPosition = new Vector3(position.X, y, 0f);
    }

    private void PlaceCars(RouteRaceRaceWaypoint stop)
    {
        foreach (var (j, car) in carAnimations.Index())
            car.Node.LocalPosition = new Vector3(LocalInMap(stop.Lane(j)), 0f);
    }

    /// <summary>Where car <paramref name="car"/> stands at the grand prize.</summary>
    private Vector2 FinishStand(int car)
    {
        var prize = grandPrize.LocalPosition;
        var lane = carProgressWaypoints.Count > 0 ? LocalInMap(carProgressWaypoints[^1].Lane(car)) : Vector2.Zero;
        var stop = carProgressWaypoints.Count > 0 ? LocalInMap(carProgressWaypoints[^1].Lane(0)) : Vector2.Zero;
        return new Vector2(prize.X, prize.Y - GrandPrizeStandDrop) + (lane - stop);
    }

    private float LaneX(RouteRaceRaceWaypoint stop) => LocalInMap(stop.Lane(0)).X;

    /// <summary>A stand's position in the moving map, where the cars live.</summary>
    private Vector2 LocalInMap(Node stand)
    {
        var local = carProgressMapTransform.InverseTransformPoint(stand.Position);
        return new Vector2(local.X, local.Y);
    }

    private static void Restart(Node effect)
    {
        effect.SetActive(false);
        effect.SetActive(true);
        effect.Clips().Restart();
    }
}
