/*
 * Moves the selection along the row and rebuilds what the vault shows for it. ChangeSelectedSafe
 * picks the next safe, scales and centres its cell, then either swaps the picture at once or hands
 * over to BuildSafeChangeSequence, which spreads the same hide, visualize and show steps over
 * time. While that sequence is alive, further changes are refused. selectedSafeIndex is the
 * current choice and lastSelectedSafeIndex the one last drawn, so a caller may set the first
 * itself and pass an offset of 0.
 */
using Quorvane.Engine;

namespace Quorvane.Events.VivoZezararu;

// Stepping along the row of safes and showing the selected one: its recipe, its tools and its lights.
public sealed partial class VivoZezararuPopUp
{
    /// <summary>Steps through the row, skipping cracked safes in the step's direction, and shows the new safe.</summary>
    public void ChangeSelectedSafe(int offset, out float scrollDuration, bool playAnimations)
    {
        scrollDuration = 0f;
        var count = Safes.Count;
        if (IsSequenceRunning || count == 0)
            return;
        // The second modulo brings a negative remainder back into range: from index 0 of 12, an
        // offset of -1 gives (-1 + 12) % 12 = 11.
        var next = ((selectedSafeIndex + offset) % count + count) % count;
        var step = offset < 0 ? -1 : 1;
        // The count of tries ends the search when all safes are cracked; by then next has gone
        // full circle to where it began.
        for (var tries = 0; tries < count && em.IsSafeCracked(next); tries++)
            next = ((next + step) % count + count) % count;
        // Compared with the safe last drawn, not the selected one: a cell's tap sets
        // selectedSafeIndex beforehand, and a trade resets the last index to -1 to force a redraw.
        if (next == lastSelectedSafeIndex)
            return;
        var previous =
            lastSelectedSafeIndex >= 0 && lastSelectedSafeIndex < scrollCells.Count
                ? scrollCells[lastSelectedSafeIndex]
                : null;
        previous?.PlayScaleAnim(isScaleUp: false, isInstant: !playAnimations);
        scrollCells[next].PlayScaleAnim(isScaleUp: true, isInstant: !playAnimations);
        selectedSafeIndex = next;
        SetToIndex(scrollCells[next], previous, playAnimations, out scrollDuration);
        lastSelectedSafeIndex = next;
        var hasTools = em.HasToolsForSafe(next);
        // The old tools are cleared before the new ones are shown, because both use the list
        // safeRecipeTools.
        if (!playAnimations)
        {
            VisualizeSafe(Safes[next], hasTools);
            HideResourcesForSafe(playAnimations: false);
            ShowResourcesForSafe(Safes[next], playAnimations: false);
            return;
        }
        BuildSafeChangeSequence(next, hasTools);
    }

    private void BuildSafeChangeSequence(int next, bool hasTools)
    {
        // Read before the sequence starts, since its own callbacks change the guide's pose.
        var wasReady = yselde?.IsInReadyToOpenIdle == true;
        // The guide keeps still only when she already stands ready and the new safe's tools are
        // held too; the other three cases each have a branch below.
        var guideMoves = !(hasTools && wasReady);
        safeChangeSequence = Sequence.Create(this);
        safeChangeSequence.ChainCallback(() => HideResourcesForSafe(playAnimations: true));
        if (guideMoves)
        {
            safeChangeSequence.ChainCallback(() =>
            {
                if (wasReady)
                    yselde?.PlayFromReadyToOpenToYseldeIdleAnim();
                else if (hasTools)
                    yselde?.PlayFromIdleToReadyToOpenIdleAnim();
                else
                    yselde?.PlayYseldeIdleClip();
            });
            safeChangeSequence.ChainDelay(afterYseldeIdleBeforeSafeDisappearDelay);
        }
        safeChangeSequence.ChainCallback(() => safeAnim.Restart(safeDisappearClip));
        // Waits out the clip, so that the old safe is gone before VisualizeSafe destroys it.
        safeChangeSequence.ChainDelay(safeAnim.LengthOf(safeDisappearClip));
        safeChangeSequence.ChainCallback(TurnOffLights);
        safeChangeSequence.ChainDelay(afterSafeDisppearWaitForAppearDelay);
        safeChangeSequence.ChainCallback(() =>
        {
            VisualizeSafe(Safes[next], hasTools);
            safeAnim.Restart(safeAppearClip);
            ShowResourcesForSafe(Safes[next], playAnimations: true);
        });
        safeChangeSequence.ChainCallback(TurnOnLights);
        // This closing delay also keeps the sequence alive, and with it the block on stepping,
        // tapping a cell and buying.
        safeChangeSequence.ChainDelay(afterSafeAppearYseldeIdleDelay);
        if (guideMoves && !hasTools)
            safeChangeSequence.ChainCallback(() => yselde?.PlayLoopClip());
    }

    /// <summary>Centres a cell in the row, at once or over a time that grows with the distance.</summary>
    private void SetToIndex(
        VivoZezararuPopupScrollCell newCell,
        VivoZezararuPopupScrollCell? oldCell,
        bool animate,
        out float scrollDuration
    )
    {
        scrollDuration = 0f;
        var viewWidth = scrollRect.ViewBounds.Size.X;
        var contentWidth = scrollRect.Content!.Size.X;
        // A row that fits its view has nothing to scroll, and leaving here keeps the division
        // below from meeting zero.
        if (contentWidth <= viewWidth)
            return;
        // The cell's position less half the view, as a share of the scrollable width. With a view
        // of 8.4 and content of 23.3, a cell at 10.7 gives 6.5 / 14.9, about 0.44; a first cell at
        // 1.2 comes out negative and is clamped to 0.
        var target = Math.Clamp((newCell.Node.LocalPosition.X - viewWidth * 0.5f) / (contentWidth - viewWidth), 0f, 1f);
        if (!animate)
        {
            scrollRect.HorizontalNormalizedPosition = target;
            return;
        }
        // A share of the longest possible move: 3 cells apart among 12 is 3 / 11, about 0.27,
        // which with the range 0.2 to 0.6 lasts about 0.31 seconds. With no old cell the full time
        // is used.
        var distance = oldCell is null
            ? 1f
            : Math.Abs(scrollCells.IndexOf(newCell) - scrollCells.IndexOf(oldCell))
                / (float)Math.Max(scrollCells.Count - 1, 1);
        scrollDuration =
            scrollDurationRange.X + (scrollDurationRange.Y - scrollDurationRange.X) * Math.Clamp(distance, 0f, 1f);
        // Dragging is off while the tween drives the position, and comes back on its completion.
        scrollRect.Enabled = false;
        scrollRect
            .MoveScrollInX(scrollRect.HorizontalNormalizedPosition, target, scrollDuration)
            .OnComplete(() => scrollRect.Enabled = true);
    }

    /// <summary>The large safe: locked golden safes show their purchase, others the crack button in its state.</summary>
    private void VisualizeSafe(SafeConfig safe, bool canOpenSafe)
    {
        // Walks a copy, because destroying a child can change the collection being read.
        foreach (var child in safeHolder.Children.ToList())
            child.Destroy();
        if (safe.YseldePositionsY.Length >= 2)
            yselde?.SetTopePosePositionY(safe.YseldePositionsY[0], safe.YseldePositionsY[1]);
        em.GetSafeTemplate(safe.Id)?.InstantiateNode(safeHolder).Name = "Safe";
        var index = Safes.IndexOf(safe);
        var locked = safe.IsPaid && !em.IsPaidSafePurchased(index);
        ShowCrackButton(canOpenSafe, locked);
        // Only a locked safe asks for a package; without one the offer stays hidden, and so do
        // both crack buttons.
        var package = locked ? em.GetIapPackageForSafe(index) : null;
        buySafePackageItem.Node.SetActive(package is not null);
        if (package is not null && em.EventData.PlacementWaterfall?.Entries.FirstOrDefault() is { } entry)
        {
            UiMonetizationItem.Initialize(entry, null, this);
            buySafePackageItem.Initialize(package, UiMonetizationItem);
            // The button needs the index to check, once the event's time is over, whether this
            // safe's tools are held.
            goldenSafePurchaseButton.SafeIndex = index;
        }
    }

    /// <summary>
    /// One look of the crack button at a time: ready while the tools for the safe are at hand, greyed without them, and
    /// none on a golden safe still to buy, which shows its purchase instead.
    /// </summary>
    internal void ShowCrackButton(bool canOpenSafe, bool locked = false)
    {
        openSafeButtonEnabled.SetActive(canOpenSafe && !locked);
        openSafeButtonDisabled.SetActive(!canOpenSafe && !locked);
    }

    private void ShowResourcesForSafe(SafeConfig safe, bool playAnimations)
    {
        // A cracked safe shows its mark in place of a recipe.
        var cracked = em.IsSafeCracked(Safes.IndexOf(safe));
        safeCompletedVisual.SetActive(cracked);
        if (cracked)
            return;
        // Cut to the eight places that BuildRecipePlaces lays out; the placer is then told the
        // length, so that it can use the layout made for it.
        var recipe = safe.Recipe.Take(MostRecipeEntries).ToList();
        safeRecipePlacer.Initialize(recipe.Count);
        foreach (var entry in recipe)
        {
            var name = em.GetToolConfigById(entry.ToolId)?.Name ?? "";
            // A tool without a template is passed over before it can take a place in the row.
            if (em.GetInventoryToolTemplate(name) is not { } template)
                continue;
            var view = template.Instantiate<VivoZezararuInventoryTool>(safeRecipeEntryHolder);
            var held = em.EventData.Inventory.GetTotalAmount(entry.ToolId);
            view.Initialize(
                name,
                held,
                entry.NeededAmount,
                held >= entry.NeededAmount,
                tryShowTick: true,
                inventoryItemTooltip
            );
            view.SetMaterialClipped(false);
            safeRecipePlacer.PlaceTransformToNextPosition(view.Node);
            if (playAnimations)
                view.Appear();
            safeRecipeTools.Add(view);
        }
    }

    private void HideResourcesForSafe(bool playAnimations)
    {
        for (var i = safeRecipeTools.Count - 1; i >= 0; i--)
        {
            var view = safeRecipeTools[i];
            if (playAnimations)
            {
                var length = view.Disappear();
                // The view outlives its place in the list: it is destroyed after its own clip,
                // while the list is emptied at once and can take the next safe's tools.
                Tween.Delay(length, () => view.Node.Destroy());
            }
            else
                view.Node.Destroy();
        }
        safeRecipeTools.Clear();
    }

    /// <summary>Red lights while the selected safe lacks its tools, green once they are held.</summary>
    private void TurnOnLights()
    {
        // Asks for the safe selected at the moment of the call, so selectedSafeIndex must be set
        // before the lights are turned on.
        var ready = em.HasToolsForSafe(selectedSafeIndex);
        redLights.ForEach(light => FadeLight(light, ready ? 0f : 1f));
        greenLights.ForEach(light => FadeLight(light, ready ? 1f : 0f));
    }

    private void TurnOffLights()
    {
        redLights.ForEach(light => FadeLight(light, 0f));
        greenLights.ForEach(light => FadeLight(light, 0f));
    }

    private static void FadeLight(SpriteRenderer light, float alpha)
    {
        // A lamp already within 0.01 of its goal gets no tween, so repeated calls cost nothing for
        // lights that do not change.
        if (MathF.Abs(light.Alpha - alpha) > 0.01f)
            Tween.Alpha(light, alpha, LightFadeSeconds, Ease.OutQuad);
    }
}
