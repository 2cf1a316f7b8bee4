using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

/// <summary>How views pose, play and await their clips. Without a name, the default clip is meant.</summary>
public static class AnimationExtensions
{
    /// <summary>Shows one moment of a clip, from 0 to 1, and leaves it standing unless it is to play on from there.</summary>
    public static void SetNormalizedTime(
        this ClipPlayer animation,
        float normalizedTime,
        string? clipName = null,
        bool continuePlaying = false,
        int? layer = null
    )
    {
        var state = animation[clipName ?? animation.DefaultClip];
        state.Layer = layer ?? state.Layer;
        animation.Sample(state.Name, normalizedTime);
        state.Enabled = continuePlaying;
    }

    /// <summary>Stops and rewinds every clip, leaving the pose as it is.</summary>
    public static void Clear(this ClipPlayer animation)
    {
        foreach (var state in animation.States)
            (state.Enabled, state.Weight, state.NormalizedTime) = (false, 0, 0);
    }

    /// <summary>Plays a clip from its start or, while a match is being restored by replay, jumps to its end.</summary>
    public static void PlayOrSnap(this ClipPlayer animation, string clipName)
    {
        if (Main.IsContinueReplayPlaying)
            animation.Sample(clipName, 1);
        else
            animation.Restart(clipName);
    }

    /// <summary>Like the short form, but stops no other clip, and can leave the first frame standing.</summary>
    public static void PlayOrSnap(this ClipPlayer animation, string clipName, bool continuePlaying)
    {
        if (Main.IsContinueReplayPlaying)
            animation.Sample(clipName, 1);
        else
            animation.SetNormalizedTime(0, clipName, continuePlaying);
    }

    /// <summary>Plays part of a clip and stops exactly on its end. Backwards needs a negative speed.</summary>
    public static void PlaySegment(
        this ClipPlayer animation,
        string clipName,
        float startNormalizedTime,
        float endNormalizedTime,
        float speed = 1
    )
    {
        if (speed == 0)
            return;

        animation.Sample(clipName, startNormalizedTime);
        var state = animation.Play(clipName);
        state.Speed = speed;
        Tween.Delay(
            animation,
            (endNormalizedTime - startNormalizedTime) * state.Length / speed,
            () =>
            {
                animation.Sample(clipName, endNormalizedTime);
                state.Speed = 1;
            }
        );
    }

    /// <inheritdoc cref="PlaySegment(ClipPlayer, string, float, float, float)"/>
    public static void PlaySegment(
        this ClipPlayer animation,
        float startNormalizedTime,
        float endNormalizedTime,
        float speed = 1
    ) => animation.PlaySegment(animation.DefaultClip, startNormalizedTime, endNormalizedTime, speed);

    /// <summary>Plays a clip until it ends, is stopped or its node is hidden. Destroying the node cancels the wait.</summary>
    public static async Task PlayAsync(this ClipPlayer animation, string name, int contextIndex = Yield.DefaultContext)
    {
        var lifetime = animation.Lifetime;
        lifetime.ThrowIfCancellationRequested();
        var state = animation.Play(name);
        await Yield.WaitUntil(() => !state.Enabled || !animation.IsActiveAndEnabled, contextIndex);
        lifetime.ThrowIfCancellationRequested();
    }
}
