using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.DuvuZuvuv;

public sealed partial class DuvuZuvuvDoorsPopUp
{
    private const float WheelSize = 3.4f;
    private const int RivetsPerSide = 6;
    private const float UnlockSeconds = 0.35f;
    private const float RestSeconds = 0.3f;

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvDoorsPopUp")]
    private static DuvuZuvuvDoorsPopUp Build(Node root)
    {
        var popUp = root.Add(new DuvuZuvuvDoorsPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var (doors, left, right) = BuildDoors(root, BuildDoor);
        var wheel = BuildWheel(SealOn(left, "Wheel"));
        popUp.AddCloseClip(
            doors,
            left,
            right,
            RestSeconds,
            clip =>
                clip.Sound(SlideSeconds - 0.05f, DuvuZuvuvLook.DoorsSound)
                    .At(SlideSeconds, popUp.PlayParticleFX, nameof(PlayParticleFX))
        );
        popUp.AddOpenClip(
            left,
            right,
            wheel,
            UnlockSeconds,
            -180f,
            clip => clip.Sound(0.05f, DuvuZuvuvLook.WheelChangeSound)
        );
        return popUp;
    }

    /// <summary>
    /// One door: a riveted steel plate in the vault's purple. Its outer rivets move in and its plates narrow on a screen
    /// narrower than a phone's, so that they show whole, and on a wider one its plates widen and its outer rivets move
    /// out with its side.
    /// </summary>
    private static void BuildDoor(Node door, GateFitting fitting)
    {
        var side = fitting.Side;
        fitting.Spans(door.Panel(DoorWidth, DoorHeight, Palette.Night));
        for (var i = 0; i < RivetsPerSide; i++)
        {
            var y = -DoorHeight / 2f + 2f + i * (DoorHeight - 4f) / (RivetsPerSide - 1);
            fitting.Shifts(
                door.Medallion(0.36f, Palette.Silver).At(side * (DoorWidth / 2f - 0.55f), y),
                GateFitting.OuterSide
            );
            door.Medallion(0.36f, Palette.Silver).At(-side * (DoorWidth / 2f - 0.75f), y);
        }
        fitting.Spans(door.Panel(DoorWidth - 1.8f, 2.2f, Palette.Purple).At(0f, 6.2f));
        fitting.Spans(door.Panel(DoorWidth - 1.8f, 2.2f, Palette.Purple).At(0f, -6.2f));
    }

    /// <summary>The vault's wheel, on the seam, with the event's face in its hub.</summary>
    private static Node BuildWheel(Node wheel)
    {
        for (var spoke = 0; spoke < 4; spoke++)
            wheel.Child($"Spoke {spoke}").Rotated(spoke * 45f).Pill(WheelSize + 0.9f, 0.42f, Palette.Gold);
        wheel.Medallion(WheelSize, Palette.Gold);
        wheel.Medallion(WheelSize - 0.9f, Palette.Purple);
        wheel.Sprite(Illustration.Raccoon, 1.8f);
        return wheel;
    }
}
