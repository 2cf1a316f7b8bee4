/*
 * Shows one battery window, with a battery picture and a green glow driven by a single insert
 * clip. InsertBattery plays the clip, and EjectBattery and ResetState return the window to empty.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One of the two windows in a toy robot's chest.</summary>
public sealed class ToyRobotBatterySlot : Component
{
    private ClipPlayer anim = null!;
    private Node battery = null!;
    private string insertBattery = "";

    public static ToyRobotBatterySlot Build(Node node)
    {
        var slot = node.Add<ToyRobotBatterySlot>();
        slot.battery = node.Sprite("toy-robot/battery-1", 0.56f).Hidden().Node;
        var light = node.Glow(Palette.Green.Top, 1f).Additive().Faded(0);
        slot.anim = node.Clips();

        // The flying battery covers the first ticks.
        slot.insertBattery = slot.anim.Add(
            "Insert",
            Motion.Flash(light, 0.5f).Active(slot.battery, (9 * Board.TickSeconds, true))
        );
        return slot;
    }

    public void ResetState()
    {
        anim.Stop();
        // Sampling the start puts the glow back. The clip's one key for the battery comes at 9
        // ticks, so the battery is hidden separately below.
        anim.Sample(insertBattery, 0);
        battery.SetActive(false);
    }

    public void InsertBattery()
    {
        anim.PlayOrSnap(insertBattery);
        Feedback.Sound("Battery_Insert", frameThreshold: 5, randomizePitch: false);
    }

    public void EjectBattery(int particleId)
    {
        // Whether the slot holds a battery is not checked here, so the caller decides which slot
        // to empty.
        Feedback.Particle(particleId, Node.Position);
        ResetState();
    }
}
