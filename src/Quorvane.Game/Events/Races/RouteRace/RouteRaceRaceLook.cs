using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>What the route race's views share: its container, its colours and pictures, and the wheel of its texts.</summary>
internal static class RouteRaceRaceLook
{
    public const string Container = nameof(GameEventType.ROUTE_RACE_RACE);

    public const string Car = "🏎️";
    public const string Wheel = "🛞";
    public const string Flag = "🏁";

    /// <summary>The name by which texts show a wheel inline.</summary>
    public const string WheelTextSprite = "icons_sprites_13";

    /// <summary>The cars of the five lanes, the player's first.</summary>
    public static readonly Sprite[] Cars = ["🏎️", "🚙", "🚕", "🚓", "🚐"];

    /// <summary>The five gears, from the first: the dial's colours.</summary>
    public static readonly Tone[] GearTones = [Palette.Green, Palette.Teal, Palette.Gold, Palette.Orange, Palette.Red];

    public static readonly EventTheme Theme = new(
        GameEventType.ROUTE_RACE_RACE,
        "route_race.title.code",
        Palette.Orange,
        Car
    );

    /// <summary>Lends the wheel to every text that names it.</summary>
    public static readonly TextSpriteSheet Sheet = new(
        "RouteRace",
        name => name == WheelTextSprite ? SpriteLibrary.Find(Wheel) : null
    );

    static RouteRaceRaceLook() => TextLibrary.Register(Sheet);

    public static RouteRaceRaceEventManager? Event =>
        Modules.GameEventModule?.GetGameEvent<RouteRaceRaceEventManager>();

    /// <summary>"(wheel) 10", as the goal and the scores read.</summary>
    public static string Wheels(int amount) => $"<sprite name=\"{WheelTextSprite}\">{amount}";
}
