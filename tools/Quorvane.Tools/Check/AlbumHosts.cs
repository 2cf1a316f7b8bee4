using Quorvane.Engine;
using Quorvane.Events.Collection;

namespace Quorvane.Tools;

/// <summary>
/// A set's page is opened from its tile in the album, which play leaves open beneath it, dimmed by the page's own
/// shield; the page is judged alone, over the album with its sample data.
/// </summary>
internal static class AlbumHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> SetPageOverTheAlbum(
        IReadOnlyList<Template> windows
    ) => [HostedWindows.Over<CollectionSetPopUp, CollectionPopUp>(windows, _ => null)];
}
