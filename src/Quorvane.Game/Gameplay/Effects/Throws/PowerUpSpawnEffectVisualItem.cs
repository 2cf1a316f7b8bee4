/*
 * Plays a burst of light whose proportions and colour depend on the power-up it is shown for.
 * Build makes one burst animation for all kinds and adds a still layout clip for each shape,
 * keeping the key that Add returns; InitializeForPowerUp then samples the matching layout at time
 * 0. Layouts scale the outer Shape node while the burst animates the inner Burst node, so the two
 * scales multiply instead of overwriting each other.
 */
using Quorvane.Engine;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The burst of light under a new power-up, shaped after what it will do.</summary>
public sealed class PowerUpSpawnEffectVisualItem : EffectItem
{
    private const float Seconds = 0.7f;

    private ClipPlayer anim = null!;
    private string horizontalRocketLayout = "";
    private string verticalRocketLayout = "";
    private string thunderLayout = "";
    private string bombLayout = "";
    private string snitchLayout = "";
    private string luckySnitchLayout = "";

    public void InitializeForPowerUp(int itemID)
    {
        // Hidden while the layout is applied, so the shape and colour of an earlier use do not
        // show.
        ToggleVisibility(false);
        // RocketV has no arm of its own: it takes the default, as does an id that is not listed.
        anim.Sample(
            itemID switch
            {
                ItemIds.RocketH => horizontalRocketLayout,
                ItemIds.Bomb => bombLayout,
                ItemIds.Disco => thunderLayout,
                ItemIds.Snitch => snitchLayout,
                ItemIds.LuckySnitch or ItemIds.SuperSnitch => luckySnitchLayout,
                _ => verticalRocketLayout,
            },
            0
        );
        ToggleVisibility(true);
    }

    [VisualTemplate(VisualIds.PowerUpSpawnEffect, "Power-Up Spawn Effect", WarmUpOnStart = true, WarmCount = 4)]
    private static PowerUpSpawnEffectVisualItem Build(Node root)
    {
        var view = Rig<PowerUpSpawnEffectVisualItem>(root, SortingLayer.BACKGROUND, -10);
        var shape = view.mainVisual.Child("Shape");
        var burst = shape.Child("Burst");
        var glow = burst.Glow(Color.White, 1.7f);
        var rays = burst.Sprite("fx/rays", 2f).Additive();
        var ring = burst.Sprite("fx/ring", 1.5f).Additive();
        // Scale and rotation start at once, but the fade's first key is at 0.2 s, which leaves 0.5
        // s to go from opaque to clear.
        view.mainVisual.AutoPlay(
            new Clip()
                .Scale(burst, (0, 0.3f), (Seconds, 1.15f, Ease.OutQuart))
                .Rotate(rays.Node, (0, 0), (Seconds, -50, Ease.OutQuad))
                .Fade(burst, (0.2f, 1), (Seconds, 0))
        );

        // Must be set before the first Layout call, since that local function adds its clips
        // through it.
        view.anim = root.Clips();
        view.horizontalRocketLayout = Layout("Horizontal Rocket", "#ffb05a", 1.35f, 0.6f);
        view.verticalRocketLayout = Layout("Vertical Rocket", "#ffb05a", 0.6f, 1.35f);
        view.bombLayout = Layout("Bomb", "#c48bff", 1.1f, 1.1f);
        view.thunderLayout = Layout("Disco", "#ffe98a", 1.3f, 1.3f);
        view.snitchLayout = Layout("Snitch", "#6fd6ff", 0.9f, 0.9f);
        view.luckySnitchLayout = Layout("Lucky Snitch", "#6ff5b8", 1.1f, 1.1f);
        return view;

        string Layout(string name, string hex, float width, float height)
        {
            var color = Color.Hex(hex);
            // Keys at time 0 alone make this a pose, not a motion: the horizontal rocket's is 1.35
            // wide and 0.6 high, the vertical one's the reverse.
            return view.anim.Add(
                name,
                new Clip()
                    .Scale(shape, (0, width, height))
                    .Tint(glow, (0, color))
                    .Tint(rays, (0, color))
                    .Tint(ring, (0, color))
            );
        }
    }
}
