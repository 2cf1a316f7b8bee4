using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>Where the layout verb laid a window out: in which language, at which window size.</summary>
internal sealed record LayoutPlace(Language Language, int Width, int Height, Template Window)
{
    public override string ToString() => $"{Language.ToLanguageCode()} {Width}x{Height}";
}

/// <summary>
/// Lays a window out on a stage of its own, on a fresh host that has shown nothing before: a layout on one stage after
/// other windows that differs from it shows what those windows left behind.
/// </summary>
internal static class LayoutAlone
{
    /// <summary>
    /// The window laid out at its place on a stage made for it alone, as the verb lays it out among the windows given.
    /// </summary>
    public static LaidOutWindow LaidOutAlone(LayoutPlace place, IReadOnlyList<Template> windows)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(place.Language);
        Screen.Fit(place.Width, place.Height);
        var hosts = LayoutVerb.HostsOf(windows);
        var seen = LayoutVerb.Judge(stage, place.Window, hosts.GetValueOrDefault(place.Window));
        stage.Clear();
        return seen;
    }
}
