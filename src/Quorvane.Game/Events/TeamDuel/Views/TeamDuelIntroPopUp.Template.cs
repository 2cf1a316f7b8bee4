using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.TeamDuel;

public sealed partial class TeamDuelIntroPopUp
{
    private const float HoldSeconds = 0.35f;
    private const float StripeStep = 3.2f;
    private const float TeamRowWidth = DoorWidth - 1.2f;

    /// <summary>How far a team's row reaches from the seam, towards its door's outer edge.</summary>
    private const float TeamReach = DoorWidth / 2f + TeamRowWidth / 2f;

    [Template(TeamDuelLook.Container, "TeamDuelIntroPopUp")]
    private static TeamDuelIntroPopUp Build(Node root)
    {
        var popUp = root.Add(new TeamDuelIntroPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var (doors, left, right) = BuildDoors(root, BuildDoor, "Blue Door", "Red Door");
        var seal = SealOn(left);
        seal.Medallion(3.2f, Palette.Gold);
        seal.Medallion(2.4f, Palette.Night);
        seal.Sprite(TeamDuelLook.Swords, 1.7f);

        // Each team's name on its own door; the doors carry them as they slide.
        popUp.teamInfoRows =
        [
            TeamDuelTeamInfoRow.Build(TeamPlace(left, -1f, 3.4f), TeamDuelLook.OwnSide, TeamRowWidth),
            TeamDuelTeamInfoRow.Build(TeamPlace(right, 1f, -3.4f), TeamDuelLook.RivalSide, TeamRowWidth),
        ];
        popUp.AddCloseClip(doors, left, right, HoldSeconds);
        popUp.AddOpenClip(left, right, seal, HoldSeconds, -90f);
        return popUp;
    }

    /// <summary>
    /// A team's place in the middle of its door (side -1 or 1). The doors reach under the sides of a tall, narrow
    /// screen; the row then shrinks towards the seam, so that the whole name shows.
    /// </summary>
    private static Node TeamPlace(Node door, float side, float y)
    {
        var seam = -side * DoorWidth / 2f;
        return door.WidthFitted("Team Fit", TeamReach).At(seam, y).Child("Team", -seam, 0f);
    }

    /// <summary>One door in a side's colour, with chevrons that point at the other side.</summary>
    private static void BuildDoor(Node door, float side)
    {
        door.Panel(DoorWidth, DoorHeight, side < 0f ? TeamDuelLook.OwnSide : TeamDuelLook.RivalSide);
        for (var stripe = -3; stripe <= 3; stripe++)
        {
            if (Math.Abs(stripe) == 1)
                continue;
            door.Child($"Stripe {stripe}", 0f, stripe * StripeStep)
                .Rotated(side * 20f)
                .Pill(DoorWidth - 1.4f, 0.3f, Palette.Night);
        }
    }
}
