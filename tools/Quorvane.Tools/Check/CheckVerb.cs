/*
 * Backs the check command, whose exit code is 0 only if the views, and the levels when they are
 * checked, are sound. Run first has CheckViews draw the matching sprites and templates and play
 * the templates' clips on one stage. An empty filter adds the content checks and, on a second
 * host, the campaign's levels. The steps return no verdicts: CheckViews judges by MissingContent
 * and the host's exit code once they have all run.
 */
using System.CommandLine;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Finds missing and broken content before a player does, by using all of it once.</summary>
internal static class CheckVerb
{
    private const int ThumbnailSide = 64;
    private const float SettleSeconds = 0.1f;

    [Verb]
    private static Command Describe()
    {
        var filter = new Argument<string>("filter")
        {
            Description = "Check only the templates and sprites with this in their name",
            DefaultValueFactory = _ => "",
        };
        var command = new Command(
            "check",
            "Builds every template, plays every clip, opens every level and reports what is wrong."
        )
        {
            filter,
        };
        command.SetAction(arguments => Run(arguments.GetRequiredValue(filter)));
        return command;
    }

    private static int Run(string filter)
    {
        var isSound = CheckViews(filter);
        // The &= calls CheckLevels even when the views have failed, so one run covers both.
        if (filter.Length == 0)
            isSound &= CheckLevels();
        return isSound ? 0 : 1;
    }

    private static bool CheckLevels()
    {
        using var host = new HeadlessHost();
        return new LevelCheck(host).CheckCampaign();
    }

    private static bool CheckViews(string filter)
    {
        // Every name contains the empty string, so an empty filter matches everything.
        bool Matches(string name) => name.Contains(filter, StringComparison.OrdinalIgnoreCase);

        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var sprites = SpriteLibrary.Names.Where(Matches).ToList();
        var templates = Stage.Templates.Where(template => Matches(template.ToString())).ToList();

        foreach (var sprite in sprites)
            ShowAndDraw(stage, Stage.TemplateOf(sprite), settleSeconds: 0f);
        // The sum is what runs the template checks, so it must stay ahead of the verdict below.
        var clipCount = templates.Sum(template => CheckTemplate(host, stage, template));
        stage.Clear();
        if (filter.Length == 0)
            RunContentChecks(host);

        // Read after the content checks, since they report here too, as NoClipEasesItsFirstKey
        // does.
        var missing = MissingContent.All;
        foreach (var (kind, name) in missing)
            Console.WriteLine($"missing {kind}: {name}");
        var isSound = missing.Count == 0 && host.ExitCode == 0;
        Console.WriteLine(
            $"{sprites.Count} sprites, {templates.Count} templates, {clipCount} clips: {(isSound ? "sound" : "FAILED")}"
        );
        return isSound;
    }

    /// <summary>Answers how many clips the template has.</summary>
    private static int CheckTemplate(HeadlessHost host, Stage stage, Template template)
    {
        var clips = Stage.ClipsOf(ShowAndDraw(stage, template, SettleSeconds));
        foreach (var (player, state) in clips)
        {
            host.Subject = $"{template}, clip {state.Name}";
            // An earlier clip may have destroyed this player; its remaining clips are then skipped
            // but still counted.
            if (!player.IsDestroyed)
                GameLoop.Guard(() => Play(player, state));
            host.RunFrames();
        }
        return clips.Count;
    }

    /// <summary>One long step fires every event of the clip.</summary>
    private static void Play(ClipPlayer player, ClipState state)
    {
        player.Restart(state.Name);
        player.Advance(state.Length);
        player.Stop();
    }

    /// <summary>Drawing is what parses art and compiles effects.</summary>
    private static Node ShowAndDraw(Stage stage, Template template, float settleSeconds)
    {
        var root = stage.Show(template, settleSeconds);
        using var thumbnail = new Picture(ThumbnailSide, ThumbnailSide);
        // A square of the screen's long side takes in width and height alike: at 1920 by 1080,
        // 1920 units shrink to 64 pixels, 30 to one.
        var everything = Rect.FromCenter(Screen.SafeArea.Center, new Vector2(Screen.LongSide));
        thumbnail.DrawRegion(everything, new Rect(0, 0, ThumbnailSide, ThumbnailSide));
        return root;
    }

    private static void RunContentChecks(HeadlessHost host)
    {
        // A check must be static, return nothing and take a HeadlessHost. Its delegate is made
        // before Guard is entered, so a wrong signature throws outside the guard.
        foreach (var (check, _) in Catalog.MethodsWith<ContentCheckAttribute>())
        {
            host.Subject = check.Name;
            GameLoop.Guard(check.CreateDelegate<Action<HeadlessHost>>(), host);
        }
    }

    [ContentCheck]
    private static void CreateEveryAsset(HeadlessHost host)
    {
        foreach (var (container, name) in Catalog.AssetNames)
        {
            // Replaces the check's own name as subject, so that each asset is looked up under its
            // own.
            host.Subject = $"{container}/{name}";
            GameLoop.Guard(() => Catalog.FindAsset(container, name));
        }
    }
}
