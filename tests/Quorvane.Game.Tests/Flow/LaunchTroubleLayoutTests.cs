using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Tests.Flow;

/// <summary>
/// The splash's logo lies whole on every shape of the screen, from a narrow phone's to one wider than 20:9, and the
/// window that keeps the game at its splash stands clear of it.
/// </summary>
public sealed class LaunchTroubleLayoutTests : WholeGameTest
{
    public static TheoryData<int, int> Screens =>
        new()
        {
            { 360, 900 },
            { 540, 960 },
            { 360, 640 },
            { 1080, 1350 },
            { 1280, 1024 },
            { 1280, 720 },
            { 1440, 1080 },
            { 1920, 1080 },
            { 2400, 1080 },
            { 2560, 1080 },
        };

    // At 4:3 the logo, laid out for 16:9 beside the poster, ran past the right edge.
    [Theory]
    [MemberData(nameof(Screens))]
    public void TheLogoLiesWholeOnTheScreen(int width, int height)
    {
        Screen.SetSize(width, height);
        GameBoot.Start();
        RunFrames(2);

        var logo = BoundsOf("Logo");
        Assert.True(IsOnScreen(logo), $"The logo {logo} leaves the screen of {width} by {height}.");
    }

    // On a wide screen the window stood in the middle, with its ribbon over the logo's tagline and its name.
    [Theory]
    [MemberData(nameof(Screens))]
    public void TheTroubleWindowStandsClearOfTheLogoAndOnTheScreen(int width, int height)
    {
        Screen.SetSize(width, height);
        LaunchTrouble.DataFolder = new DataFolderTrouble(SaveTrouble.NotWritable, "/home/player/.local/share/Quorvane");
        GameBoot.Start();
        RunSeconds(2);

        var (window, logo) = (BoundsOf("Trouble"), BoundsOf("Logo"));
        Assert.False(Overlap(window, logo), $"The window {window} runs into the logo {logo}.");
        Assert.True(IsOnScreen(window), $"The window {window} leaves the screen.");
    }

    private static bool Overlap(Rect one, Rect other) =>
        one.Left < other.Right && other.Left < one.Right && one.Bottom < other.Top && other.Bottom < one.Top;

    private static bool IsOnScreen(Rect world)
    {
        var camera = Camera.All[^1];
        var (low, high) = (camera.WorldToScreen(world.Min), camera.WorldToScreen(world.Max));
        return low.X >= 0 && low.Y >= 0 && high.X <= Screen.Width && high.Y <= Screen.Height;
    }

    private static Rect BoundsOf(string name) =>
        Splash
            .Instance!.Node.SelfAndDescendants()
            .First(node => node.Name == name)
            .GetAllInChildren<Renderer>(includeInactive: false)
            .Select(piece => piece.Bounds)
            .Aggregate((all, piece) => all.Union(piece));
}
