using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The route race's timings: the cars on the lanes of a room, and the cars and the camera along the route map.
public sealed partial class ItemVisualConfig
{
    /// <summary>Seconds before a lane's car sets off.</summary>
    public readonly float ROuteRaceRaceRowCarMoveStartDelay = 0.2f;

    /// <summary>Seconds that a drive along the whole lane takes.</summary>
    public readonly float RouteRaceRaceLobbyCarMoveDuration = 1f;

    /// <summary>Seconds of the shortest drive.</summary>
    public readonly float RouteRaceRaceLobbyCarMoveDurationMin = 1f;

    /// <summary>A move below this share of the lane also jolts the car, so that it visibly reacts.</summary>
    public readonly float RouteRaceRaceLobbyCarFakeMoveTreshold = 0.1f;

    /// <summary>Seconds per unit of the drive over the finish line.</summary>
    public readonly float RouteRaceRaceLobbyCarFinishMoveDuration = 0.5f;

    public readonly float RouteRaceRaceLobbyCarFinishMaxMoveDuration = 1.5f;

    /// <summary>Seconds between the finishes of two places.</summary>
    public readonly float RouteRaceRaceLobbyCarFinishOffset = 0.2f;

    public readonly Curve RouteRaceRaceLobbyCameraMoveCurve = Curves.Swing;

    public readonly Curve RouteRaceRaceLobbyCarFinishMoveCurve = Curves.Overshoot;

    /// <summary>Seconds between the entrances of two lanes.</summary>
    public readonly float RouteRaceRaceRowBetweenIntroDelay = 0.05f;

    public readonly float RouteRaceRaceStageCarMoveStartDelay = 0.4f;

    public readonly float RouteRaceRaceStageCarMoveDuration = 1f;

    public readonly float RouteRaceRaceStageCameraMoveDuration = 1f;

    /// <summary>Where the cars' waypoint stands in the map's window, from its middle.</summary>
    public readonly float RouteRaceRaceStageCameraOffsetY = -1f;

    /// <summary>How much further the map moves to show the finish.</summary>
    public readonly float RouteRaceRaceStageFinalCameraMoveAmount = 5f;

    public readonly float RouteRaceRaceStageFinalCameraMoveDuration = 1.75f;

    public readonly Curve RouteRaceRaceStageCameraMoveCurve = Curves.Swing;

    /// <summary>Seconds per stage that the pass's list takes to scroll.</summary>
    public readonly float RouteRacePass_ScrollDurationPerCell = 0.25f;

    public readonly float RouteRacePass_ScrollDurationMin = 0.5f;

    public readonly float RouteRacePass_ScrollDurationMax = 2f;

    /// <summary>How far, in list units, the rewards of one claim spread before they fly.</summary>
    public readonly float RouteRacePass_FloatingPositionRandomness = 0.6f;

    public readonly Ease RouteRacePass_ProgressBarsEase = Ease.OutCubic;

    public readonly Ease RouteRacePass_ScrollEase = Ease.OutCubic;
}
