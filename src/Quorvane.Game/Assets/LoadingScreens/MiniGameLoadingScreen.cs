/*
 * Shows a pair of doors with a wheel-shaped lock between them, driven by two clips that are built
 * with the template. LoadingManager loads the lock's picture and switches the screen on; the
 * caller then plays the shutting clip and starts the wait. The opening clip is started separately
 * through PlayOpenDoorAnimation, and raises IsReadyToEnter shortly before the doors are fully
 * apart. FadeOut only measures out the time that the opening needs, after which LoadingManager
 * switches the screen off.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Assets;

/// <summary>Steel doors that shut while a mini-game loads, and are cut open by a laser when it is ready.</summary>
public sealed class MiniGameLoadingScreen : LoadingScreen
{
    public const string TemplateName = "Loading_MiniGame";

    private const string VisualsContainer = "MINI_GAME_COMMON";
    private const string VisualsName = "LoadingScreenVisuals";
    private const float SquarishAspectBlend = 0.25f;
    private const float TallZoom = 1.2f;
    private const float ZoomSeconds = 0.75f;
    /// <summary>
    /// Each door covers half the screen, 20 units, which is also how far it slides to leave the
    /// view.
    /// </summary>
    private const float DoorWidth = CoverWidth / 2f;

    private ClipPlayer anim = null!;
    private string animationClipDoor = "";
    private string animationClipLaser = "";
    private Node visualsHolder = null!;
    private Node? visuals;

    /// <summary>Set when the doors have opened far enough for the stage to start.</summary>
    public bool IsReadyToEnter { get; private set; }

    protected override float Zoom => DynamicLayout.GetAspectRatioBlendValue() <= SquarishAspectBlend ? 1f : TallZoom;

    public void LoadVisuals()
    {
        // Made on the first call and kept, since LoadingManager reuses this screen. It hangs under
        // the lock's node, and so turns and shrinks with it.
        visuals ??= AssetModule.GetAsset<Node>(VisualsContainer, VisualsName).InstantiateNode(visualsHolder);
        visuals.Name = "Visuals";
    }

    public Task PlayDoorAnimation(int context)
    {
        anim.Stop();
        // Puts the doors apart and the lock at no size straight away, whatever pose the last clip
        // or the template left; as built, the doors stand shut.
        anim.Sample(animationClipDoor, 0f);
        return anim.PlayAsync(animationClipDoor, context);
    }

    public void PlayOpenDoorAnimation() => anim.Restart(animationClipLaser);

    /// <summary>Fades nothing: it gives the doors time to open.</summary>
    public override Sequence FadeOut(float fadeDuration) =>
        Sequence.Create(this).ChainDelay(anim.LengthOf(animationClipLaser) + fadeDuration);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The screen is reused, so without this the flag from the last opening would let the next
        // stage start too early.
        IsReadyToEnter = false;
    }

    [Template(Containers.LoadingScreens, TemplateName)]
    private static MiniGameLoadingScreen Build(Node root)
    {
        var screen = Rig<MiniGameLoadingScreen>(root);
        var (left, right) = (BuildDoor(root, side: -1f), BuildDoor(root, side: 1f));
        var laser = root.Sprite(Sprite.Glow, 1.6f, 2f * CoverHeight).Tint(Palette.Red.Top).Additive().Faded(0f);
        var wheel = screen.visualsHolder = root.Child("Lock");

        screen.anim = root.Clips();
        // The lock turns and shrinks away by 0.7 seconds, and only then do the doors part and the
        // camera zoom in. The stage may start at 1.3, while the doors are still on their last
        // tenth of a second.
        screen.animationClipLaser = screen.anim.Add(
            "Laser",
            new Clip()
                .Rotate(wheel, (0, 0), (0.5f, -180, Ease.InOutSine))
                .Scale(wheel, (0, 1), (0.45f, 1), (0.7f, 0, Ease.InBack))
                .Alpha(laser, (0, 0), (0.3f, 1), (0.7f, 1), (0.8f, 0))
                .MoveX(left, (0, 0), (0.7f, 0), (1.4f, -DoorWidth, Ease.InCubic))
                .MoveX(right, (0, 0), (0.7f, 0), (1.4f, DoorWidth, Ease.InCubic))
                .Sound(0.1f, "loading_doors_open")
                .At(0.7f, () => GameCamera.Instance?.ZoomIn(ZoomSeconds))
                .At(1.3f, () => screen.IsReadyToEnter = true)
        );
        // The lock stays hidden until 0.4 seconds, then pops up as the doors meet at 0.5.
        screen.animationClipDoor = screen.anim.Add(
            "Door",
            new Clip()
                .MoveX(left, (0, -DoorWidth), (0.5f, 0, Ease.OutCubic))
                .MoveX(right, (0, DoorWidth), (0.5f, 0, Ease.OutCubic))
                .Scale(wheel, (0, 0), (0.4f, 0), (0.75f, 1, Ease.OutBack))
                .Sound(0f, "loading_doors_shut")
        );
        return screen;
    }

    private static Node BuildDoor(Node root, float side)
    {
        // The door's own node stays at x = 0 and its parts are set off to one side, so both clips
        // can treat 0 as shut for either door.
        var door = root.Child("Door");
        door.Fill(Palette.Night.Edge, DoorWidth, CoverHeight).At(side * DoorWidth / 2f, 0f);
        door.Child("Plates", side * 9.5f).Grid(12, 4, 4.5f, 5.8f, (slot, _) => slot.Tile(4.2f, 5.5f, Palette.Grey));
        door.Fill(Palette.Gold.Middle, 0.36f, CoverHeight).At(side * 0.22f, 0f);
        return door;
    }

    [Template(VisualsContainer, VisualsName)]
    private static SpriteRenderer BuildVisuals(Node root)
    {
        var door = root.Sprite("match/vault-door");
        door.Node.Sprite("match/vault-wheel");
        return door.Scaled(0.7f);
    }
}
