using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// One tile of the route map: a stretch of night road with four stops, zig-zagging up the tile. Tiles stack into the
/// route, each stop a quarter of a tile above the one before.
/// </summary>
public sealed class RouteRaceRaceMap : Component
{
    public const string TemplateName = "RouteRaceRaceMap";

    public const float Width = 8.6f;
    public const float Height = 8f;

    /// <summary>How far a stop stands from the middle of the road, to the left and the right in turn.</summary>
    public const float StopX = 1.9f;

    private const float RoadWidth = 0.95f;

    /// <summary>
    /// The grounds of all tiles lie under every road, and the roads under every stop, so that a road runs on into the
    /// next tile and a gift box is never hidden by the tile above.
    /// </summary>
    private const int GroundOrder = 1;

    public const int RoadOrder = 2;
    private const int StopOrder = 3;

    /// <summary>Above the stops: the cars and the grand prize.</summary>
    public const int CarOrder = 4;

    /// <summary>Where the cars stand at a stop: the player's car ahead, the rivals' behind it.</summary>
    private static readonly Vector2[] Lanes = [new(0f, -0.6f), new(-0.85f, -0.85f), new(0.85f, -0.85f)];

    private static readonly (Sprite Picture, Vector2 At, float Size)[] Scenery =
    [
        ("🌲", new(-3.6f, -3.1f), 1.1f),
        ("🌳", new(3.5f, -2.2f), 1.2f),
        ("🏠", new(-3.5f, 0.2f), 1f),
        ("🌲", new(3.7f, 1.4f), 1f),
        ("⛽", new(-3.4f, 2.9f), 0.9f),
        ("🌳", new(3.3f, 3.4f), 1f),
    ];

    /// <summary>The stops in route order, from the bottom.</summary>
    public List<RouteRaceRaceWaypoint> waypoints = [];

    /// <summary>Stretch i runs from stop i to the next one, the last into the tile above.</summary>
    private List<Node> stretches = [];

    /// <summary>The route ends on this tile after <paramref name="stops"/> stops: the road stops there too.</summary>
    public void EndRouteAfter(int stops)
    {
        foreach (var (i, stretch) in stretches.Index())
            stretch.SetActive(i < stops - 1);
    }

    public int LaneCount => Lanes.Length;

    /// <summary>A stop's place in the tile: a quarter of the tile apart, left and right in turn.</summary>
    public static Vector2 StopPosition(int index) =>
        new(index % 2 == 0 ? -StopX : StopX, (-3f / 8f + index / 4f) * Height);

    [Template(RouteRaceRaceLook.Container, TemplateName)]
    public static RouteRaceRaceMap Build(Node root)
    {
        var map = root.Add<RouteRaceRaceMap>();
        var ground = root.Child("Ground");
        ground.Group(GroundOrder);
        ground.Sprite(Sprite.White, Width, Height + 0.04f).Tint(new Color(0.13f, 0.2f, 0.33f));
        foreach (var (picture, at, size) in Scenery)
            ground.Child("Scenery", at.X, at.Y).Sprite(picture, size).Tint(Color.White.WithAlpha(0.85f));
        var road = root.Child("Road");
        road.Group(RoadOrder);
        map.stretches =
        [
            .. Enumerable
                .Range(0, RouteRaceRaceMapStops)
                .Select(i => BuildStretch(road, StopPosition(i), StopPosition(i + 1))),
        ];
        var stops = root.Child("Stops");
        stops.Group(StopOrder);
        map.waypoints =
        [
            .. Enumerable
                .Range(0, RouteRaceRaceMapStops)
                .Select(i =>
                {
                    var stop = stops.Child($"Stop {i}", StopPosition(i).X, StopPosition(i).Y);
                    return RouteRaceRaceWaypoint.Build(stop, Lanes);
                }),
        ];
        return map;
    }

    private const int RouteRaceRaceMapStops = RouteRaceRacePopUp.MapWaypointCount;

    /// <summary>The road from one stop to the next: asphalt with a kerb and a dashed middle line.</summary>
    public static Node BuildStretch(Node road, Vector2 from, Vector2 to)
    {
        var middle = (from + to) / 2f;
        var length = Vector2.Distance(from, to) + RoadWidth;
        var angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
        var stretch = road.Child("Stretch", middle.X, middle.Y).Rotated(angle);
        stretch.Sprite(Sprite.Rounded, length, RoadWidth + 0.16f).Tint(Palette.Gold.Middle.WithAlpha(0.85f));
        stretch.Sprite(Sprite.Rounded, length, RoadWidth).Tint(new Color(0.2f, 0.18f, 0.3f));
        var dashes = (int)(length / 0.55f);
        for (var i = 1; i < dashes; i++)
            stretch
                .Child("Dash", -length / 2f + i * 0.55f, 0f)
                .Sprite(Sprite.Rounded, 0.26f, 0.06f)
                .Tint(Color.White.WithAlpha(0.6f));
        return stretch;
    }
}
