/*
 * Builds the node trees for the three kinds of tower cell and stores in each HighRiseFloor the
 * nodes that change later. BuildFloor joins a wall, a progress bar, a number sign and a chest
 * stand; BuildGround is scenery only, and BuildRoof keeps just its anchor. The sign and the stand
 * each get a clip player: the sign's clip turns it from unlit to lit, while the stand's state clip
 * is a table of poses sampled by time, which the claimable clip ends up on.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.HighRise;

// The three cells of the tower: a floor, the street below it and the roof above it.
public sealed partial class HighRiseFloor
{
    /// <summary>
    /// Each cell's height is both stored as its size and used to draw it, so changing one here
    /// keeps the two in step.
    /// </summary>
    public const float FloorSize = 1.3f;
    public const float GroundSize = 2f;
    public const float RoofSize = 2.4f;
    public const float BuildingWidth = 4.6f;

    /// <summary>
    /// The wall reaches 2.3 either side of the middle. The 1.35 wide sign ends at -2.675 and the
    /// widest stand, 2.0, begins at 2.35, so both stay outside it.
    /// </summary>
    private const float SignX = -3.35f;
    private const float StandX = 3.35f;
    private const float BarX = -1.85f;
    private const float BarWidth = 0.34f;
    private const int WindowsPerFloor = 3;

    private static readonly Tone[] StandTones = [Palette.Bronze, Palette.Silver, Palette.Gold];

    public static HighRiseFloor BuildFloor(Node root)
    {
        var floor = root.Add(new HighRiseFloor { type = HighRiseFloorType.FLOOR, size = FloorSize });
        floor.litWindows = BuildWall(root, FloorSize);
        // Turned by 90 degrees so that the bar's length runs up the storey; the extra 0.02 makes
        // the bars of neighbouring floors overlap instead of leaving a seam.
        var bar = root.Child("Fill", BarX, 0f).Rotated(90f);
        floor.progressBar = bar.ProgressBar(FloorSize + 0.02f, BarWidth, Palette.Gold);
        floor.BuildSign(root.Child("Sign", SignX, 0f));
        floor.BuildStand(root.Child("Stand", StandX, -0.1f));
        return floor;
    }

    public static HighRiseFloor BuildGround(Node root)
    {
        var ground = root.Add(new HighRiseFloor { type = HighRiseFloorType.GROUND, size = GroundSize });
        root.Fill(Palette.Night.Bottom, 11f, GroundSize).Node.At(0f, -0.2f);
        root.Child("Pavement", 0f, GroundSize / 2f - 0.25f).Fill(HighRiseLook.Wall.Edge, 11f, 0.5f);
        // Centred at -0.05 and 1.1 high, the lobby ends at 0.5, just where the 0.5 high pavement
        // begins.
        var lobby = root.Child("Lobby", 0f, GroundSize / 2f - 0.5f - 0.55f);
        lobby.Fill(HighRiseLook.Wall.Edge, BuildingWidth, 1.1f);
        lobby.Child("Awning", 0f, 0.42f).Pill(BuildingWidth + 0.3f, 0.36f, Palette.Pink);
        var door = lobby.Child("Door", 0f, -0.12f);
        door.Tile(0.95f, 0.86f, Palette.Night);
        door.Child("Light", 0f, 0f).Fill(HighRiseLook.WindowLit, 0.75f, 0.66f);
        foreach (var x in new[] { -1.45f, 1.45f })
            lobby.Child("Shop Window", x, -0.1f).Tile(1.1f, 0.6f, Palette.Teal);
        root.Child("Lamp", -3.6f, 0.35f).Sprite("🏮", 0.7f);
        root.Child("Car", 3.4f, 0.1f).Sprite("🚕", 1.1f);
        return ground;
    }

    public static HighRiseFloor BuildRoof(Node root)
    {
        var roof = root.Add(new HighRiseFloor { type = HighRiseFloorType.ROOF, size = RoofSize });
        // Centred at -0.85 and 0.7 high, the slab reaches down to -1.2, the cell's lower edge, so
        // no gap shows above the last storey.
        var top = root.Child("Roof Top", 0f, -RoofSize / 2f + 0.35f);
        top.Panel(BuildingWidth + 0.6f, 0.7f, Palette.Purple);
        var beam = root.Child("Beam", 0f, 0.15f);
        beam.Panel(0.35f, 1.6f, Palette.Grey).Node.At(-1.6f, -0.2f);
        beam.Panel(3.8f, 0.35f, Palette.Grey).Node.At(0.1f, 0.55f);
        roof.anchor = beam.Child("Anchor", 0f, 0.4f);
        roof.anchor.Medallion(0.5f, Palette.Gold);
        root.Child("Moon", 3.6f, 0.6f).Sprite("🌙", 1f);
        return roof;
    }

    /// <summary>A storey of the building: its wall, its lit and dark windows and its ledge.</summary>
    private static Node[] BuildWall(Node root, float height)
    {
        var wall = root.Child("Wall");
        wall.Fill(HighRiseLook.Wall.Bottom, BuildingWidth, height + 0.02f);
        // A half-width strip centred a quarter to the left covers exactly the left half of the
        // wall.
        wall.Child("Light", -BuildingWidth / 4f, 0f).Fill(HighRiseLook.Wall.Top, BuildingWidth / 2f, height + 0.02f);
        wall.Child("Ledge", 0f, -height / 2f + 0.06f).Fill(HighRiseLook.Wall.Edge, BuildingWidth + 0.2f, 0.12f);
        // Shifted by 0.35 to clear the progress bar: the first window starts at -1.2, while the
        // bar ends at -1.68.
        var windows = wall.Child("Windows", 0.35f, 0.05f);
        var lit = new Node[WindowsPerFloor];
        for (var i = 0; i < WindowsPerFloor; i++)
        {
            // The offset i - 1 centres three windows; another WindowsPerFloor would need another
            // offset.
            var window = windows.Child($"Window {i + 1}", (i - 1) * 1.2f, 0f);
            window.Tile(0.7f, 0.72f, Palette.Night);
            window.Child("Glass", 0f, 0f).Fill(HighRiseLook.WindowDark, 0.56f, 0.58f);
            // The lit pane is the same size as the dark glass and lies on it, so switching this
            // node alone turns the window on or off.
            lit[i] = window.Child("Lit", 0f, 0f);
            lit[i].Fill(HighRiseLook.WindowLit, 0.56f, 0.58f);
        }
        return lit;
    }

    /// <summary>The floor's number on a plate: grey until the climb reaches it, then gold.</summary>
    private void BuildSign(Node sign)
    {
        levelSignContainer = sign;
        var unlit = sign.Child("Unlit");
        unlit.Pill(1.35f, 0.8f, Palette.Grey);
        var lit = sign.Child("Lit");
        lit.Glow(HighRiseLook.WindowLit, 1.6f);
        lit.Pill(1.35f, 0.8f, Palette.Gold);
        // Each plate has its own label, so the number has to be written to both or it would change
        // when the sign lights.
        floorTexts = [unlit.Label("", TextSize.Heading, 1.1f), lit.Label("", TextSize.Heading, 1.1f)];
        animLevelSign = sign.Clips();
        // The plates swap at 0.4, inside the pop that runs from 0.3 to 0.8, so the change is
        // hidden by the movement.
        animLevelSign.Add(
            levelSignActivationClip,
            new Clip()
                .Active(unlit, (0f, true), (0.4f, false))
                .Active(lit, (0f, false), (0.4f, true))
                .With(Motion.Pop(sign, 0.5f, 0.3f), 0.3f)
                .Lasting(0.8f)
        );
    }

    /// <summary>A balcony with the checkpoint's chest on it, the claim button under it, and its states.</summary>
    private void BuildStand(Node stand)
    {
        standHolder = stand;
        // The stands share one position and grow from 1.7 to 2.0 wide; showing more than one would
        // stack them.
        stands =
        [
            .. StandTones.Select(
                (tone, i) =>
                {
                    var visual = stand.Child($"Stand {i + 1}", 0f, -0.45f);
                    visual.Panel(1.7f + 0.15f * i, 0.32f, tone);
                    return visual;
                }
            ),
        ];
        var chest = stand.Child("Chest", 0f, 0.15f);
        var glow = chest.Child("Glow").Hidden();
        glow.Rays(2.2f, HighRiseLook.WindowLit);
        rewardHolder = chest.Child("Reward").Scaled(0.75f);
        chest.Pressable(1.2f, 1.2f, OnClickedRewardIcon).Named("Chest");
        tooltipPosHolder = chest.Child("Tooltip", 0f, 0.5f);
        floatingRewardContainer = chest.Child("Floating");
        var locked = chest.Child("Lock", 0.45f, -0.35f);
        locked.Medallion(0.5f, Palette.Grey).Node.Sprite(Illustration.Lock, 0.32f);
        var claim = stand.Child("Claim", 0f, -0.42f);
        claim.Button("high_rise.claim.code", OnClickedClaimButton, Palette.Green, 1.7f, 0.62f).Named("Claim");
        var tick = chest.Child("Tick", 0.45f, -0.35f);
        tick.Tick(0.5f);

        anim = stand.Clips();
        // Sampled by time to pick a state: below 0.3 the bare chest, from 0.3 the lock, from 0.6
        // the claim button, from 0.95 the tick. The fade drops between 0.95 and 0.96 so that the
        // earlier states keep a full-strength chest. The lock and tick share a corner and are
        // never on together.
        anim.Add(
            stateClip,
            new Clip()
                .Active(locked, (0f, false), (0.3f, true), (0.6f, false))
                .Active(claim, (0f, false), (0.6f, true), (0.95f, false))
                .Active(tick, (0f, false), (0.95f, true))
                .Fade(rewardHolder, (0f, 1f), (0.95f, 1f), (0.96f, 0.45f))
                .Lasting(1f)
        );
        // The state changes at 0.2, while the chest is still popping, and stays there afterwards.
        // ClaimableState has to lie from 0.6 up to 0.95 for the button to show. The glow is not in
        // the state clip, so sampling another state does not put it out.
        anim.Add(
            toClaimableClip,
            new Clip()
                .Active(glow, (0f, false), (0.05f, true))
                .With(Motion.Pop(chest, 0.45f, 0.35f))
                .With(Motion.PopIn(glow, 0.4f))
                .At(0.2f, () => anim.Sample(stateClip, ClaimableState))
                .Sound(0f, "objective_check")
                .Lasting(0.6f)
        );
    }
}
