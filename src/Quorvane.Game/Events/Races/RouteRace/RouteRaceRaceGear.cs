using Quorvane.Social;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// The player's gear in the route race: one up for every win in a row, back to the first on a loss. It lives in the
/// profile so that the other racers of a room see it on the player's row, as the player sees theirs.
/// </summary>
public static class RouteRaceRaceGear
{
    /// <summary>The profile field of the gear; its spelling is what every client reads.</summary>
    public const string CoreField = "route_race_steak";

    public const int First = 0;
    public const int Top = 4;

    /// <summary>Wheels a win scores in gears 0 to 4.</summary>
    public static readonly int[] Multipliers = [1, 2, 3, 5, 10];

    /// <summary>A gear read from a profile, the player's or a rival's, kept to the five there are.</summary>
    public static int Clamp(int gear) => Math.Clamp(gear, First, Top);

    /// <summary>The gear after one more win.</summary>
    public static int Up(int gear) => Math.Min(Clamp(gear) + 1, Top);

    public static int WheelsIn(int gear) => Multipliers[Clamp(gear)];

    /// <summary>The player's own gear.</summary>
    public static int Current
    {
        get => Clamp(ProfileModule.GetCoreFieldInt(CoreField));
        set => ProfileModule.SetCoreField(CoreField, Clamp(value));
    }
}
