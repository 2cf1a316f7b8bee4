using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Events;

// The play loop: cycles of the idle clip a drawn number of times and the action clip once, until the context ends.
// A cycle keeps the generation it began in: a rewind bumps the generation, and the cycle then gives up at its next
// check, while end notices of its players that still arrive change nothing.
public sealed partial class PosterVideoPlayer
{
    /// <summary>Runs the poster's cycles once its clips are written and its three players are ready.</summary>
    public async Task PlayLoop(int context)
    {
        HideSurfaces();
        TryPrepare();
        await Yield.WaitUntil(() => !isWritingFiles && isInitialized && !IsPreparing, context);
        foreach (var surface in Surfaces)
            PrepareRendererForVideo(surface);
        ActionSr.Enabled = false;
        IdleSrB.Enabled = false;
        var firstCycle = true;
        while (true)
        {
            var myGeneration = cycleGeneration;
            var idleLoops = Rng.Range(minIdleLoops, maxIdleLoops + 1);
            await Yield.WaitUntil(() => idleVpReady && idleVpBReady, context);
            IdleSr.Enabled = true;
            if (!firstCycle)
            {
                ActionSr.Enabled = false;
                RewindVp(ActionVp);
            }
            await PlayIdlePhase(myGeneration, idleLoops, context);
            if (myGeneration != cycleGeneration)
                continue;
            await PlayActionPhase(myGeneration, context);
            firstCycle = false;
        }
    }

    /// <summary>
    /// The idle clip <paramref name="idleLoops"/> times, the two idle players taking turns: as one ends, the other,
    /// prepared meanwhile, starts on its own surface and the one that ended is prepared again. Should the end notices
    /// never come, the phase ends once the clips' length and a little more have passed.
    /// </summary>
    private async Task PlayIdlePhase(int myGeneration, int idleLoops, int context)
    {
        var (loopCount, idleFinished, needsSwap, useA) = (0, false, false, true);
        Action<VideoPlayer>? onIdleEnd = null;
        onIdleEnd = ended =>
        {
            ended.LoopPointReached -= onIdleEnd;
            if (myGeneration != cycleGeneration)
                return;
            loopCount++;
            if (loopCount < idleLoops)
                needsSwap = true;
            else
                idleFinished = true;
        };
        activeIdleEndHandler = onIdleEnd;
        PlayOn(IdleVp, IdleSr, onIdleEnd);
        var idleStartTime = Time.UnscaledNow;
        while (!idleFinished && myGeneration == cycleGeneration)
        {
            var (playing, waiting) = useA ? (IdleVp, IdleVpB) : (IdleVpB, IdleVp);
            if (needsSwap && IsReady(waiting))
            {
                var (playingSurface, waitingSurface) = useA ? (IdleSr, IdleSrB) : (IdleSrB, IdleSr);
                waitingSurface.Enabled = true;
                PlayOn(waiting, waitingSurface, onIdleEnd);
                playingSurface.Enabled = false;
                RewindVp(playing);
                needsSwap = false;
                useA = !useA;
            }
            if (IdleVp.Length > 0f && Time.UnscaledNow - idleStartTime > idleLoops * IdleVp.Length + IdleSafetySeconds)
            {
                IdleVp.LoopPointReached -= onIdleEnd;
                IdleVpB.LoopPointReached -= onIdleEnd;
                idleFinished = true;
                break;
            }
            await Yield.WaitForUpdate(context);
        }
    }

    /// <summary>
    /// The action clip once, over the hidden idle surfaces, whose players are prepared again meanwhile. It has ended
    /// when its end notice comes, or when it stops after it was seen playing.
    /// </summary>
    private async Task PlayActionPhase(int myGeneration, int context)
    {
        await Yield.WaitUntil(() => actionVpReady, context);
        ActionSr.Enabled = true;
        IdleSr.Enabled = false;
        IdleSrB.Enabled = false;
        RewindVp(IdleVp);
        RewindVp(IdleVpB);
        var (actionFinished, actionSawPlaying) = (false, false);
        Action<VideoPlayer>? onActionEnd = null;
        onActionEnd = ended =>
        {
            ended.LoopPointReached -= onActionEnd;
            if (myGeneration == cycleGeneration)
                actionFinished = true;
        };
        activeActionEndHandler = onActionEnd;
        PlayOn(ActionVp, ActionSr, onActionEnd);
        while (!actionFinished && myGeneration == cycleGeneration)
        {
            if (ActionVp.IsPlaying)
                actionSawPlaying = true;
            else if (actionSawPlaying)
            {
                ActionVp.LoopPointReached -= onActionEnd;
                break;
            }
            await Yield.WaitForUpdate(context);
        }
    }

    private static void PlayOn(VideoPlayer player, SpriteRenderer surface, Action<VideoPlayer> endHandler)
    {
        player.IsLooping = false;
        player.LoopPointReached += endHandler;
        player.Target = surface;
        player.Play();
    }

    private bool IsReady(VideoPlayer player) =>
        player == IdleVp ? idleVpReady
        : player == IdleVpB ? idleVpBReady
        : actionVpReady;
}
