/*
 * Registers the command that draws particle effects, gathering one template for each particle
 * family and then the stage's own particle templates, and writing those that pass the filter as
 * numbered PNG sheets. Each sheet is shown as a single stage template: BuildSheet lays out its
 * grid, then Save points the stage's camera at that grid and copies it into a picture. Both
 * measure the grid from the origin with FrameSide and Moments, columns running to the right and
 * rows down into negative y, so a change to the layout has to reach both.
 */
using System.CommandLine;
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Tools;

/// <summary>Draws particle effects as strips of frames, one effect to a row, each frame over a board cell.</summary>
internal static class ParticlesVerb
{
    /// <summary>
    /// Twenty effects give sheets of 9, 9 and 2 rows, and the last picture is shorter because Save
    /// gets the real row count.
    /// </summary>
    private const int RowsPerSheet = 9;
    /// <summary>
    /// Seven moments of 4 units each make a picture 7 * 4 * 44 = 1232 pixels wide.
    /// </summary>
    private const int PixelsPerUnit = 44;
    private const float FrameSide = 4f;

    private static readonly float[] Moments = [0.04f, 0.1f, 0.18f, 0.28f, 0.4f, 0.55f, 0.75f];

    [Verb]
    private static Command Describe()
    {
        var folder = new Argument<string>("out") { Description = "The folder for the pictures" };
        var filter = new Argument<string>("filter")
        {
            Description = "Draw only the families and effects with this in their name",
            DefaultValueFactory = _ => "",
        };
        var chores = new Option<string[]>("--try")
        {
            Description = "Changes to try on each effect, in order",
            AllowMultipleArgumentsPerToken = true,
        };
        // Only the keys of ByName are accepted, so the lookup of a chore by name in
        // ShadowChores.Apply finds an entry.
        var command = new Command("particles", "Draws particle families and effects as strips of frames.")
        {
            folder,
            filter,
            chores.AcceptOnlyFromAmong([.. ShadowChores.ByName.Keys]),
        };
        command.SetAction(arguments =>
            Run(
                arguments.GetRequiredValue(folder),
                arguments.GetRequiredValue(filter),
                arguments.GetValue(chores) ?? []
            )
        );
        return command;
    }

    private static int Run(string folder, string filter, string[] chores)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var families = Enum.GetValues<ParticleFamily>()
            .Select(family => new Template($"{family}", root => root.Particles(family), "Family"));
        var effects = families
            .Concat(Stage.Templates.Where(template => template.Container == Containers.Particles))
            .Where(template => template.ToString().Contains(filter, StringComparison.OrdinalIgnoreCase));
        Directory.CreateDirectory(folder);
        foreach (var (index, rows) in effects.Chunk(RowsPerSheet).Index())
        {
            stage.Show(new Template("Particles", root => BuildSheet(root, rows, chores)), settleSeconds: 0f);
            Save(stage, rows.Length, Path.Combine(folder, $"particles-{index + 1}.png"));
        }
        return host.ExitCode;
    }

    private static void BuildSheet(Node root, Template[] effects, string[] chores)
    {
        root.SetActive(true);
        foreach (var (row, effect) in effects.Index())
        {
            // Row 0 puts its label at y -0.4 and row 2 at -8.4, just under the row's top edge;
            // only the name's part after its last dot is shown.
            var label = root.Child("Label", FrameSide / 2f, -(row + 0.1f) * FrameSide).Add<TextRenderer>();
            (label.Text, label.FontSize) = (effect.Name.Split('.')[^1], 3f);
            foreach (var (column, moment) in Moments.Index())
            {
                var frame = root.Child("Frame", (column + 0.5f) * FrameSide, -(row + 0.5f) * FrameSide);
                frame.Fill(Color.White.WithAlpha(0.08f), 1f, 1f);
                // Each moment has an instance of its own, so the chores run again for each column.
                // They and the seed come before Simulate, so that the frame shows their effect,
                // and the shared seed lets the columns read as one run.
                var system = effect.Instantiate<ParticleSystem>(frame);
                ShadowChores.Apply(system, chores);
                system.Settings.Seed = 1;
                system.Simulate(moment);
            }
        }
    }

    private static void Save(Stage stage, int rows, string path)
    {
        var (width, height) = (Moments.Length * FrameSide, rows * FrameSide);
        stage.Camera.Node.LocalPosition = stage.Camera.Node.LocalPosition with { X = width / 2f, Y = -height / 2f };
        // Size is half the visible height, so the larger need wins: at aspect 1, two rows (28 by 8
        // units) need 14, and nine rows (28 by 36) need 18.
        stage.Camera.Size = Math.Max(height, width / stage.Camera.Aspect) / 2f;
        var corner = stage.Camera.WorldToScreen(new Vector2(0f, -height));
        var opposite = stage.Camera.WorldToScreen(new Vector2(width, 0f));
        using var picture = new Picture((int)(width * PixelsPerUnit), (int)(height * PixelsPerUnit));
        picture.DrawRegion(Rect.FromMinMax(corner, opposite), new Rect(0, 0, picture.Width, picture.Height));
        picture.SavePng(path);
        Console.WriteLine(path);
    }
}
