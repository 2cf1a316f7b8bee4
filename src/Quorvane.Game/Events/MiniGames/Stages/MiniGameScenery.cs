using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>The rooms of the stages, drawn from the kit's shapes: a vault at night, its door and its laser.</summary>
internal static class MiniGameScenery
{
    public const float EntranceX = -3.6f;
    public const float EntranceY = -0.75f;
    public const float RoomWidth = 9.6f;
    private const float RoomHeight = 3f;
    private const float CorridorWidth = 18.35f;
    private const float CorridorHeight = 3.2f;
    private const float CorridorArrowStep = 2.4f;

    /// <summary>The corridor's arrows hang high on its wall, clear of its frame's top rim.</summary>
    private const float CorridorArrowY = 0.8f;

    /// <summary>
    /// The floor, a line along the inside of the wall's lower rim that the door stands on, short of the rounded corners.
    /// </summary>
    private const float FloorY = -1.2f;

    private const float FloorWidth = RoomWidth - 2f;
    private const float FloorHeight = 0.12f;

    /// <summary>
    /// The maze's pillars stand against the wall's sides, past the door and the runner's entrance, and short of the
    /// frame's rounded corners.
    /// </summary>
    private const float PillarX = RoomWidth / 2f - 0.3f;

    private const float PillarY = 0.05f;
    private const float PillarWidth = 0.22f;
    private const float PillarHeight = 1.4f;
    private const int HoardRows = 3;
    private const float WallHeight = 20f;

    /// <summary>The back wall stands a little wider than the room that hangs before it.</summary>
    private const float WallWidth = RoomWidth + 1.2f;

    /// <summary>How far the wall's seams stop short of its sides: within its gold rim.</summary>
    private const float WallRimInset = 0.25f;

    private const float FrontLedgeHeight = 0.3f;
    private const float WallPlateHeight = 2.6f;
    private const float WallRivetSpacing = 1.35f;
    private const float DoorX = 3.3f;
    private const float DoorY = -0.15f;
    private const float DoorSize = 2.1f;
    private const float WheelSize = 0.9f;

    /// <summary>
    /// How wide the door still shows once it has swung open on its hinge: its edge, seen side-on against the wall.
    /// </summary>
    private const float OpenDoorWidth = 0.15f;

    /// <param name="Door">The door, about its middle, for a clip that sets it in place.</param>
    /// <param name="Hinge">The door's hinge on its side toward the room's right wall, which it swings open on.</param>
    public sealed record VaultRoom(Node Lights, Node Door, Node Hinge, Node Laser, Node Floor, Node Borders);

    /// <summary>
    /// The room is its gold-framed wall and what stands in it: a wide screen shows the room whole, so nothing behind
    /// the frame reaches past it, and the floor and the maze's pillars stand within it.
    /// </summary>
    public static VaultRoom BuildVaultRoom(Node room)
    {
        var wall = room.Panel(RoomWidth, RoomHeight, Palette.Night).At(0f, 0f).Node;
        var lights = wall.Child("Lights");
        for (var index = 0; index < 4; index++)
            lights.Glow(Palette.Shine, 1.4f).At(-3.3f + index * 2.2f, 1.1f).Faded(0.55f);
        var door = wall.Child("Door", DoorX, DoorY);
        var hinge = door.Child("Hinge", DoorSize / 2f, 0f);
        var face = hinge.Child("Face", -DoorSize / 2f, 0f);
        face.Sprite("match/vault-door", DoorSize);
        face.Sprite("match/vault-wheel", WheelSize);
        var beam = room.Child("Laser");
        beam.Sprite(Sprite.Glow, 0.9f, 3.2f).Tint(Palette.Red.Bottom).Additive();
        beam.Fill(Palette.Red.Top, 0.12f, 2.9f).Additive();
        room.Sprite(MiniGameLook.Alarm, 0.9f).At(0f, 1.25f);
        beam.Opacity().Alpha = 0f;
        var laser = beam;
        var floor = room.Child("Floor", 0f, FloorY);
        floor.Fill(Palette.Gold.Edge, FloorWidth, FloorHeight);
        var borders = room.Child("Borders");
        foreach (var side in new[] { -1f, 1f })
            borders.Fill(Palette.Gold.Middle, PillarWidth, PillarHeight).At(side * PillarX, PillarY);
        return new VaultRoom(lights, door, hinge, laser, floor, borders);
    }

    /// <summary>
    /// The door swings open on its hinge between the two moments, and stays open within the room: a door slid up would
    /// hang out of the room above its frame for the rest of the stage.
    /// </summary>
    public static Clip SwingDoorOpen(this Clip clip, VaultRoom room, float from, float to) =>
        clip.ScaleX(room.Hinge, (from, 1f), (to, OpenDoorWidth, Ease.InCubic));

    /// <summary>
    /// The vault's back wall, hung from its top edge: a plate framed in gold as the rooms are, since a wide screen shows
    /// its sides beside the board, running on past the screen's foot, with steel seams that carry rows of rivets.
    /// </summary>
    public static Node BuildVaultWall(Node wall)
    {
        wall.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, -50);
        var plate = wall.Panel(WallWidth, WallHeight, Palette.Night).At(0f, -WallHeight / 2f).Node;
        var seamWidth = WallWidth - 2f * WallRimInset;
        for (var seamY = WallHeight / 2f - WallPlateHeight; seamY > -WallHeight / 2f; seamY -= WallPlateHeight)
        {
            plate.Fill(Palette.Night.Edge, seamWidth, 0.08f).At(0f, seamY);
            for (var x = -seamWidth / 2f + WallRivetSpacing / 2f; x < seamWidth / 2f; x += WallRivetSpacing)
                plate.Sprite(Sprite.Circle, 0.14f).Tint(Palette.Grey.Edge).At(x, seamY + 0.22f);
        }
        return wall;
    }

    /// <summary>
    /// The ledge that the room stands on, in front of the coins that pour out under it: as wide as the room, whose
    /// frame a wide screen shows whole, so that no end of it juts out past the room's sides.
    /// </summary>
    public static void BuildFrontLedge(Node frontLine) =>
        frontLine.Fill(Palette.Gold.Edge, RoomWidth, FrontLedgeHeight);

    /// <summary>The vault's open hoard in the middle of the room: a heap of coins, the top of the shower.</summary>
    public static Node BuildCoinHoard(Node hoard, float halfWidth)
    {
        hoard.Glow(Palette.Shine, 2.6f).At(0f, -0.6f).Faded(0.6f);
        for (var row = 0; row < HoardRows; row++)
        {
            var count = HoardRows - row + 1;
            for (var index = 0; index < count; index++)
            {
                var x = (index - (count - 1) / 2f) * (halfWidth * 2f - 0.4f) / HoardRows;
                hoard.Sprite("fx/coin", 0.5f).At(x, -1.15f + row * 0.3f);
            }
        }
        return hoard;
    }

    /// <summary>A low lip in front of the vault's hoard, which the coins pile up behind before they spill out.</summary>
    public static Node BuildHoardLip(Node outside, float x, float halfWidth)
    {
        var lip = outside.Child("Lip", x, -1.32f);
        lip.Fill(Palette.Gold.Edge, 2f * halfWidth + 0.2f, 0.3f);
        lip.Fill(Palette.Gold.Middle, 2f * halfWidth, 0.16f).At(0f, 0.03f);
        return lip;
    }

    /// <summary>
    /// The way between two stages: a dim corridor with arrows that point on, framed as the rooms are, since a wide
    /// screen shows its end beside the room.
    /// </summary>
    public static void BuildCorridor(Node corridor)
    {
        corridor.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, 90);
        corridor.Panel(CorridorWidth, CorridorHeight, Palette.Night);
        for (var index = -3; index <= 3; index++)
        {
            var arrow = corridor.Sprite("▶️", 0.7f).At(index * CorridorArrowStep, CorridorArrowY).Faded(0.6f).Node;
            arrow.AutoPlay(Motion.Pulse(arrow, 1.2f, 0.12f));
        }
    }
}
