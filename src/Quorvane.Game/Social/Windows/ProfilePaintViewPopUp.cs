using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>A paint that the player won, shown large.</summary>
public sealed class ProfilePaintViewPopUp : UI.PopUp
{
    private const float ShownScale = 0.9f;
    private const float SettleSeconds = 1f;

    private Node paintContainer = null!;
    private Sequence? sequence;

    /// <param name="ac">The container of the whole picture, loaded by the paint's cell.</param>
    public void Initialize(int id, AssetContainer ac)
    {
        _ = ac;
        foreach (var child in paintContainer.Children.ToList())
            child.Destroy();
        // TODO(dovurudezo): the Dovuru Dezo event's own paint area, whose preview plays the paint being made.
        ProfileManager.TryGetPaintThumbnailItemWithId(id, out var paint);
        paint.SetParent(paintContainer, keepWorldPose: false);
        (paint.LocalPosition, paint.LocalScale) = (Vector3.Zero, Vector3.One * 1.6f);
        paintContainer.LocalScale = Vector3.One;
        sequence = Sequence.Create(this).Chain(Tween.Scale(paintContainer, ShownScale, SettleSeconds, Ease.OutCubic));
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
