using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.DuvuZuvuv;

public sealed partial class DuvuZuvuvDoorsPopUp
{
    private const float DoorWidth = 5.9f;
    private const float DoorHeight = 21f;
    private const float ClosedX = DoorWidth / 2f;
    private const float OpenX = ClosedX + 6.3f;
    private const float SlideSeconds = 0.45f;
    private const float WheelSize = 3.4f;
    private const int RivetsPerSide = 6;

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvDoorsPopUp")]
    private static DuvuZuvuvDoorsPopUp Build(Node root)
    {
        var popUp = root.Add(new DuvuZuvuvDoorsPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.Tappable(12f, DoorHeight);
        var doors = root.Child("Doors");
        var left = BuildDoor(doors.Child("Left Door", -ClosedX, 0f), side: -1f);
        var right = BuildDoor(doors.Child("Right Door", ClosedX, 0f), side: 1f);
        var wheel = BuildWheel(left.Child("Wheel", ClosedX, 0f));

        var anim = popUp.anim = root.Clips();
        popUp.closeClip = anim.Add(
            "Close",
            new Clip()
                .Position(left, (0f, -OpenX, 0f), (SlideSeconds, -ClosedX, 0f, Ease.InQuad))
                .Position(right, (0f, OpenX, 0f), (SlideSeconds, ClosedX, 0f, Ease.InQuad))
                .With(Motion.Shake(doors, 0.25f), SlideSeconds)
                .Sound(SlideSeconds - 0.05f, DuvuZuvuvLook.DoorsSound)
                .At(SlideSeconds, popUp.PlayParticleFX, nameof(PlayParticleFX))
                .Lasting(SlideSeconds + 0.3f)
        );
        popUp.openClip = anim.Add(
            "Open",
            new Clip()
                .Rotate(wheel, (0f, 0f), (0.35f, -180f, Ease.InOutQuad))
                .Sound(0.05f, DuvuZuvuvLook.WheelChangeSound)
                .Position(left, (0.35f, -ClosedX, 0f), (0.35f + SlideSeconds, -OpenX, 0f, Ease.InQuad))
                .Position(right, (0.35f, ClosedX, 0f), (0.35f + SlideSeconds, OpenX, 0f, Ease.InQuad))
        );
        return popUp;
    }

    /// <summary>One door: a riveted steel plate in the vault's purple, its seam edged in gold.</summary>
    private static Node BuildDoor(Node door, float side)
    {
        door.Panel(DoorWidth, DoorHeight, Palette.Night);
        door.Panel(0.32f, DoorHeight, Palette.Gold).At(-side * (DoorWidth / 2f - 0.16f), 0f);
        for (var i = 0; i < RivetsPerSide; i++)
        {
            var y = -DoorHeight / 2f + 2f + i * (DoorHeight - 4f) / (RivetsPerSide - 1);
            door.Medallion(0.36f, Palette.Silver).At(side * (DoorWidth / 2f - 0.55f), y);
            door.Medallion(0.36f, Palette.Silver).At(-side * (DoorWidth / 2f - 0.75f), y);
        }
        door.Panel(DoorWidth - 1.8f, 2.2f, Palette.Purple).At(0f, 6.2f);
        door.Panel(DoorWidth - 1.8f, 2.2f, Palette.Purple).At(0f, -6.2f);
        return door;
    }

    /// <summary>The vault's wheel, on the seam, with the event's face in its hub.</summary>
    private static Node BuildWheel(Node wheel)
    {
        // On the left door, but in front of the right one, which meets it at the seam.
        wheel.Group(order: 10);
        for (var spoke = 0; spoke < 4; spoke++)
            wheel.Child($"Spoke {spoke}").Rotated(spoke * 45f).Pill(WheelSize + 0.9f, 0.42f, Palette.Gold);
        wheel.Medallion(WheelSize, Palette.Gold);
        wheel.Medallion(WheelSize - 0.9f, Palette.Purple);
        wheel.Sprite(Illustration.Raccoon, 1.8f);
        return wheel;
    }
}
