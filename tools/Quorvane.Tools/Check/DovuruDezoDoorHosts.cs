using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;

namespace Quorvane.Tools;

/// <summary>
/// The studio's door shows two faces: on the first poster, which its preview shows, and on the deluxe poster that
/// follows it, whose gates carry the holographs and the deluxe plates. The second is laid out here, as a screen of its
/// own.
/// </summary>
internal static class DovuruDezoDoorHosts
{
    public static IEnumerable<ScreenLayout> Screens() => [new("Dovuru Dezo's door on the deluxe poster", OnTheDeluxe)];

    private static void OnTheDeluxe(Node holder, Action<Node> sample)
    {
        var door = Catalog
            .FindTemplate(DovuruDezoLook.Container, nameof(DovuruDezoIntroPopUp))!
            .Instantiate<DovuruDezoIntroPopUp>(holder);
        sample(door.Node);
        DovuruDezoPreviews.OnTheDeluxePoster();
        DovuruDezoPreviews.ShutBeforeTheStudio(door);
    }
}
