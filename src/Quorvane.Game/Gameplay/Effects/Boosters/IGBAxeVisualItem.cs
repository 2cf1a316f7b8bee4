/*
 * Plays the axe's whole flight from one clip that starts by itself. Build lays the path out along
 * XAt, a straight line in time, and the same clip calls OnAxeHit shortly after the throw for the
 * shake and the sound. The flight node carries the wake and sparkles along, while the spin node
 * inside it turns the axe and its blur, so the wake stays level.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The axe booster, which whirls along a row. The board leaves it right of the screen's middle.</summary>
public sealed class IGBAxeVisualItem : EffectItem
{
    // The board's own axe crosses the middle of the screen at this time and pace, whatever the board's width.
    private const float ScreenMiddle = -4.5f;
    private const float AtMiddle = 24 * Board.TickSeconds;
    private const float Speed = 27.5f;

    private const float Thrown = 13 * Board.TickSeconds;
    private const float Gone = 1.1f;

    public override void OnSpawn() => Feedback.Sound("axe_move", randomizePitch: false);

    /// <summary>
    /// Called by the clip 0.05 s after Thrown. Without a camera the shake is skipped and the sound
    /// still plays.
    /// </summary>
    public void OnAxeHit()
    {
        GameCamera.Instance?.Shake(CameraShakePreset.AXE);
        Feedback.Sound("axe_hit", randomizePitch: false);
    }

    /// <summary>
    /// At AtMiddle this gives -4.5, and 0.1 s later -4.5 + 2.75 = -1.75.
    /// </summary>
    private static float XAt(float seconds) => ScreenMiddle + (seconds - AtMiddle) * Speed;

    [VisualTemplate(VisualIds.Axe, "Axe Booster", WarmUpOnStart = true)]
    private static IGBAxeVisualItem Build(Node root)
    {
        var view = Rig<IGBAxeVisualItem>(root, SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        var flight = view.mainVisual.Child("Flight");
        var wake = flight.Child("Wake");
        // Pivoted at its right end, the streak grows leftwards, behind the axe, when the clip
        // scales its X.
        wake.Sprite("fx/exhaust", 6, 1.3f).Pivoted(1, 0.5f).Tint(Palette.Blue.Top).Additive();
        wake.Sprite("fx/exhaust", 4, 0.4f).Pivoted(1, 0.5f).Additive();
        flight.SparkleTrail(Palette.Blue.Top, 0.7f);
        var spin = flight.Child("Spin");
        var blur = spin.Sprite("fx/swirl", 2.7f).Tint(Palette.Blue.Top.Lighter(0.5f)).Additive();
        spin.Sprite("tool/axe");

        // The axe first draws back 0.8 to its starting point. Both ends of the linear stretch lie
        // on XAt, which keeps the pace at Speed.
        root.AutoPlay(
            new Clip()
                .MoveX(
                    flight,
                    (0, XAt(Thrown) + 0.8f),
                    (Thrown, XAt(Thrown), Ease.OutQuad),
                    (Gone, XAt(Gone), Ease.Linear)
                )
                .Scale(spin, (0, 0), (Thrown * 0.7f, 1, Ease.OutBack))
                .Rotate(spin, (0, -20), (Thrown, 50, Ease.OutQuad), (Gone, -1700, Ease.Linear))
                .ScaleX(wake, (Thrown, 0), (Thrown + 0.2f, 1, Ease.Linear))
                .Alpha(blur, (Thrown, 0), (Thrown + 0.05f, 1))
                .Fade(flight, (Gone - 0.3f, 1), (Gone, 0))
                .At(Thrown + 0.05f, view.OnAxeHit)
        );
        return view;
    }
}
