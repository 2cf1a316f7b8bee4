using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Photographs sprites, templates and clips on the stage, each framed by what it draws.</summary>
internal sealed class Gallery(Stage stage, string folder, float settleSeconds)
{
    private const int FramesPerClip = 8;

    /// <summary>A template at least this many units high is taken for a screen, and gets a screen-shaped cell.</summary>
    private const float ScreenLikeHeight = 9f;

    /// <summary>What is framed when nothing tells its size, as particles do not.</summary>
    private static readonly Rect DefaultBounds = Rect.FromCenter(Vector2.Zero, new Vector2(5f));

    /// <summary>Draws what matches any of the filters, or everything when there are none. False when nothing does.</summary>
    /// <param name="liveSeconds">Above 0, adds a strip of each template running for that long.</param>
    public bool Draw(string[] filters, bool withClips, float liveSeconds = 0f)
    {
        bool Matches(string name) =>
            filters.Length == 0 || filters.Any(filter => name.Contains(filter, StringComparison.OrdinalIgnoreCase));

        var matching = Stage.Templates.Where(template => Matches(template.ToString())).ToList();
        var templates = matching.Where(template => !IsParticleEffect(template)).ToList();
        var sprites = SpriteLibrary
            .Names.Where(Matches)
            .Union(filters.Where(name => SpriteLibrary.Find(name) is not null))
            .ToList();

        DrawSprites(sprites);
        DrawTemplates(templates);
        if (withClips)
            DrawClips(templates);
        if (liveSeconds > 0f)
            DrawLive(templates, liveSeconds);
        if (matching.Count > templates.Count)
            Console.WriteLine($"{matching.Count - templates.Count} particle effects are left to the particles verb.");
        return matching.Count + sprites.Count > 0;
    }

    /// <summary>An effect shows nothing until it is played, and is over within a second: a still of it is empty.</summary>
    private static bool IsParticleEffect(Template template) => template.Container == Containers.Particles;

    /// <summary>The label's font has no emoji, so one is written as its code.</summary>
    private static string Legible(string name) =>
        string.Concat(name.EnumerateRunes().Select(rune => rune.IsAscii ? $"{rune}" : $"{rune.Value:x} "));

    private static bool IsShown(Renderer renderer) => renderer is { Enabled: true, Alpha: > 0f } and not SpriteMask;

    /// <summary>The part of a renderer's box that its clip areas leave.</summary>
    private static Rect VisibleBounds(Renderer renderer)
    {
        var bounds = renderer.Bounds;
        for (var node = renderer.Node; node is not null; node = node.Parent)
        {
            if (node.Get<ClipArea>() is { Enabled: true } area)
                bounds = Overlap(bounds, area.Bounds);
        }
        return bounds;
    }

    private static Rect Overlap(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));

    private void DrawSprites(List<string> names)
    {
        using var sheet = new ContactSheet(stage, Path.Combine(folder, "sprites"), SheetLayout.Squares(names.Count));
        foreach (var name in names)
        {
            stage.Show(Stage.TemplateOf(name), settleSeconds: 0f);
            sheet.Add(SpriteLibrary.Get(name).Bounds, Legible(name));
        }
    }

    private void DrawTemplates(List<Template> templates)
    {
        using var parts = new ContactSheet(
            stage,
            Path.Combine(folder, "templates"),
            SheetLayout.Squares(templates.Count)
        );
        using var screens = new ContactSheet(
            stage,
            Path.Combine(folder, "screens"),
            SheetLayout.Screens(templates.Count)
        );
        foreach (var template in templates)
        {
            var bounds = Measure(stage.Show(template, settleSeconds));
            (bounds.Height >= ScreenLikeHeight ? screens : parts).Add(bounds, template.Name);
        }
    }

    private void DrawClips(List<Template> templates)
    {
        using var sheet = new ContactSheet(stage, Path.Combine(folder, "clips"), SheetLayout.Strips(FramesPerClip));
        foreach (var template in templates)
        {
            var clipCount = Stage.ClipsOf(stage.Show(template, settleSeconds: 0f)).Count;
            for (var index = 0; index < clipCount; index++)
                DrawClip(sheet, template, index);
        }
    }

    /// <summary>Takes a fresh instance for each clip, since the last one leaves its pose standing.</summary>
    private void DrawClip(ContactSheet sheet, Template template, int index)
    {
        var root = stage.Show(template, settleSeconds: 0f);
        var (player, state) = Stage.ClipsOf(root)[index];
        var times = Enumerable.Range(0, FramesPerClip).Select(frame => frame / (FramesPerClip - 1f)).ToList();

        Rect MeasureAt(float time)
        {
            player.Sample(state.Name, time);
            return Measure(root, fallback: default(Rect));
        }

        var bounds = times.Select(MeasureAt).Aggregate((all, next) => all.Union(next));
        foreach (var time in times)
        {
            player.Sample(state.Name, time);
            var label = time == 0f ? $"{template.Name}: {state.Name}" : $"{time * state.Length:0.00} s";
            sheet.Add(bounds.Width > 0f ? bounds : DefaultBounds, label);
        }
    }

    /// <summary>
    /// Frames of each template as it runs, for effects that move by their own updates rather than by a clip. Every frame
    /// is framed alike, by what the template draws once it has settled.
    /// </summary>
    private void DrawLive(List<Template> templates, float seconds)
    {
        using var sheet = new ContactSheet(stage, Path.Combine(folder, "live"), SheetLayout.Strips(FramesPerClip));
        var step = seconds / (FramesPerClip - 1);
        foreach (var template in templates)
        {
            var root = stage.Show(template, settleSeconds);
            var bounds = Measure(root, fallback: DefaultBounds).Expanded(0.3f);
            for (var frame = 0; frame < FramesPerClip; frame++)
            {
                if (frame > 0)
                    stage.Run(step);
                sheet.Add(bounds, frame == 0 ? template.Name : $"+{frame * step:0.00} s");
            }
        }
    }

    /// <summary>The box around what a tree draws. What covers the whole screen, like a dimmer, is cut to the screen.</summary>
    private Rect Measure(Node root, Rect? fallback = null)
    {
        var view = Rect.FromCenter(Vector2.Zero, 2f * stage.Camera.Extents);
        var boxes = root.GetAllInChildren<Renderer>(includeInactive: false)
            .Where(IsShown)
            .Select(VisibleBounds)
            .Where(box => box is { Width: > 0f, Height: > 0f })
            .ToList();
        if (boxes.Exists(box => box.Width >= view.Width && box.Height >= view.Height))
            return view;
        return boxes.Count > 0 ? boxes.Aggregate((all, next) => all.Union(next)) : fallback ?? DefaultBounds;
    }
}
