using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>A new journey's dial, over the home screen where play opens it, which shows round it until the dial is cracked.</summary>
internal static class JourneyUnlockedHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> Hosts(IReadOnlyList<Template> windows) =>
        [(HostedWindows.Named<JourneyUnlockedPopUp>(windows), RewardWindowHosts.OverHome(windows: []))];
}
