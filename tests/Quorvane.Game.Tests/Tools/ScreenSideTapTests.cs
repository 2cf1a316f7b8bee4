using System.Numerics;
using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The windows that cover the whole screen with a shield of their own, rather than the pop-ups' dimmer, catch a tap at
/// either side of the screen on every screen up to 20:9, so that it never reaches what lies under them.
/// </summary>
public sealed class ScreenSideTapTests
{
    /// <summary>
    /// The home screen's tab pages, the pinata's mini-game, which a tap anywhere swings at, the arena's door, and the
    /// lessons that a tap anywhere moves on, each with the part that a tap at a side must reach, or none where any part
    /// of the window will do.
    /// </summary>
    public static TheoryData<string, string?> Windows =>
        new()
        {
            { "JourneyPopUp", null },
            { "LeaderboardPopUp", null },
            { "LeaderboardMastersArenaPopUp", null },
            { "TeamsPopUp", null },
            { "PinataMinigamePopUp", "Tap Area" },
            { "MastersArenaEnterPopUp", null },
            { "PinataPassIntroTutorialPopUp", "Tutorial Tap" },
            { "GemCoinConversionTutorialPopUp", "Open Locker" },
        };

    private static readonly (int Width, int Height)[] Sizes =
    [
        (1440, 1080),
        (1920, 1080),
        (2160, 1080),
        (2400, 1080),
        (540, 960),
        (1080, 2400),
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void ATapAtEitherSideOfTheScreenStaysWithTheWindow(string window, string? part)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.TemplateNamed(window);
        List<string> faults = [];

        foreach (var (width, height) in Sizes)
        {
            Screen.Fit(width, height);
            var shown = stage.Show(template, 1f);
            var target = part is null ? shown : shown.SelfAndDescendants().First(node => node.Name == part);
            foreach (var x in (float[])[1f, Screen.Width - 2f])
            {
                var point = new Vector2(x, Screen.Height / 2f);
                var area = TapAreas.FrontAt(point);
                if (area is null || !area.Node.IsWithin(target))
                    faults.Add($"{width}x{height}: a tap at {point} reaches {area?.Node.ToString() ?? "nothing"}");
            }
        }
        stage.Clear();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
