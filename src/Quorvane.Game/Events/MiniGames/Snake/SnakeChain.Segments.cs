/*
 * Feeds segments into the snake's chain from the level's definitions and takes them out again as
 * damage wears them down. A spawn appends bodies to the hindmost group; damage is found by link id
 * but falls on the whole segment, and at zero health its links are freed and whatever lay behind
 * them becomes a separate group. Sorting and merging later join the groups, and both destroying
 * and merging retry the reveal of hidden segments. Changes made here to a group's links mark the
 * link-to-group map dirty, so a reader must call EnsureLinkGroupMapping first.
 */
namespace Quorvane.Events.MiniGames;

// Spawning whole segments behind the chain, damage, destroying and splitting, merging, and revealing hidden segments.
public sealed partial class SnakeChain
{
    /// <summary>
    /// Finds how far back the chain reaches, without its tail: in each group the last link that is
    /// not the tail lies at headS - i * spacing, and the smallest of these wins. A group holding
    /// the tail alone adds nothing, and with no link found the spawn point is the answer.
    /// </summary>
    public float MinTailS()
    {
        var least = float.MaxValue;
        var found = false;
        var spacing = config.SegmentSpacing;
        for (var g = 0; g < groupCount; g++)
        {
            for (var i = groups[g].count - 1; i >= 0; i--)
            {
                if (GetGroupLink(g, i) == tailIndex)
                    continue;
                least = MathF.Min(least, groups[g].headS - i * spacing);
                found = true;
                break;
            }
        }
        return found ? least : level.SpawnS;
    }

    private void TickSpawning()
    {
        if (!config.EnableSpawn || TotalLength <= 0f)
            return;
        var limit = phase == SnakePhase.Intro ? IntroSpawnLimit : level.MaxSpawnPerFixed;
        // Measured once per call, so each segment tried in the loop below is tested against the
        // same position.
        cachedMinTailSForSpawn = MinTailS();
        var spawnedHidden = false;
        for (var made = 0; made < limit; made++)
        {
            if (!TrySpawnEntireSegment(out var hidden))
                break;
            spawnedHidden |= hidden;
        }
        if (spawnedHidden && spawningShouldBeRevealed)
            TryRevealHiddenSegments();
    }

    /// <summary>
    /// Makes the next defined segment with all its bodies. False stops the caller's loop: nothing
    /// is left to spawn, the chain has not moved on far enough, or the link slots ran out partway,
    /// in which case the shorter segment stays registered.
    /// </summary>
    private bool TrySpawnEntireSegment(out bool hidden)
    {
        hidden = false;
        if (segmentDefinitionIndex >= level.SegmentDefinitions.Count || runtimeSegmentCount >= MAX_SEGMENTS)
            return false;
        var definition = level.SegmentDefinitions[segmentDefinitionIndex];
        var bodies = Math.Clamp(definition.BodyCount, 0, MAX_BODIES_PER_SEGMENT);
        // Outside the intro the chain's rear must be beyond this point. With EndTrigger 2, SpawnS
        // 0, spacing 1 and 4 bodies that is 6, so a rear at 6 still waits.
        var room = level.EndTrigger + level.SpawnS + config.SegmentSpacing * bodies;
        if (phase != SnakePhase.Intro && cachedMinTailSForSpawn <= room)
            return false;

        var colour = definition.MatchId >= 0 ? definition.MatchId : RandomColour();
        hidden = definition.IsHidden;
        if (hidden)
            hiddenSegmentSpawnCount++;
        // Bodies of a hidden segment stay passive until Reveal clears the bit.
        var flags = (byte)(LinkCore.BODY_NORMAL | (hidden ? LinkCore.LINK_PASSIVE : 0));
        var segmentIndex = runtimeSegmentCount;
        var target = GroupWithSmallestHead();
        var made = 0;
        for (; made < bodies; made++)
        {
            var slot = TakeSlot();
            if (slot < 0)
                break;
            linkCore[slot] = new LinkCore
            {
                matchId = (byte)colour,
                flags = flags,
                traitData = (byte)segmentIndex,
            };
            // Each segment owns a stretch of MAX_BODIES_PER_SEGMENT entries: body 3 of segment 2
            // is entry 2 * 16 + 3 = 35.
            segmentBodyIndices[segmentIndex * MAX_BODIES_PER_SEGMENT + made] = (short)slot;
            AppendToGroup(target, slot);
            view?.ShowLink(slot, linkCore[slot], segmentIndex);
        }

        // A visible segment is marked active only while no other has been counted; later visible
        // ones start with no flags.
        var becomesActive = !hidden && activeSegmentCount == 0;
        segments[segmentIndex] = new SegmentRuntime
        {
            bodyCount = (short)made,
            health = (short)definition.Health,
            matchId = (byte)colour,
            flags =
                hidden ? SegmentRuntime.SEGMENT_HIDDEN
                : becomesActive ? SegmentRuntime.SEGMENT_ACTIVE
                : (byte)0,
            healthTextSlot = -1,
        };
        // segmentFlags repeats the flags of the segment record, so every write to one needs the
        // same write to the other.
        segmentFlags[segmentIndex] = segments[segmentIndex].flags;
        if (becomesActive)
            activeSegmentCount = 1;
        runtimeSegmentCount++;
        segmentDefinitionIndex++;
        view?.ShowSegment(segmentIndex);
        // The wish to reveal lasts only while the next definition is hidden too, so it ends with
        // the current run of hidden segments.
        if (spawningShouldBeRevealed)
        {
            var next = segmentDefinitionIndex;
            spawningShouldBeRevealed = next < level.SegmentDefinitions.Count && level.SegmentDefinitions[next].IsHidden;
        }
        linkGroupMappingDirty = true;
        return made == bodies;
    }

    /// <summary>
    /// A definition with a negative MatchId gets one of the board's colours, or 0 when the board
    /// has none.
    /// </summary>
    private int RandomColour() => activeMatchIds.Count == 0 ? 0 : activeMatchIds[random.Next(activeMatchIds.Count)];

    /// <summary>
    /// The group with the smallest headS is the hindmost, where new bodies belong. Heads are
    /// compared because the groups may not be sorted at this moment; on a tie the lower index wins.
    /// </summary>
    private int GroupWithSmallestHead()
    {
        var best = 0;
        for (var g = 1; g < groupCount; g++)
        {
            if (groups[g].headS < groups[best].headS)
                best = g;
        }
        return best;
    }

    // A new body takes the tail's place when the group ends in the tail, which moves back behind it.
    private void AppendToGroup(int g, int slot)
    {
        var count = groups[g].count;
        if (count > 0 && GetGroupLink(g, count - 1) == tailIndex && tailIndex >= 0)
        {
            SetGroupLink(g, count - 1, slot);
            SetGroupLink(g, count, tailIndex);
        }
        else
        {
            SetGroupLink(g, count, slot);
        }
        // The caller must mark the link-to-group map dirty, as nothing here does.
        groups[g].count++;
    }

    /// <summary>
    /// Rebuilds linkGroupIndex and linkLocalIndex from the group rows. Slots in no group read
    /// NoGroup, and their linkLocalIndex keeps an old value, so check the group before using the
    /// position.
    /// </summary>
    public void EnsureLinkGroupMapping()
    {
        if (!linkGroupMappingDirty)
            return;
        Array.Fill(linkGroupIndex, NoGroup);
        for (var g = 0; g < groupCount; g++)
        {
            for (var i = 0; i < groups[g].count; i++)
            {
                var slot = GetGroupLink(g, i);
                linkGroupIndex[slot] = (byte)g;
                linkLocalIndex[slot] = (short)i;
            }
        }
        linkGroupMappingDirty = false;
    }

    /// <summary>Orders the groups from the furthest on; one passes another only when strictly ahead.</summary>
    public void SortGroups()
    {
        if (!groupsDirty || groupCount < 2)
            return;
        for (var i = 1; i < groupCount; i++)
        {
            for (var j = i; j > 0 && groups[j].headS > groups[j - 1].headS; j--)
            {
                (groups[j], groups[j - 1]) = (groups[j - 1], groups[j]);
                // The row must swap along with the Group record, or each group would be left with
                // the other's links. Heads 5, 9, 7 become 9, 5, 7 and then 9, 7, 5.
                SwapGroupSlots(j, j - 1);
            }
        }
        groupsDirty = false;
        linkGroupMappingDirty = true;
    }

    /// <summary>
    /// Appends the second group's links to the first. The first keeps its headS, so the joined
    /// links take their places from that head and the second group's own headS is lost; TickMerging
    /// therefore calls this only once the gap has closed.
    /// </summary>
    public void MergeGroups(int first, int second)
    {
        var count = groups[first].count;
        for (var i = 0; i < groups[second].count; i++)
            SetGroupLink(first, count + i, GetGroupLink(second, i));
        groups[first].count += groups[second].count;
        RemoveGroup(second);
        // Joining may have brought a hidden run together into one group, which is what a reveal
        // needs. RemoveGroup has already marked the map dirty, so the check sees the new grouping.
        TryRevealHiddenSegments();
    }

    // The rows never move: the removed group's row goes to the end with it.
    private void RemoveGroup(int g)
    {
        // groupSlotMap must stay a permutation, because a split takes whatever row stands at index
        // groupCount. Removing group 0 of three turns rows 0, 1, 2 into 1, 2, 0.
        var row = groupSlotMap[g];
        for (var i = g; i < groupCount - 1; i++)
        {
            groups[i] = groups[i + 1];
            groupSlotMap[i] = groupSlotMap[i + 1];
        }
        groupCount--;
        groupSlotMap[groupCount] = row;
        groups[groupCount] = default;
        linkGroupMappingDirty = true;
    }

    /// <summary>A shot lands on a link: its segment loses health, and at none it is destroyed.</summary>
    public void ApplyDamage(int id, int damage)
    {
        // Ids start at 1, and the entry of a freed link is -1, so a shot at a link that has since
        // gone does nothing.
        if (id < 1 || id > MAX_LINKS || idToIndexArray[id] < 0)
            return;
        var slot = idToIndexArray[id];
        // The head and the tail belong to no segment and take no damage.
        if (!linkCore[slot].IsBody)
            return;
        ApplySegmentDamageFromBody(linkCore[slot].traitData, damage);
    }

    private void ApplySegmentDamageFromBody(int segmentIndex, int damage)
    {
        if (segmentIndex >= runtimeSegmentCount)
            return;
        ref var segment = ref segments[segmentIndex];
        // A destroyed segment must not be destroyed a second time by a late hit.
        if ((segment.flags & SegmentRuntime.SEGMENT_DESTROYED) != 0)
            return;
        segment.health = (short)Math.Max(segment.health - damage, 0);
        // Damage that lands is no longer on its way, so the pending amount falls with the health;
        // both stop at 0.
        segment.pendingDamage = (short)Math.Max(segment.pendingDamage - damage, 0);
        view?.HitSegment(segmentIndex);
        if (segment.health == 0)
            DestroySegment(segmentIndex);
    }

    /// <summary>
    /// Clears the targeted bit of a link; an id that is out of range or already freed is ignored.
    /// </summary>
    public void ReleaseTarget(int id)
    {
        if (id >= 1 && id <= MAX_LINKS && idToIndexArray[id] >= 0)
            linkCore[idToIndexArray[id]].flags &= unchecked((byte)~LinkCore.LINK_TARGETED);
    }

    /// <summary>
    /// Marks the segment destroyed, takes its links out of the groups, pauses the chain and then
    /// looks for reveals and a win. The flag must be set first, since the reveal and win checks
    /// below read it.
    /// </summary>
    public void DestroySegment(int segIndex)
    {
        ref var segment = ref segments[segIndex];
        segment.flags = (byte)((segment.flags | SegmentRuntime.SEGMENT_DESTROYED) & ~SegmentRuntime.SEGMENT_TARGETED);
        segmentFlags[segIndex] = segment.flags;
        view?.DestroySegment(segIndex);
        for (var g = 0; g < groupCount; g++)
        {
            // A split adds its new group at the end, and the loop visits that too. A group left
            // empty is removed and its index visited again, because the next group has moved into
            // it; group 0 stays even when empty.
            if (RemoveSegmentFromGroup(g, segIndex) && g > 0 && groups[g].count == 0)
            {
                RemoveGroup(g);
                g--;
            }
        }
        // The map must be dirty before CheckSegmentAdvanceAfterDestroy, whose reveal check depends
        // on the new grouping.
        groupsDirty = linkGroupMappingDirty = true;
        // The longer pause wins, so a second destruction never shortens or adds to a pause already
        // running.
        timing.pauseRemaining = Math.Max(timing.pauseRemaining, ticksPause);
        if (phase != SnakePhase.Finished)
            phase = SnakePhase.Paused;
        CheckSegmentAdvanceAfterDestroy();
        // A lost stage cannot be won afterwards.
        if (!hasLost && AllSegmentsDestroyed())
        {
            IsWon = true;
            view?.Win();
        }
    }

    // The links behind the segment become a group of their own; then the segment's links leave, the rest close up.
    private bool RemoveSegmentFromGroup(int g, int segIndex)
    {
        var (first, last) = (-1, -1);
        for (var i = 0; i < groups[g].count; i++)
        {
            var slot = GetGroupLink(g, i);
            if (!linkCore[slot].IsBody || linkCore[slot].traitData != segIndex)
                continue;
            first = first < 0 ? i : first;
            last = i;
        }
        if (first < 0)
            return false;
        // The split comes before any link is removed, while positions still match headS. At the
        // group limit there is no split, and the links behind close up in the loop below.
        if (last < groups[g].count - 1 && groupCount < MAX_GROUPS)
            SplitBehind(g, last);
        // Compacts the row in place: kept never passes i, so no link is overwritten before it is
        // read. A segment at the very front of a group that was split leaves that group empty.
        var kept = 0;
        for (var i = 0; i < groups[g].count; i++)
        {
            var slot = GetGroupLink(g, i);
            if (linkCore[slot].IsBody && linkCore[slot].traitData == segIndex)
                FreeSlot(slot, isDestroyed: true);
            else
                SetGroupLink(g, kept++, slot);
        }
        groups[g].count = (ushort)kept;
        return true;
    }

    /// <summary>
    /// Moves the links after position last into a new group; the caller must have checked that
    /// groupCount is below MAX_GROUPS.
    /// </summary>
    private void SplitBehind(int g, int last)
    {
        var spacing = config.SegmentSpacing;
        var newGroup = groupCount++;
        // The first moved link keeps its place on the path: with headS 20, spacing 1 and last 4,
        // the new head is at 15.
        var headS = groups[g].headS - spacing * (last + 1);
        var moved = groups[g].count - last - 1;
        groups[newGroup] = new Group
        {
            headS = headS,
            prevHeadS = headS,
            count = (ushort)moved,
        };
        for (var i = 0; i < moved; i++)
            SetGroupLink(newGroup, i, GetGroupLink(g, last + 1 + i));
        groups[g].count = (ushort)(last + 1);
    }

    public int DestroyedSegmentCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < runtimeSegmentCount; i++)
                count += (segments[i].flags & SegmentRuntime.SEGMENT_DESTROYED) != 0 ? 1 : 0;
            return count;
        }
    }

    /// <summary>
    /// Destroying all that is on the path is no win while definitions are still to spawn, nor is an
    /// empty start.
    /// </summary>
    private bool AllSegmentsDestroyed()
    {
        if (segmentDefinitionIndex < level.SegmentDefinitions.Count || runtimeSegmentCount == 0)
            return false;
        for (var i = 0; i < runtimeSegmentCount; i++)
        {
            if ((segments[i].flags & SegmentRuntime.SEGMENT_DESTROYED) == 0)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Tries a reveal and compares the live hidden counts to learn whether it worked. If it did, or
    /// nothing live is left, and the next definition is hidden, the segments of that run are to be
    /// revealed as they spawn.
    /// </summary>
    private void CheckSegmentAdvanceAfterDestroy()
    {
        var before = CountLiveHidden();
        TryRevealHiddenSegments();
        var revealed = CountLiveHidden() < before;
        var next = segmentDefinitionIndex;
        if (
            next < level.SegmentDefinitions.Count
            && level.SegmentDefinitions[next].IsHidden
            && (revealed || !AnyLive())
        )
            spawningShouldBeRevealed = true;
    }

    private int CountLiveHidden()
    {
        var count = 0;
        for (var i = 0; i < runtimeSegmentCount; i++)
        {
            // Counts only when the hidden bit is set and the destroyed bit is clear.
            if (
                (segments[i].flags & (SegmentRuntime.SEGMENT_HIDDEN | SegmentRuntime.SEGMENT_DESTROYED))
                == SegmentRuntime.SEGMENT_HIDDEN
            )
                count++;
        }
        return count;
    }

    private bool AnyLive()
    {
        for (var i = 0; i < runtimeSegmentCount; i++)
        {
            if (segments[i].IsLive)
                return true;
        }
        return false;
    }

    /// <summary>Each run of hidden segments with no revealed one ahead of it, all in one group, shows its colours.</summary>
    public void TryRevealHiddenSegments()
    {
        EnsureLinkGroupMapping();
        var anyVisibleAhead = false;
        runSegments.Clear();
        // Segments are scanned in spawn order, front first. Destroyed ones are skipped without
        // ending a run. For hidden, hidden, visible, hidden, the first two may be revealed and the
        // last must wait for the visible one to go.
        for (var i = 0; i < runtimeSegmentCount; i++)
        {
            var flags = segments[i].flags;
            if ((flags & SegmentRuntime.SEGMENT_DESTROYED) != 0)
                continue;
            if ((flags & SegmentRuntime.SEGMENT_HIDDEN) != 0)
            {
                runSegments.Add(i);
                continue;
            }
            OfferRun(anyVisibleAhead);
            anyVisibleAhead = true;
        }
        // A run that reaches the end of the list has no visible segment to close it.
        OfferRun(anyVisibleAhead);
    }

    private void OfferRun(bool anyVisibleAhead)
    {
        if (runSegments.Count > 0 && !anyVisibleAhead && LiesInOneGroup())
            Reveal();
        runSegments.Clear();
    }

    /// <summary>
    /// True when the run's remaining bodies share one group; a run with no body left is false. The
    /// map must be up to date.
    /// </summary>
    private bool LiesInOneGroup()
    {
        var group = -1;
        foreach (var segment in runSegments)
        {
            for (var b = 0; b < segments[segment].bodyCount; b++)
            {
                // Entries of -1 were never filled, and slots not in use belong to bodies already
                // gone.
                var slot = segmentBodyIndices[segment * MAX_BODIES_PER_SEGMENT + b];
                if (slot < 0 || !linkUsed[slot])
                    continue;
                var g = linkGroupIndex[slot];
                if (group >= 0 && g != group)
                    return false;
                group = g;
            }
        }
        return group >= 0;
    }

    private void Reveal()
    {
        revealBodies.Clear();
        revealSegments.Clear();
        foreach (var segment in runSegments)
        {
            for (var b = 0; b < segments[segment].bodyCount; b++)
            {
                var slot = segmentBodyIndices[segment * MAX_BODIES_PER_SEGMENT + b];
                if (slot < 0 || !linkUsed[slot])
                    continue;
                linkCore[slot].flags &= unchecked((byte)~LinkCore.LINK_PASSIVE);
                revealBodies.Add(slot);
            }
            segments[segment].flags = (byte)(
                (segments[segment].flags & ~SegmentRuntime.SEGMENT_HIDDEN) | SegmentRuntime.SEGMENT_ACTIVE
            );
            segmentFlags[segment] = segments[segment].flags;
            activeSegmentCount++;
            // Records where the segment's bodies end in the shared list: segments of 3 and 2
            // bodies give 2 and 4.
            revealSegments.Add((segment, revealBodies.Count - 1));
        }
        // Both lists are cleared and refilled by the next reveal, so the view must not rely on
        // them after the call.
        view?.RevealSegments(revealBodies, revealSegments);
    }

    /// <summary>A development key's doing: one random body leaves the chain, as if shot away.</summary>
    public void DestroyRandomNonHead()
    {
        // The first pass counts the candidates and the second walks to the chosen one, so both
        // must skip the same links: the first of each group and the tail.
        var candidates = 0;
        for (var g = 0; g < groupCount; g++)
        {
            for (var i = 1; i < groups[g].count; i++)
                candidates += GetGroupLink(g, i) == tailIndex ? 0 : 1;
        }
        if (candidates == 0)
            return;
        var pick = random.Next(candidates);
        for (var g = 0; g < groupCount; g++)
        {
            for (var i = 1; i < groups[g].count; i++)
            {
                // pick falls only on candidates, as the tail test comes first. With pick 2, two
                // candidates are passed and the third is taken.
                if (GetGroupLink(g, i) == tailIndex || pick-- > 0)
                    continue;
                SplitAt(g, i);
                return;
            }
        }
    }

    /// <summary>
    /// Takes out one body without touching its segment's health or flags. Links behind it form a
    /// new group, or close up when there are none or the group limit is reached.
    /// </summary>
    private void SplitAt(int g, int position)
    {
        FreeSlot(GetGroupLink(g, position), isDestroyed: false);
        var spacing = config.SegmentSpacing;
        var following = groups[g].count - position - 1;
        if (following > 0 && groupCount < MAX_GROUPS)
        {
            var newGroup = groupCount++;
            var headS = groups[g].headS - spacing * (position + 1);
            groups[newGroup] = new Group
            {
                headS = headS,
                prevHeadS = headS,
                count = (ushort)following,
            };
            for (var i = 0; i < following; i++)
                SetGroupLink(newGroup, i, GetGroupLink(g, position + 1 + i));
            groups[g].count = (ushort)position;
        }
        else
        {
            for (var i = position; i < groups[g].count - 1; i++)
                SetGroupLink(g, i, GetGroupLink(g, i + 1));
            groups[g].count--;
        }
        groupsDirty = linkGroupMappingDirty = true;
        timing.pauseRemaining = Math.Max(timing.pauseRemaining, ticksPause);
        if (phase != SnakePhase.Finished)
            phase = SnakePhase.Paused;
    }
}
