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
    private static IEnumerable<(Template Window, WindowHost Host)> SetPageOverTheAlbum(IReadOnlyList<Template> windows)
    {
        var album = windows.FirstOrDefault(window => window.Name == nameof(CollectionPopUp));
        if (album is null)
            yield break;
        foreach (var page in windows.Where(window => window.Name == nameof(CollectionSetPopUp)))
            yield return (page, WindowHost.Over(album, _ => null));
    }
}
