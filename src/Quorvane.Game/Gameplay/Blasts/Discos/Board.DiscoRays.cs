using System.Numerics;

namespace Quorvane.Gameplay;

// What the disco and its ray combinations share: the choice of a colour, and rays that come faster and faster.
public sealed partial class Board
{
    /// <summary>The duration of an action that ends itself.</summary>
    internal const int OpenEndedDuration = 10000;

    private const int discoStartAnimDuration = 8;
    private const int discoStartNoItemFoundDuration = 40;
    private const int discoFinishAnimDuration = 16;
    private const byte discoInitialHitPeriod = 8;
    private const byte discoHitPeriodChangeInterval = 5;
    private const byte minRayPeriod = 3;

    /// <summary>A hold that lasts until the action's next run.</summary>
    private const int NextRunHold = 2;

    // The pace of the rays under the super thunder event.
    internal byte superDiscoInitialHitPeriod = 8;
    internal byte superDiscoHitPeriodChangeInterval = 5;
    internal byte superDiscoMinRayPeriod = 3;
    internal int superDiscoRayCount = 1;

    private byte FirstRayPeriod => HasSuperThunder ? superDiscoInitialHitPeriod : discoInitialHitPeriod;
    private byte RaysPerPeriod => HasSuperThunder ? superDiscoHitPeriodChangeInterval : discoHitPeriodChangeInterval;
    private int RaysPerVolley => HasSuperThunder ? superDiscoRayCount : 1;
    private byte ExtraSelectionCount => (byte)(HasSuperThunder ? 1 : 0);

    /// <summary>Keeps disco balls and UFOs from picking colours for at least this many ticks.</summary>
    internal void SetThunderTimer(int frames) => thunderTimer = Math.Max(thunderTimer, frames);

    internal static int GetSuperSelectionParticleID(int defaultItemID) =>
        BlastParticles.SuperDiscoRed + (ItemIds.IsColor(defaultItemID) ? defaultItemID - firstDefaultItemIndex : 0);

    /// <summary>
    /// Gives the disco views already in their pools this level's look: golden under the super thunder event. Views
    /// that a pool makes later ask for it as they spawn.
    /// </summary>
    internal void SetDiscoSkeletonData()
    {
        foreach (var view in PooledViews<DiscoVisual>(VisualIds.Disco))
            view.SetSkeletonData(HasSuperThunder);
        foreach (var view in PooledViews<DiscoDiscoVisualItem>(VisualIds.DiscoDisco))
            view.SetSkeletonData(HasSuperThunder);
        foreach (var view in PooledViews<DiscoItem>(ItemIds.Disco))
            view.ToggleSuperThunderVisuals(HasSuperThunder);
    }

    internal void CreateDiscoRayVisual(Vector2 initialPos, Vector2 targetPos, int itemID)
    {
        if (!IsContinueReplayPlaying)
            SpawnUntracked<DiscoRayVisualItem>(VisualIds.DiscoRay, initialPos)
                ?.ActivateRay(ColorNumberOf(itemID), new Vector3(targetPos, 0));
    }

    /// <summary>The views count the colours from 1; 0 is no colour.</summary>
    internal static byte ColorNumberOf(int itemID) =>
        (byte)(itemID == ItemIds.None ? 0 : itemID - firstDefaultItemIndex + 1);

    private void HoldForThunder(int ticks)
    {
        DelayHealing(ticks);
        SetThunderTimer(ticks);
    }

    private void ShowChosenColor(int visualIndex, Vector2 position, int color, bool isLastSelection)
    {
        var view = ViewAt<DiscoVisual>(visualIndex);
        view?.OnColorSelected(ColorNumberOf(color));
        if (!HasSuperThunder)
            return;

        Feedback.Particle(GetSuperSelectionParticleID(color), position);
        if (isLastSelection)
            view?.PlaySecondaryColorSelectAnimation();
    }

    private void CountRay(ref byte raysAtThisPeriod, byte threshold, ref byte period)
    {
        if (++raysAtThisPeriod < threshold)
            return;
        raysAtThisPeriod = 0;
        if (period > (HasSuperThunder ? superDiscoMinRayPeriod : minRayPeriod))
            period--;
    }

    private void FreeColor(int color)
    {
        if (ItemIds.IsColor(color))
            currentlyUnusedColorIndices[color - firstDefaultItemIndex] = 1;
    }
}
