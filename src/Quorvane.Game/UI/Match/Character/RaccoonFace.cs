/*
 * Draws the raccoon's head as one sprite with an optional hat, and hangs mood props on it that are
 * all made up front. Build creates the head, lets BuildProps fill the dictionary through Wear, and
 * only then calls Show, which switches between the ready-made nodes instead of making new ones.
 * Changing the mood later needs nothing but another Show.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public enum RaccoonMood
{
    Calm,
    Humming,
    Determined,
    Delighted,
    Cool,
    Alarmed,
    Nervous,
    Crying,
}

/// <summary>The raccoon's head, a little over two units across, and the props that show how he feels.</summary>
public sealed class RaccoonFace : Component
{
    private const float Size = 2.25f;

    private static readonly Vector2 Eye = new(0.44f, -0.1f);
    private static readonly Vector2 Temple = new(-0.9f, 0.62f);

    private readonly Dictionary<RaccoonMood, Node> props = [];

    /// <summary>The node to animate.</summary>
    public Node Head => Node;

    public static RaccoonFace Build(
        Node parent,
        LevelTheme theme = LevelTheme.Default,
        RaccoonMood mood = RaccoonMood.Calm
    )
    {
        var face = parent.Child("Head").Add<RaccoonFace>();
        face.Head.Sprite(Illustration.Raccoon, Size);
        if (theme != LevelTheme.Default)
            face.Head.Sprite(theme == LevelTheme.Master ? Illustration.Crown : "🎩", 1.05f)
                .At(0.05f, 0.9f)
                .Rotated(-8f);
        face.BuildProps();
        face.Show(mood);
        return face;
    }

    public void Show(RaccoonMood mood)
    {
        // A mood without an entry, such as Calm, matches none of them and so leaves the face bare.
        foreach (var (shownFor, prop) in props)
            prop.SetActive(shownFor == mood);
    }

    private void BuildProps()
    {
        Wear(RaccoonMood.Humming, Illustration.Music, 0.6f, Temple, node => Motion.FloatAway(node, 0.35f).Loop());
        Wear(RaccoonMood.Determined, Illustration.Flame, 0.75f, Temple, node => Motion.Pulse(node, 0.4f, 0.15f));
        Wear(RaccoonMood.Cool, "🕶️", 1.85f, Eye with { X = 0f }, node => Motion.DropIn(node, 0.8f, 0.35f));
        Wear(RaccoonMood.Alarmed, "❗", 0.85f, Temple, node => Motion.PopIn(node));
        Wear(RaccoonMood.Nervous, "💦", 0.75f, Temple, node => Motion.Pulse(node, 0.5f, 0.2f));
        // The X offset is mirrored, so the pair stands at 0.44 and -0.44. The tears start 0.3
        // lower, at y -0.4.
        foreach (var eye in (Vector2[])[Eye, Eye with { X = -Eye.X }])
        {
            Wear(RaccoonMood.Delighted, Illustration.Star, 0.68f, eye, node => Motion.Pulse(node, 0.5f, 0.2f));
            Wear(
                RaccoonMood.Crying,
                "💧",
                0.48f,
                eye - Vector2.UnitY * 0.3f,
                node => Motion.FloatAway(node, -0.45f, 0.8f).Loop()
            );
        }
    }

    private void Wear(RaccoonMood mood, Sprite picture, float size, Vector2 place, Func<Node, Clip> motion)
    {
        // A mood has one holder: the second star or tear joins the holder of the first, so that a
        // single SetActive shows both eyes together.
        if (!props.TryGetValue(mood, out var prop))
            props[mood] = prop = Head.Child(mood.ToString());
        var node = prop.Sprite(picture, size).At(place).Node;
        node.AutoPlay(motion(node));
    }
}
