/*
 * Draws one dot of the streak row as a flame, with a fainter, larger copy over it for the flare.
 * Build creates the sprites and adds three clips to one player; SetState then compares the dot's
 * index with the progress to pick the clip. SetState needs a dot made by Build, which sets the
 * player and the clip names.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Pinata;

/// <summary>One win of the streak stage on the play button's plate: the newest lit dot flares, the one before it settles.</summary>
public sealed class PinataHudIconStreakDot : Component
{
    private ClipPlayer animation = null!;
    private string resetClip = "";
    private string streakFireActivationClip = "";
    private string streakFireDeactivationClip = "";

    public static PinataHudIconStreakDot Build(Node row)
    {
        var socket = row.Well(0.48f, 0.48f).Node;
        var dot = socket.Add<PinataHudIconStreakDot>();
        var flame = socket.Sprite(Illustration.Flame, 0.55f);
        var flare = socket.Sprite(Illustration.Flame, 0.85f).Faded(0f);
        dot.animation = socket.Clips();
        // Holds both resting poses: the flame is hidden at 0 and shown at 1, without flare.
        dot.resetClip = dot.animation.Add(
            "Reset",
            new Clip(1f).Active(flame.Node, (0f, false), (1f, true)).Alpha(flare, (0f, 0f))
        );
        dot.streakFireActivationClip = dot.animation.Add(
            "Fire On",
            new Clip(0.45f)
                .Active(flame.Node, (0f, true))
                .Scale(flame.Node, (0f, 0.2f), (0.25f, 1.35f, Ease.OutBack), (0.45f, 1.15f))
                .Alpha(flare, (0f, 0.9f), (0.45f, 0.35f))
        );
        // Starts at the scale 1.15 and flare 0.35 where Fire On ends, so the handover does not
        // jump.
        dot.streakFireDeactivationClip = dot.animation.Add(
            "Fire Off",
            new Clip(0.35f)
                .Active(flame.Node, (0f, true))
                .Scale(flame.Node, (0f, 1.15f), (0.35f, 1f))
                .Alpha(flare, (0f, 0.35f), (0.35f, 0f))
        );
        return dot;
    }

    /// <param name="progress">The wins inside the current streak stage, less one: the index of the newest lit dot.</param>
    public void SetState(int index, int progress, bool animate)
    {
        animation.Stop();
        // With progress 2, dot 2 flares, dot 1 settles, dot 0 rests lit and dot 3 dark.
        var clip =
            index == progress ? streakFireActivationClip
            : index + 1 == progress ? streakFireDeactivationClip
            : null;
        if (clip is null)
            animation.Sample(resetClip, progress < index ? 0f : 1f);
        else if (animate)
            animation.Restart(clip);
        else
            animation.Sample(clip, 1f);
    }
}
