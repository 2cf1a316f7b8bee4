/*
 * Displays one paint from a container that its caller has already loaded. Initialize clears any
 * earlier picture, instantiates the paint area and plays its preview, then queues a sequence that
 * settles the picture once the preview has ended. Closing completes that sequence first.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;

namespace Quorvane.Social;

/// <summary>A paint that the player won, shown large: the poster paints itself again, then settles in the window.</summary>
public sealed class ProfilePaintViewPopUp : UI.PopUp
{
    private const float ShownScale = 0.9f;
    private const float SettleSeconds = 1f;

    private Node paintContainer = null!;
    private Sequence? sequence;

    public DovuruDezoPaintArea? PaintArea { get; private set; }

    /// <param name="ac">The container of the whole picture, loaded by the paint's cell.</param>
    public void Initialize(int id, AssetContainer ac)
    {
        // The old sequence stops before the children are destroyed, because its tweens act on the
        // paint area among them.
        sequence?.Stop();
        paintContainer.DestroyChildren();
        // An earlier settling leaves the container at ShownScale, so the scale is reset before the
        // next preview.
        paintContainer.LocalScale = Vector3.One;
        PaintArea = ac.GetTemplate<DovuruDezoPaintArea>(DovuruDezoPaintArea.TemplateName)?.Instantiate(paintContainer);
        if (PaintArea is not { Node: var area })
            return;
        (area.LocalPosition, area.LocalScale) = (Vector3.Zero, Vector3.One);
        PaintArea.PlayPreviewAnimation(ProfileManager.CheckPaintDeluxe(id), out var length);
        // Waits out the preview's length, then runs three tweens together: the container shrinks
        // to 0.9 while the area returns to scale 1 and the origin, wherever the preview left it.
        sequence = Sequence
            .Create(this)
            .ChainDelay(length)
            .Chain(Tween.Scale(paintContainer, ShownScale, SettleSeconds, Ease.OutCubic))
            .Group(Tween.Scale(area, 1f, SettleSeconds, Ease.OutCubic))
            .Group(Tween.LocalPosition(area, Vector3.Zero, SettleSeconds, Ease.OutCubic));
    }

    public override void OnClose()
    {
        sequence?.Complete();
        base.OnClose();
    }

    [Template(Containers.PopUps, nameof(ProfilePaintViewPopUp))]
    private static ProfilePaintViewPopUp Build(Node root)
    {
        var popUp = root.Add<ProfilePaintViewPopUp>();
        var frame = popUp.Window("profile.paint.title.code", height: 9f);
        popUp.paintContainer = frame.Body.Child("Paint", 0f, -0.2f);
        return popUp;
    }
}
