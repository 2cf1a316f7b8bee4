/*
 * Shows a battery on the board as a layered piece with three hit points. Its health picks both the
 * picture and the hit sound, and OnHit refreshes them before passing the hit on to the base class.
 * The last hit adds the throw sound in place of the hit clip.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A battery in its packing. Three hits unwrap it and send it to a toy robot.</summary>
public sealed class ToyRobotBatteryItem : BoardItem
{
    /// <summary>By the health that the hit leaves.</summary>
    private static readonly string[] audioClips = ["Battery_3_Hit", "Battery_2_Hit", "Battery_1_Hit"];

    private ItemStages looks = null!;
    private string hitClip = "";

    public override void InitializeVisual(int type, int health) => looks.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        // The remaining health must be 0 to 2, or the index fails. The first hit leaves 2 and
        // plays Battery_1_Hit, and the last leaves 0 and plays Battery_3_Hit.
        Feedback.Sound(audioClips[health]);
        Feedback.Particle(ToyRobotParticles.Packing, Node.Position);
        looks.Show(health);
        if (health > 0)
            anim.PlayOrSnap(hitClip);
        else
            Feedback.Sound("Battery_Throw", randomizePitch: false);
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.ToyRobotBattery,
                "Toy Robot Battery",
                BoardItemData.Of(ItemKind.LAYERED, hitPoints: 3).Falling().Counted(false)
            )
            {
                WarmCount = 10,
                RequiredParticleIDs = [ToyRobotParticles.Packing],
            },
        ];

    [Template(Containers.Items, "Toy Robot Battery")]
    private static ToyRobotBatteryItem Build(Node root)
    {
        var battery = ItemKit.Piece<ToyRobotBatteryItem>(root);
        battery.looks = battery.Stages("toy-robot/battery-1", "toy-robot/battery-2", "toy-robot/battery-3");
        // The clip moves the picture that the stages own, so the stages must be built first.
        battery.hitClip = battery.AddHitClip(battery.looks.Picture);
        return battery.Finished();
    }
}
