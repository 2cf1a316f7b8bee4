/*
 * Registers the paint area's template once per poster. The container is spelled out twice, for the
 * lookup and for the build, and both must match what DovuruDezoPosterArt.ContainerOf gives, or the
 * area would ask for another poster's art.
 */
using Quorvane.Engine;

namespace Quorvane.Events.DovuruDezo;

/// <summary>Each poster's template "paint", in its own container.</summary>
internal static class DovuruDezoPosters
{
    [Template("dovuru_dezo_poster_1", DovuruDezoPaintArea.TemplateName)]
    private static DovuruDezoPaintArea BuildFirst(Node root) => DovuruDezoPaintArea.Build(root, "dovuru_dezo_poster_1");

    [Template("dovuru_dezo_poster_2", DovuruDezoPaintArea.TemplateName)]
    private static DovuruDezoPaintArea BuildSecond(Node root) =>
        DovuruDezoPaintArea.Build(root, "dovuru_dezo_poster_2");

    [Template("dovuru_dezo_poster_3", DovuruDezoPaintArea.TemplateName)]
    private static DovuruDezoPaintArea BuildThird(Node root) => DovuruDezoPaintArea.Build(root, "dovuru_dezo_poster_3");
}
