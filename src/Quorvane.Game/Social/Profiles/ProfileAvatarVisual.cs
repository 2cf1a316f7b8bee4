/*
 * Builds one pressable tile with a borrowed avatar inside and a tick that marks it as chosen. The
 * tile does not track the choice itself: a click only calls the given action, and the owner calls
 * SetSelected on the old and the new tile.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>An avatar to pick from a grid.</summary>
public sealed class ProfileAvatarVisual : Component
{
    public const float Side = 1.7f;

    private readonly CosmeticLoans loans = new();
    private Surface tile = null!;
    private Node holder = null!;
    private Node tick = null!;

    public int AvatarId { get; private set; }

    public static ProfileAvatarVisual Build(Node parent, ProfileVisualData avatar, Action onClick)
    {
        var button = parent.Pressable(Side, Side, onClick).Named(avatar.ViewAssetName);
        var visual = button.Node.Add(new ProfileAvatarVisual { AvatarId = avatar.ID });
        visual.tile = button.ScaleContent.Tile(Side, Side);
        visual.holder = visual.tile.Node.Child("Avatar", 0f, visual.tile.Middle).Scaled(1.3f);
        visual.tick = button.ScaleContent.Tick(0.7f).At(Side * 0.38f, -Side * 0.38f).Hidden();
        // Needs the holder built above. The loan lasts as long as the tile and is returned in
        // OnDestroyed.
        visual.loans.ShowAvatar(avatar.ID, visual.holder);
        return visual;
    }

    public void SetSelected(bool isSelected)
    {
        // Tick and tile change together; the else values also restore a tile that was chosen
        // before.
        tick.SetActive(isSelected);
        (tile.Kind, tile.Tone) = isSelected ? (SurfaceKind.Rimmed, Palette.Green) : (SurfaceKind.Raised, Palette.Blue);
    }

    protected override void OnDestroyed() => loans.ReturnAll();
}
