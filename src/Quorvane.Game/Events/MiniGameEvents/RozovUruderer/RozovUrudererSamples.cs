using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>A stage in play for the gallery, on a full packaged board, some seconds after the first launch.</summary>
internal static class RozovUrudererSamples
{
    private const int SampleTicks = 240;

    /// <summary>A full packaged board with every kind of pickup on it.</summary>
    private const int SampleBoardIndex = 2;

    /// <summary>The brick colours the info pages show, in the packaged boards' hues.</summary>
    private static readonly string[][] SampleMaterials =
    [
        ["#ffd0e4", "#ff9cc4", "#ff5a9a", "#c22a6a", "#8a1450"],
        ["#d8f4ff", "#9fe0ff", "#4fc3ff", "#1c6fe0", "#12408f"],
        ["#e0ffc8", "#b8f58a", "#8ff04a", "#2fb022", "#17701a"],
        ["#fff4c8", "#ffe98a", "#ffbe4a", "#f0a020", "#8a4b00"],
    ];

    public static BrickMaterialData Material(int index)
    {
        var stops = SampleMaterials[index % SampleMaterials.Length];
        return new BrickMaterialData
        {
            Color100 = ColorOf(stops[0]),
            Color90 = ColorOf(stops[1]),
            Color70 = ColorOf(stops[2]),
            Color10 = ColorOf(stops[3]),
            Color0 = ColorOf(stops[4]),
        };
    }

    private static BrickColor ColorOf(string hex)
    {
        var color = Color.Hex(hex);
        return new BrickColor
        {
            r = color.R,
            g = color.G,
            b = color.B,
        };
    }

    [Template(KitSamples.Container, "Rozov Uruderer Stage", false)]
    [Template(KitSamples.Container, "Rozov Uruderer Stage Double", true)]
    private static void BuildStage(Node root, bool isDoubled)
    {
        root.Backdrop(Palette.Midnight);
        root.NightSky(withCity: false);
        var hud = root.Child("HUD", 0f, 8.35f);
        var effects = root.Child("Effects");
        var view = RozovUruderer.Build(root.Child("Game", 0f, RozovUrudererPopUp.BoardY), hud, effects);
        view.ShowSample(SampleTicks, SampleBoardIndex);
        if (isDoubled)
            view.Hud.OpenDoubleVisual();
    }
}
