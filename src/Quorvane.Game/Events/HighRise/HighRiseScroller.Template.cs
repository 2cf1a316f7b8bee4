using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.HighRise;

// The tower's window: the sky and city behind it, the list of floors, and in front the marker, the climber and the
// rope that the intro throws up to the roof.
public sealed partial class HighRiseScroller
{
    private const float ClimberX = 0f;
    private const float MarkerX = -1.15f;
    private const float ParallaxDistance = 7f;
    private const float SkyMultiplier = 0.1f;
    private const float CityMultiplier = 0.6f;

    /// <summary>The roof's beam, where the climber's ropes are tied, in the list's content.</summary>
    private static readonly Vector3 RoofAnchor = new(0f, -(HighRiseFloor.RoofSize / 2f - 0.55f), 0f);

    public static HighRiseScroller Build(Node root, float width, float height)
    {
        var window = root.Child("Tower Window");
        window.Clip(width, height, 0.35f);
        var zoom = window.Child("Zoom");
        var backdrop = zoom.Child("Backdrop");
        var sky = backdrop.Child("Sky").Scaled(1.1f);
        sky.Sprite(SkyArt.Sky);
        sky.Sparkles(width - 1f, height * 0.8f, count: 9, size: 0.3f).At(0f, height * 0.1f);
        var city = backdrop.Child("City", 0f, -2.2f);
        city.Sprite(SkyArt.City);
        var list = zoom.ScrollList(width, height, spacing: 0f).Named("Tower");
        var tower = list.Node.Add<HighRiseScroller>();
        tower.scroller = list;
        tower.introZoom = zoom;
        tower.ropeAnchorOffset = RoofAnchor;
        tower.parallax = HighRiseParallaxScroller.Build(
            backdrop,
            ParallaxDistance,
            new(sky, SkyMultiplier),
            new(city, CityMultiplier)
        );

        var overlay = list.Node.Child("Overlay");
        tower.character = HighRiseCharacter.Build(overlay.Child("Climber", ClimberX, 0f));
        tower.BuildMarker(overlay.Child("Marker", MarkerX, 0f));
        tower.BuildIntroRope(overlay.Child("Intro Rope", ClimberX, height / 2f - 1.3f));
        tower.scrollBlocker = list.Node.Child("Scroll Blocker").Hidden();
        tower.scrollBlocker.Tappable(width, height);
        return tower;
    }

    /// <summary>The climber's floor on a blue tag that points at him; it folds away while a checkpoint's sign shows.</summary>
    private void BuildMarker(Node marker)
    {
        progressMarker = marker;
        var tag = marker.Child("Tag");
        tag.Pill(1.3f, 0.78f, Palette.Blue);
        tag.Child("Arrow", 0.8f, 0f).Sprite(Icons.Chevron, 0.34f);
        progressMarkerText = tag.Label("", TextSize.Heading, 1.1f);
        progressMarkerAnim = marker.Clips();
        progressMarkerAnim.Add(progressMarkerOpenClip, Motion.PopIn(tag, 0.3f).Active(tag, (0f, true)));
        progressMarkerAnim.Add(
            progressMarkerCloseClip,
            new Clip().Scale(tag, (0f, 1f), (0.25f, 0f, Ease.InBack)).Active(tag, (0f, true), (0.25f, false))
        );
    }

    /// <summary>A grappling hook thrown up to the roof at the first opening; the climber's ropes follow it.</summary>
    private void BuildIntroRope(Node rope)
    {
        var holder = rope.Hidden();
        var strand = holder.Child("Strand", 0f, -2f);
        strand.Fill(Color.Hex("#e8c58a"), 0.09f, 4f);
        var hook = holder.Child("Hook", 0f, 0f);
        hook.Sprite("🪝", 0.8f);
        introRopeAnim = rope.Clips();
        introRopeAnim.Add(
            introRopeClip,
            new Clip()
                .Active(holder, (0f, true), (0.99f, false))
                .MoveY(hook, (0f, -5f), (0.55f, 0f, Ease.OutQuad), (1f, 0f))
                .ScaleY(strand, (0f, 0f), (0.55f, 1f, Ease.OutQuad), (1f, 1f))
                .Sound(0f, "whoosh")
                .Lasting(0.9f)
        );
    }
}
