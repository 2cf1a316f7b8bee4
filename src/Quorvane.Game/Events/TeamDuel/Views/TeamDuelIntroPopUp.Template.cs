using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.TeamDuel;

public sealed partial class TeamDuelIntroPopUp
{
    private const float HoldSeconds = 0.35f;
    private const float StripeStep = 3.2f;
    private const float TeamRowWidth = DoorWidth - 1.2f;

    /// <summary>How far above its place the team panels come from and go to, and how long they take to land.</summary>
    private const float PanelsLift = 1.2f;
    private const float PanelsSeconds = 0.25f;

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

        // Each team's name over its own door, both on one parent that comes down as the doors meet and rises away as
        // they part.
        var panels = popUp.teamInfoPanelsParent = root.Child("Team Info Panels");
        panels.Group(order: 20);
        popUp.teamInfoRows =
        [
            TeamDuelTeamInfoRow.Build(TeamPlace(panels, -1f, 3.4f), TeamDuelLook.OwnSide, TeamRowWidth),
            TeamDuelTeamInfoRow.Build(TeamPlace(panels, 1f, -3.4f), TeamDuelLook.RivalSide, TeamRowWidth),
        ];
        popUp.AddCloseClip(doors, left, right, HoldSeconds, clip => PanelsArrive(clip, panels));
        popUp.AddOpenClip(left, right, seal, HoldSeconds, -90f, clip => PanelsLeave(clip, panels));
        return popUp;
    }

    /// <summary>The team panels drop into place once the doors have met.</summary>
    private static Clip PanelsArrive(Clip clip, Node panels) =>
        clip.Fade(panels, (0f, 0f), (SlideSeconds, 0f), (SlideSeconds + PanelsSeconds, 1f))
            .MoveY(
                panels,
                (0f, PanelsLift),
                (SlideSeconds, PanelsLift),
                (SlideSeconds + PanelsSeconds, 0f, Ease.OutBack)
            );

    /// <summary>The team panels rise and fade as the lock turns, before the doors part.</summary>
    private static Clip PanelsLeave(Clip clip, Node panels) =>
        clip.Fade(panels, (0f, 1f), (HoldSeconds, 0f)).MoveY(panels, (0f, 0f), (HoldSeconds, PanelsLift, Ease.InQuad));

    /// <summary>
    /// A team's place in the middle of its closed door (side -1 or 1). The doors reach under the sides of a tall,
    /// narrow screen; the row then shrinks towards the seam, so that the whole name shows.
    /// </summary>
    private static Node TeamPlace(Node panels, float side, float y) =>
        panels.WidthFitted($"Team Fit {side}", TeamReach).At(0f, y).Child("Team", side * DoorWidth / 2f, 0f);

    /// <summary>
    /// One door in a side's colour, with chevrons that point at the other side; on a screen wider than a phone's, the door
    /// and its chevrons widen to the screen's side.
    /// </summary>
    private static void BuildDoor(Node door, GateFitting fitting)
    {
        var side = fitting.Side;
        fitting.Spans(door.Panel(DoorWidth, DoorHeight, side < 0f ? TeamDuelLook.OwnSide : TeamDuelLook.RivalSide));
        for (var stripe = -3; stripe <= 3; stripe++)
        {
            if (Math.Abs(stripe) == 1)
                continue;
            fitting.Spans(
                door.Child($"Stripe {stripe}", 0f, stripe * StripeStep)
                    .Rotated(side * 20f)
                    .Pill(DoorWidth - 1.4f, 0.3f, Palette.Night)
            );
        }
    }
}
