/*
 * Shows one burst of rays, a ring and sparkles, reshaped for the kind of power-up. The burst's
 * motion starts by itself, while InitializeForPowerUp picks a layout clip and samples it as a
 * still pose that sets colour and proportions. The two work on different nodes or properties, so
 * the pose holds while the burst plays. Views are reused, so it should be called after each spawn,
 * or the last layout remains.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The burst of light behind a power-up that has just been made, shaped and coloured for its kind.</summary>
public sealed class PowerUpSpawnEffectVisualItem : VisualItem
{
    private ClipPlayer anim = null!;
    private string horizontalRocketLayout = "";
    private string verticalRocketLayout = "";
    private string thunderLayout = "";
    private string bombLayout = "";
    private string snitchLayout = "";
    private string luckySnitchLayout = "";

    public void InitializeForPowerUp(int itemID)
    {
        // Hidden while the pose changes, so that the previous kind's colour and shape do not show.
        ToggleVisibility(false);
        // The vertical rocket is also the fallback for an id that is not listed.
        string layout = itemID switch
        {
            ItemIds.RocketH => horizontalRocketLayout,
            ItemIds.Bomb => bombLayout,
            ItemIds.Disco => thunderLayout,
            ItemIds.Snitch => snitchLayout,
            ItemIds.LuckySnitch or ItemIds.SuperSnitch => luckySnitchLayout,
            _ => verticalRocketLayout,
        };
        // The layouts have keys at time 0 alone, so sampling there applies them whole, with
        // nothing to play.
        anim.Sample(layout, 0);
        ToggleVisibility(true);
    }

    [VisualTemplate(VisualIds.PowerUpSpawnEffect, "Power-Up Spawn", WarmCount = 4, WarmUpOnStart = true)]
    private static PowerUpSpawnEffectVisualItem Build(Node root)
    {
        var view = Rig<PowerUpSpawnEffectVisualItem>(root);
        root.Group(BoardItem.RestingSortingOrder - 1).OnLayer(SortingData.GameplayDefaultCommon);
        // Holds the rays so that two scales can multiply: the layout's on this node and the
        // burst's on the rays. A horizontal rocket starts at 1.3 * 0.3 = 0.39 wide and 0.65 * 0.3
        // = 0.195 high.
        var shape = view.mainVisual.Child("Shape");
        var rays = shape.Sprite("fx/rays", 2.8f).Additive();
        // Outside the shape node, so the ring stays round and untinted for every kind.
        var ring = view.mainVisual.Sprite("fx/ring", 2.2f).Additive();
        view.mainVisual.Particles(ParticleFamily.Sparkle).PlayingOnEnable();
        view.mainVisual.AutoPlay(
            new Clip()
                .Scale(rays.Node, (0, 0.3f), (0.25f, 1, Ease.OutCubic), (0.7f, 0.8f))
                .Rotate(rays.Node, (0, 0), (0.7f, -50, Ease.OutQuad))
                .Fade(shape, (0.2f, 1), (0.7f, 0))
                .Scale(ring.Node, (0, 0.3f), (0.4f, 1, Ease.OutCubic))
                .Alpha(ring, (0, 1), (0.4f, 0))
        );

        view.anim = root.Clips();
        // Adds a one-pose clip and returns its name. A new kind needs a call here and a case in
        // InitializeForPowerUp.
        string Layout(string name, string color, float width, float height) =>
            view.anim.Add(name, new Clip().Tint(rays, (0, Color.Hex(color))).Scale(shape, (0, width, height)));
        view.horizontalRocketLayout = Layout("Horizontal Rocket", "#ffc46b", 1.3f, 0.65f);
        view.verticalRocketLayout = Layout("Vertical Rocket", "#ffc46b", 0.65f, 1.3f);
        view.thunderLayout = Layout("Disco", "#ffffff", 1.3f, 1.3f);
        view.bombLayout = Layout("Bomb", "#d9a6ff", 1.1f, 1.1f);
        view.snitchLayout = Layout("Snitch", "#8ff8ff", 0.9f, 0.9f);
        view.luckySnitchLayout = Layout("Lucky Snitch", "#b6ff8f", 1.1f, 1.1f);
        return view;
    }
}
