using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// A wide screen shows a mini-game's framed parts whole: the block puzzle's band drew its track and chevrons past the
/// ends of its gold frame, and the vault room its dark back plate, floor and pillars past its wall's rounded frame,
/// which a phone's screen cut off at its sides.
/// </summary>
public sealed class MiniGameFramesTests
{
    /// <summary>How far past its frame's box a part may reach: a rounding, not a corner.</summary>
    private const float Slack = 0.02f;

    [Theory]
    [InlineData("DavudEdivuGameplayTutorialPopUp", "Band", 2400, 1080)]
    [InlineData("DavudEdivuGameplayTutorialPopUp", "Band", 1920, 1080)]
    [InlineData("MiniGameMazeTutorialPopUp", "Room", 2400, 1080)]
    [InlineData("MiniGameBoardTutorialPopUp", "Room", 1920, 1080)]
    public void EachPlateLiesWithinItsFrame(string lesson, string framed, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var template = Stage.TemplateNamed(lesson);
        var (_, judged) = stage.ShowOver(template, LayoutVerb.HostsOf([.. Stage.Templates])[template], 1f);
        var part = judged!.SelfAndDescendants().First(node => node.Name == framed && node.ActiveInHierarchy);
        var frame = part.GetAllInChildren<Surface>().First();
        var box = BoxOf(frame);
        var past = Plates(part, frame)
            .Where(plate => !Within(plate.DrawnBounds, box.Expanded(Slack)))
            .Select(plate => $"{plate.Node.Name} {plate.DrawnBounds}")
            .ToList();
        stage.Clear();

        Assert.True(past.Count == 0, $"Past the frame {box}: {string.Join("; ", past)}");
    }

    /// <summary>
    /// The plates of the framed part: the fills laid behind or on its frame, and the band's track and chevrons; not the
    /// laser's beam, a light that sweeps the room.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Plates(Node part, Surface frame)
    {
        var laser = part.SelfAndDescendants().FirstOrDefault(node => node.Name == "Laser");
        return part.GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .Where(plate => plate != frame && plate.Sprite is not null && plate.Alpha > 0f)
            .Where(plate => plate.Sprite == Sprite.White || part.Name == "Band")
            .Where(plate => laser is null || !plate.Node.IsWithin(laser));
    }

    private static bool Within(Rect inner, Rect outer) => outer.Contains(inner.Min) && outer.Contains(inner.Max);

    /// <summary>The frame's own box in the world, without the shadow that it casts.</summary>
    private static Rect BoxOf(Surface frame)
    {
        var low = frame.Node.TransformPoint(new Vector3(frame.Left, frame.Bottom, 0f));
        var high = frame.Node.TransformPoint(new Vector3(frame.Right, frame.Top, 0f));
        return Rect.FromMinMax(Vector2.Min(low.XY(), high.XY()), Vector2.Max(low.XY(), high.XY()));
    }
}
