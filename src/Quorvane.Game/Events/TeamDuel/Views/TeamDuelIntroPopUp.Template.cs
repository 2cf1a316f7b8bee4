using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.TeamDuel;

public sealed partial class TeamDuelIntroPopUp
{
    private const float DoorWidth = 5.9f;
    private const float DoorHeight = 21f;
    private const float ClosedX = DoorWidth / 2f;
    private const float OpenX = ClosedX + 6.3f;
    private const float SlideSeconds = 0.45f;
    private const float HoldSeconds = 0.35f;
    private const float StripeStep = 3.2f;

    [Template(TeamDuelLook.Container, "TeamDuelIntroPopUp")]
    private static TeamDuelIntroPopUp Build(Node root)
    {
        var popUp = root.Add(new TeamDuelIntroPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.Tappable(12f, DoorHeight);
        var doors = root.Child("Doors");
        var left = BuildDoor(doors.Child("Blue Door", -ClosedX, 0f), TeamDuelLook.OwnSide, side: -1f);
        var right = BuildDoor(doors.Child("Red Door", ClosedX, 0f), TeamDuelLook.RivalSide, side: 1f);
        var seal = left.Child("Seal", ClosedX, 0f);
        seal.Group(order: 10);
        seal.Medallion(3.2f, Palette.Gold);
        seal.Medallion(2.4f, Palette.Night);
        seal.Sprite(TeamDuelLook.Swords, 1.7f);

        popUp.teamInfoRows =
        [
            TeamDuelTeamInfoRow.Build(left.Child("Team", 0f, 3.4f), TeamDuelLook.OwnSide, DoorWidth - 1.2f),
            TeamDuelTeamInfoRow.Build(right.Child("Team", 0f, -3.4f), TeamDuelLook.RivalSide, DoorWidth - 1.2f),
        ];

        var anim = popUp.anim = root.Clips();
        popUp.closeClip = anim.Add(
            "Close",
            new Clip()
                .Position(left, (0f, -OpenX, 0f), (SlideSeconds, -ClosedX, 0f, Ease.InQuad))
                .Position(right, (0f, OpenX, 0f), (SlideSeconds, ClosedX, 0f, Ease.InQuad))
                .With(Motion.Shake(doors, 0.25f), SlideSeconds)
                .Lasting(SlideSeconds + HoldSeconds)
        );
        popUp.openClip = anim.Add(
            "Open",
            new Clip()
                .Rotate(seal, (0f, 0f), (HoldSeconds, -90f, Ease.InOutQuad))
                .Position(left, (HoldSeconds, -ClosedX, 0f), (HoldSeconds + SlideSeconds, -OpenX, 0f, Ease.InQuad))
                .Position(right, (HoldSeconds, ClosedX, 0f), (HoldSeconds + SlideSeconds, OpenX, 0f, Ease.InQuad))
        );
        return popUp;
    }

    /// <summary>One door in a side's colour, with gold edges at the seam and chevrons that point at the other side.</summary>
    private static Node BuildDoor(Node door, Tone tone, float side)
    {
        door.Panel(DoorWidth, DoorHeight, tone);
        door.Panel(0.32f, DoorHeight, Palette.Gold).At(-side * (DoorWidth / 2f - 0.16f), 0f);
        for (var stripe = -3; stripe <= 3; stripe++)
        {
            if (Math.Abs(stripe) == 1)
                continue;
            door.Child($"Stripe {stripe}", 0f, stripe * StripeStep)
                .Rotated(side * 20f)
                .Pill(DoorWidth - 1.4f, 0.3f, Palette.Night);
        }
        return door;
    }
}
