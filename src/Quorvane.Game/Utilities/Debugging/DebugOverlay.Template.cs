/*
 * Builds the overlay's node tree and the administration page with its switches, dropdowns and
 * commands. Create makes two roots: one under the HUD for the handles, readouts, page and asset
 * screen, and one in the scene for drawings on the board. FillPage then lays out the page and
 * takes its switch rows from Switches, which also builds the hidden tools that some of them show.
 * The callbacks write straight to Board, to the overlay's fields or to the tools.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Utilities;

// Players never see these, so their texts are plain English.
public sealed partial class DebugOverlay
{
    private const string KeyHelp =
        "Hold and click: H blast, G bomb, J row, K column, L cross, 1-5 place a power-up\n"
        + "T random blasts, V hit markers, F last move, Tab debug levels";

    /// <summary>What is drawn on the board lies in the world; the rest follows the camera.</summary>
    public static DebugOverlay Create(Node hudParent)
    {
        var root = hudParent.Child(nameof(DebugOverlay));
        root.Group().OnLayer(SortingData.SortingLayer.FOREGROUND);
        var overlay = root.Add<DebugOverlay>();

        // Has no parent under the HUD, so the scaling in LateUpdate does not touch what is drawn
        // on the board.
        var world = new Node("Debug Drawing").MoveToScene(root.Scene);
        world.Group().OnLayer(SortingData.SortingLayer.HUD_FRONT_AFTER_COMMON);
        (overlay.lines, overlay.scores) = (world.Add<DebugLines>(), world.Add<SnitchDebug>());

        var readouts = root.Child("Readouts");
        // Lies below the page, whose group goes to order -1 when it comes in.
        readouts.Group(order: -2);
        BuildArmedTool(readouts.Child("Armed Tool", -4.5f, HandleHeight));
        RecorderInfoVisual.Build(readouts.Child("Recorder", 0f, 5.8f));

        var page = overlay.page = HomeAdminPage.Build(root.Child("Admin Page"));
        // Each handle pairs an entry with an exit on its own side. SetBackFromRight moves the page
        // to the left, back to where SetFrontFromLeft brought it from; the other handle mirrors
        // this.
        overlay.leftHandle = BuildHandle(
            root,
            "Left Handle",
            () => overlay.TogglePage(page.SetFrontFromLeft, page.SetBackFromRight)
        );
        overlay.rightHandle = BuildHandle(
            root,
            "Right Handle",
            () => overlay.TogglePage(page.SetFrontFromRight, page.SetBackFromLeft)
        );
        overlay.assets = AssetModuleDebugScreen.Build(root.Child("Assets Screen"));
        // Comes after the fields are set, because it binds to page and passes lines on at once.
        overlay.FillPage(readouts);
        return overlay;
    }

    private static Node BuildHandle(Node root, string name, Action onClick) =>
        root.RoundButton("🐞", onClick, Palette.Night, diameter: 0.7f).Named(name).Node;

    private static void BuildArmedTool(Node root) =>
        root.Add(
            new AdminModeInfoVisual(
                root.Child("Icon").Scaled(0.7f).Sprite(null),
                "booster/hammer",
                "🐸",
                "powerup/snitch",
                "powerup/rocket-h",
                "powerup/rocket-v",
                "powerup/bomb",
                "powerup/disco",
                "powerup/lucky-snitch"
            )
        );

    private void FillPage(Node readouts)
    {
        page.Node.Dimmer(alpha: 0.4f);
        var panel = page.Node.Panel(9.8f, 17f).Node;
        panel.Label("Administration", TextSize.Heading).At(0f, 7.5f);
        panel.CloseButton(page.SetBackFromLeft).At(4f, 7.6f);

        var switches = Switches(readouts);
        panel
            .Child("Switches", 0f, 2.3f)
            .Column(
                switches.Length,
                0.98f,
                (row, i) =>
                {
                    row.Name = switches[i].Name;
                    row.Label(row.Name, width: 5.5f).AlignLeft().At(-4.1f, 0f);
                    return row.Toggle(onChanged: switches[i].Set).At(3.3f, 0f).Scaled(0.8f);
                }
            );

        panel.Label("Click places", width: 4f).AlignLeft().At(-4.1f, -2.8f);
        MergeTag[] tags = [.. Enum.GetValues<MergeTag>().Where(tag => tag != MergeTag.MATCH)];
        // Index 0 turns placing off, so the first tag cannot be placed from here. Index 2 turns it
        // on with tags[2], which is why labels and tags must keep the same order.
        Dropdown.Build(
            panel.Child("Placement", 2.2f, -2.8f),
            4f,
            [.. tags.Select(tag => $"{tag}")],
            index => (Board.PlacePowerUp, Board.PowerUpToPlace) = (index > 0, tags[index])
        );
        panel.Label("Snitch carries", width: 4f).AlignLeft().At(-4.1f, -3.9f);
        // The index is cast to the enum, so its values must count up from 0 without gaps.
        Dropdown.Build(
            panel.Child("Scan", 2.2f, -3.9f),
            4f,
            Enum.GetNames<PowerUpScanType>(),
            index => scores.ActiveScanType = (PowerUpScanType)index
        );

        (string Name, Action Run)[] commands =
        [
            ("Assets", () => assets.Node.SetActive(true)),
            ("Replay", WatchReplay),
            ("Log queue", () => Board.LogActions()),
        ];
        panel
            .Child("Commands", 0f, -5.4f)
            .Row(
                commands.Length,
                2.9f,
                (slot, i) => slot.Button(commands[i].Name, commands[i].Run, width: 2.7f, height: 1.1f)
            );
        panel.Paragraph(KeyHelp, 8.6f, 1.5f).At(0f, -7f);
    }

    /// <summary>
    /// Builds the tools hidden and returns a name and a setter for each row; FillPage picks them by
    /// row index.
    /// </summary>
    private (string Name, Action<bool> Set)[] Switches(Node readouts)
    {
        var clockFace = readouts.Child("Clock", 0f, 9.7f).Hidden();
        var clock = clockFace.Add(new AdminPanelTimer(clockFace.Label("", TextSize.Small)));
        var stress = StressMeter.Build(readouts.Child("Stress Meter", 0f, HandleHeight).Hidden());
        var curve = BezierDebug.Build(readouts.Child("Curve").Hidden(), lines);
        // The clock's entry ignores the switch's value and flips AdminPanelTimer's own flag, so
        // both must start off to stay in step.
        return
        [
            ("Clock", _ => clock.OnClicked()),
            ("Stress meter", stress.Node.SetActive),
            ("Snitch scores", isOn => scores.IsActive = isOn),
            ("Toy robot scores", isOn => scores.ShowToyRobotScores = isOn),
            ("Snitch paths", isOn => showsSnitchPaths = isOn),
            ("Curve sketch", curve.Node.SetActive),
            ("Hammer", isOn => Board.DebugHammer = isOn),
            ("Free swaps", isOn => Board.IsFrogMode = isOn),
            ("Random blasts", isOn => Board.AutoHit = isOn),
        ];
    }
}
