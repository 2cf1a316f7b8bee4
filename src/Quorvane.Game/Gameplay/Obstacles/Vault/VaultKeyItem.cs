/*
 * Shows a key on the ground, with a bed under its picture. InitializeVisual has to run before
 * SetDimensions, which needs the stored id for the key's angle and its centre.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A vault's key, lying on the ground under the pieces.</summary>
public sealed class VaultKeyItem : BoardItem
{
    private const int OverOtherGround = 500;

    private SpriteRenderer spriteRenderer = null!;
    private SpriteRenderer bed = null!;
    private int itemID;

    public override void InitializeVisual(int type, int health) => itemID = type;

    public void SetDimensions(byte length, byte width)
    {
        // The size is that of an upright key, and the turn of the body lays it down. A key of
        // length 2 and width 1 that points right has its centre at (0.5, 0) from its lower left
        // cell.
        bed.Size = new Vector2(width, length);
        VaultKeyShape.Fit(spriteRenderer, bed.Size);
        Body.LocalAngle = VaultKeyShape.AngleOf(itemID);
        Body.LocalPosition = new Vector3(VaultKeyShape.CenterOf(itemID, length, width), 0);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(VaultKeyShape.RightID, 4)
            .Select(id => new ItemConfig(id, "Vault Key") { TemplateID = VaultKeyShape.RightID, WarmCount = 3 });

    [Template(Containers.Items, "Vault Key")]
    private static VaultKeyItem Build(Node root)
    {
        var key = ItemKit.Ground<VaultKeyItem>(root, OverOtherGround);
        key.bed = key.Body.Sprite("vault/key-bed", 1, 2);
        key.spriteRenderer = key.Body.Sprite(VaultKeyShape.Picture, 1, 2);
        return key;
    }
}
