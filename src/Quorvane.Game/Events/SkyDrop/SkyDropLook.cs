/*
 * Gives the sky drop's views their common names, pictures, theme and way to the event. PowerUpFan
 * arranges the pictures for both the info pages and the main screen.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.SkyDrop;

/// <summary>What the sky drop's views share.</summary>
internal static class SkyDropLook
{
    public const string Container = nameof(GameEventType.SKY_DROP);
    public const string Chest = "sky-drop/chest";

    public static readonly string[] Snitches = ["powerup/snitch", "powerup/lucky-snitch", "powerup/snitch"];
    public static readonly string[] MixedPowerUps =
    [
        "powerup/rocket-h",
        "powerup/bomb",
        "powerup/disco",
        "powerup/lucky-snitch",
    ];

    public static readonly EventTheme Theme = new(
        GameEventType.SKY_DROP,
        "sky_drop.title.code",
        Palette.Purple,
        "sky-drop/parcel"
    );

    /// <summary>
    /// Looked up anew on each read, so views keep no reference that could go stale. The result
    /// isn't checked, so the event has to exist whenever a view reads it.
    /// </summary>
    public static SkyDropEventManager Event => Modules.GameEventModule.GetGameEvent<SkyDropEventManager>()!;

    /// <summary>Power-ups that hover in an arc above a chest.</summary>
    public static Node PowerUpFan(this Node parent, string[] pictures, float size)
    {
        var fan = parent.Child("Power-Ups");
        fan.Row(
            pictures.Length,
            size * 1.15f,
            (slot, i) =>
            {
                var fromMiddle = i - (pictures.Length - 1) / 2f;
                // The drop grows with the square of the distance from the middle, which bends the
                // row into an arc. Three pictures of size 2 lie at -1, 0 and 1, so the outer two
                // hang 0.6 lower than the middle one.
                var picture = slot.Sprite(pictures[i], size).At(0f, -0.3f * size * fromMiddle * fromMiddle).Node;
                picture.AutoPlay(Motion.Float(picture, 1.3f + 0.25f * i, 0.08f * size));
                return picture;
            }
        );
        return fan;
    }

    [Template(Container, "Lose Bubble")]
    private static EventLoseBubble BuildLoseBubble(Node root)
    {
        // The gradients have to be in the library under these names before text that refers to
        // them is drawn. Setting them by key lets a second build replace them.
        TextLibrary.Gradients["Peace Sans Color Gradient SKY"] = new TextGradient(Color.White, Palette.Blue.Top);
        TextLibrary.Gradients["Peace Sans Color Gradient DROP"] = new TextGradient(
            Palette.Gold.Top,
            Palette.Orange.Middle
        );
        return EventLoseBubble.Build(root, Theme, canBeShielded: true);
    }
}
