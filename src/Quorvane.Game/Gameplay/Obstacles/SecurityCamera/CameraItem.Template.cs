/*
 * Builds the camera's item configs and its node tree. Configs yields one config per entry of
 * Facings, all sharing one template, and InitializeVisual later turns the item id back into a
 * facing. Build creates the parts that the camera's behaviour moves: bars on the body, a rotation
 * point that carries both the cone and the turret head, and the reticle from BuildReticle. Clips
 * are registered here and only their names are kept, to be played or sampled later.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

public sealed partial class CameraItem
{
    [Particle(ParticleFamily.Shards, "#ff7a7a", "#d01f3c", Scale = 0.7f)]
    private const int BarParticle = 41;

    [Particle(ParticleFamily.Shards, "#f1f4ff", "#4f567d", Amount = 1.4f)]
    [Particle(ParticleFamily.Electric)]
    private const int DestroyParticle = 50;

    /// <summary>
    /// Kept equal to Corners: OnHit hides one bar a hit, so four hits empty the mount.
    /// </summary>
    private const int HitPoints = 4;

    /// <summary>A bar guards each corner of the mount.</summary>
    private const int Corners = 4;
    private const string Icon = "camera/whole";

    /// <summary>The beam shines over the pieces.</summary>
    private const int BeamSortingOrder = FrontSortingOrder + 10;

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Facings.Select(
            (_, i) =>
                new BoardItemConfig(
                    ItemIds.FirstHeistCamera + i,
                    "Security Camera",
                    BoardItemData.Of(ItemKind.LAYERED, HitPoints)
                )
                {
                    TemplateID = ItemIds.FirstHeistCamera,
                    WarmCount = 4,
                    GoalIcon = Icon,
                    RequiredItemIDs = [ItemIds.Fishnet],
                    RequiredParticleIDs = [BarParticle, DestroyParticle],
                }
        );

    [Template(Containers.Items, "Security Camera")]
    private static CameraItem Build(Node root)
    {
        var view = ItemKit.Piece<CameraItem>(root, BeamSortingOrder);
        var mount = view.Body.Sprite("camera/base");
        view.bars = [.. Enumerable.Range(0, Corners).Select(corner => BuildBar(view.Body, corner))];
        view.StageCount = view.bars.Length; // each hit knocks off a bar
        view.rotationPoint = view.Body.Child("Rotation Point");
        view.lightConeRenderer = view.rotationPoint.Sprite("camera/cone").Tint(Palette.Red.Top).Hidden();
        view.turretHead = view.rotationPoint.Child("Turret Head");
        var head = view.turretHead.Sprite("camera/head");
        // Update samples this clip by hand from 0 to 1, so the head is 1.15 times its size when
        // fully raised.
        view.turretRaiseClip = view.anim.Add(
            "Raise",
            new Clip().Scale(head.Node, (0, 1), (1, 1.15f, Ease.Linear)),
            layer: 1
        );
        view.hitClip = view.AddHitClip(mount, head);
        view.BuildReticle();
        return view.Finished();
    }

    private static SpriteRenderer BuildBar(Node body, int corner)
    {
        // Starts on the diagonal and turns by 90 degrees a corner: 0, 90, 180 and 270 put one bar
        // in each corner.
        var place = new Vector2(0.32f).Rotated(360f / Corners * corner);
        return body.Sprite("camera/bar").At(place.X, place.Y + 0.02f);
    }

    private void BuildReticle()
    {
        target = Node.Child("Target");
        // The order must match ScanGridOf, which returns places in this array: 0 for the
        // horizontal rocket up to 4 for the snitch. They start hidden, and OnTargetAcquired shows
        // one.
        scanGrids =
        [
            .. ((int[])[ItemIds.RocketH, ItemIds.RocketV, ItemIds.Bomb, ItemIds.Disco, ItemIds.Snitch]).Select(kind =>
                target
                    .Sprite(PieceArt.Of(kind))
                    .WithMaterial(Material.Silhouette)
                    .Tint(Palette.Red.Bottom.WithAlpha(0.25f))
                    .Hidden()
            ),
        ];
        var reticle = target.Sprite("camera/reticle").Node;
        indicatorAnim = target.Clips();
        targetInSightClip = indicatorAnim.Add("In Sight", Motion.Stamp(reticle));
        targetFoundClip = indicatorAnim.Add("Found", Motion.Pulse(reticle, 0.7f, 0.08f));
        target.SetActive(false);
    }

    [TutorialTemplate("CameraIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "camera", Icon, "camera/net");
}
