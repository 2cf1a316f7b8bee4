/*
 * Frames a landscape screen with two curtains and two walls, built under this component's node the
 * first time Container is read. OnCreated colours them, shows or hides them by the current
 * orientation, and then follows ON_ORIENTATION_CHANGED until the component is destroyed. The
 * container that BuildBorders assembles does the placing; this class only decides colour,
 * visibility and whether the walls stay.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Hangs curtains at both sides of a screen while it is wider than high.</summary>
/// <param name="closeInnerBackgrounds">For scenery that fills the width: leaves out the walls beside the upright view.</param>
public sealed class LandscapeVisual(bool useJourneyColor = true, bool closeInnerBackgrounds = false) : Component
{
    public const string TemplateName = "Landscape_Visual";

    private const string BordersName = "Hud_Landscape";
    private const float UprightHalfWidth = 5.68f;
    private const float WallWidth = 13f;
    private const float CurtainX = 16.7f;

    private Color leftColor = Palette.Purple.Bottom;
    private Color rightColor = Palette.Purple.Bottom;

    private LandscapeBorderContainer Container => field ??= GenerateVisual();

    public void ForceSetColors(Color left, Color right)
    {
        (leftColor, rightColor) = (left, right);
        Container.SetBordersColor(left, right);
    }

    /// <summary>
    /// With the journey's colour in use, this overwrites whatever ForceSetColors stored; otherwise
    /// it applies the stored pair again.
    /// </summary>
    public void SetColors()
    {
        if (useJourneyColor)
            leftColor = rightColor = UIColorSetter.JourneyColor;
        Container.SetBordersColor(leftColor, rightColor);
    }

    public void CloseInnerBackgrounds() => Container.CloseInnerBackgrounds();

    protected override void OnCreated()
    {
        SetColors();
        // Without an orientation manager the pattern fails, so the borders start hidden.
        Container.Node.SetActive(OrientationManager.Instance is { IsLandscape: true });
        EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);
    }

    protected override void OnDestroyed() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    [Template(Containers.Resources, TemplateName)]
    private static LandscapeVisual Build(Node root) => root.Add(new LandscapeVisual());

    [Template(Containers.Resources, BordersName)]
    private static LandscapeBorderContainer BuildBorders(Node root)
    {
        Node[] walls = [BuildWall(root, side: -1f), BuildWall(root, side: 1f)];
        // The container takes the right curtain's x as the resting distance for both sides, so the
        // two must hang equally far out.
        var left = root.Sprite("home/curtain").At(-CurtainX, 0f);
        var right = root.Sprite("home/curtain").Flipped().At(CurtainX, 0f);
        return root.Add(new LandscapeBorderContainer(left, right, walls));
    }

    private static Node BuildWall(Node root, float side)
    {
        const float height = 2.1f * Camera.LayoutSize;
        var wall = root.Child("Wall", side * UprightHalfWidth);
        // The fill's middle lies half a wall beyond the wall's node, 5.68 + 6.5 = 12.18 on the
        // right, so the wall begins at the upright view's edge, where the gold strip stands.
        wall.Fill(Palette.SkyTop, WallWidth, height).At(side * WallWidth / 2f, 0f);
        wall.Fill(Palette.Gold.Middle, 0.12f, height);
        return wall;
    }

    private LandscapeBorderContainer GenerateVisual()
    {
        var container = AssetModule
            .GetAsset<LandscapeBorderContainer>(Containers.Resources, BordersName)
            .Instantiate(Node);
        if (closeInnerBackgrounds)
            container.CloseInnerBackgrounds();
        return container;
    }

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) =>
        Container.Node.SetActive(change.IsLandscape);
}
