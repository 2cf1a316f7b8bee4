using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Finds the tap areas at a point, and gives nodes theirs.</summary>
public static class TapAreas
{
    static TapAreas() => GameLoop.Resetting += Enabled.Clear;

    internal static HashSet<TapArea> Enabled { get; } = [];

    /// <summary>Gives the node a box that catches the pointer. Without a handler, it shields what lies behind.</summary>
    public static TapArea Tappable(this Node node, float width, float height)
    {
        var area = node.Add<TapArea>();
        area.Size = new Vector2(width, height);
        return area;
    }

    /// <summary>The area that a press at this screen point would reach.</summary>
    public static TapArea? FrontAt(Vector2 screenPoint) => FrontAt(screenPoint, out _);

    public static TapArea? FrontAt(Vector2 screenPoint, out Camera? camera)
    {
        for (var i = Camera.All.Count - 1; i >= 0; i--)
        {
            camera = Camera.All[i];
            var point = camera.ScreenToWorld(screenPoint);
            TapArea? front = null;
            foreach (var area in Enabled)
            {
                if (
                    camera.Sees(area.Node)
                    && Hits(area, point)
                    && (front is null || DrawOrder.Compare(area.Place, front.Place) > 0)
                )
                    front = area;
            }
            if (front is not null)
                return front;
        }
        camera = null;
        return null;
    }

    /// <summary>Every area at a world point, front first.</summary>
    public static List<TapArea> AllAt(Vector2 worldPoint)
    {
        var hits = Enabled.Where(area => Hits(area, worldPoint)).ToList();
        hits.Sort((a, b) => DrawOrder.Compare(b.Place, a.Place));
        return hits;
    }

    /// <summary>
    /// Whether the area catches the pointer at all. What is faded out wholly is not there for the pointer either, so
    /// that a tap reaches what the player sees under it; a shield keeps taps from what lies behind from its first frame,
    /// while its dimmer is still fading in.
    /// </summary>
    public static bool IsLive(TapArea area) => area.Shields || !OpacityGroup.HidesAll(area.Node);

    private static bool Hits(TapArea area, Vector2 worldPoint) =>
        area.Contains(worldPoint) && ClipArea.Allows(area.Node, worldPoint) && IsLive(area);
}
