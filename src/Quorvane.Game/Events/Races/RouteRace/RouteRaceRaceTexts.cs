using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// The route race's rich texts: its two-coloured title inside the lose message and the place numbers on the lanes.
/// Their materials and gradients are named styles of the text library, given their looks here.
/// </summary>
public static class RouteRaceRaceTexts
{
    private const string Font = "COMMON_RESOURCES-Peace_Sans SDF";
    private const string RedTitle = "COMMON_RESOURCES-Peace_Sans SDF Redid Adar Outline Red";
    private const string BlueTitle = "COMMON_RESOURCES-Peace_Sans SDF Redid Adar Outline Blue";
    private const string BlackOutline = "COMMON_RESOURCES-Peace_Sans SDF Material Outline Black";
    private const string RouteGradient = "Peace Sans Color Gradient ROUTE";
    private const string RaceGradient = "Peace Sans Color Gradient RACE";
    private const string RedPlace = "COMMON_RESOURCES-Peace_Sans SDF Material Outline Red Masked";
    private const string BluePlace = "COMMON_RESOURCES-Peace_Sans SDF Material Outline Blue Masked";
    private const string PurplePlace = "COMMON_RESOURCES-Peace_Sans SDF Material Outline Purple Masked";

    /// <summary>"ROUTE RACE", the first word in red and the second in blue, as the lose message holds it.</summary>
    public const string RouteRaceTitle =
        "<font=\""
        + Font
        + "\" material=\""
        + RedTitle
        + "\"> <gradient=\""
        + RouteGradient
        + "\">ROUTE</font> </gradient> <font=\""
        + Font
        + "\" material=\""
        + BlackOutline
        + "\"><font=\""
        + Font
        + "\" material=\""
        + BlueTitle
        + "\"><gradient=\""
        + RaceGradient
        + "\">RACE</font></gradient></material>";

    static RouteRaceRaceTexts()
    {
        TextLibrary.Styles[RedTitle] = TextStyles.On(Palette.Red);
        TextLibrary.Styles[BlueTitle] = TextStyles.On(Palette.Blue);
        TextLibrary.Styles.TryAdd(BlackOutline, TextStyles.On(Palette.Night));
        TextLibrary.Gradients[RouteGradient] = new TextGradient(Palette.Gold.Top.Lighter(0.5f), Palette.Orange.Top);
        TextLibrary.Gradients[RaceGradient] = new TextGradient(Color.White, Palette.Blue.Top.Lighter(0.3f));
        TextLibrary.Styles[RedPlace] = TextStyles.On(Palette.Red);
        TextLibrary.Styles[BluePlace] = TextStyles.On(Palette.Blue);
        TextLibrary.Styles[PurplePlace] = TextStyles.On(Palette.Purple);
    }

    /// <summary>The place of a lane's racer, counted from 0: red for the first and third, blue for the second, purple after.</summary>
    public static string Place(int index) =>
        index switch
        {
            1 => $"<font=\"{Font}\" material=\"{BluePlace}\">2",
            0 or 2 => $"<font=\"{Font}\" material=\"{RedPlace}\">{index + 1}",
            _ => $"<font=\"{Font}\" material=\"{PurplePlace}\">{index + 1}",
        };

    /// <summary>The title, with its looks registered before a text that names them is laid out.</summary>
    public static string Title() => RouteRaceTitle;
}
