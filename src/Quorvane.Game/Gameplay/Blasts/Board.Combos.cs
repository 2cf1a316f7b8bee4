/*
 * Turns a swap of two power-ups into one combined effect. ResolveCombo names the pair, locks and
 * merges the pieces, then either launches snitches or queues board actions for later ticks, and
 * returns the combination. Pairs with a snitch count above zero go to LaunchComboSnitches, the
 * others to QueueCombo. Selected power cards add repeats to the rocket and bomb pairs. One hit ID
 * ties the merge to the indicator calls about it.
 */
using Quorvane.Events.PowerCards;

namespace Quorvane.Gameplay;

// Two power-ups swapped together do not trade places: they merge in the target cell and act as one.
public sealed partial class Board
{
    private const int ComboMergeTicks = 6;
    /// <summary>
    /// One more than ComboMergeTicks, so the hold outlasts the despawn queued for tick 6.
    /// </summary>
    private const int ComboBusyTicks = 7;
    private const int RocketBombComboBusyTicks = 65;
    private const int BombBombComboBusyTicks = 15;

    // The power cards' repeats, in ticks after the swap's delay.
    private const int RocketRocketRepeatTicks = 30;
    /// <summary>
    /// Counted from the tick after the wind-up began, so two double bombs start 90 ticks apart:
    /// with a frameNo of 100, at 99 and at 189.
    /// </summary>
    private const int BombBombRepeatTicks = 89;
    /// <summary>
    /// By the same count the rocket-bombs start 65 ticks apart, which is as long as
    /// RocketBombComboBusyTicks holds the target.
    /// </summary>
    private const int RocketBombRepeatTicks = 64;

    /// <summary>Merges the two pieces and queues what they do together.</summary>
    /// <param name="delay">Ticks from now until the combination starts to act.</param>
    internal ComboType ResolveCombo(int origin, int target, int delay)
    {
        // Both cells should hold power-ups, as the merge below is queued before the result is
        // checked for NONE. The pieces must also stay in their cells until the end of this method,
        // because QueueRocketBombs reads the origin's type again.
        var (originID, targetID) = (GetItemTypeID(origin), GetItemTypeID(target));
        var combo = ComboOf(originID, targetID);
        int hitID = GetNextHitID();
        Hud?.OnCombo(GetItemType(origin), GetItemType(target));
        MergeComboPieces(origin, target, combo, hitID);
        if (combo == ComboType.NONE)
            return combo;

        // These two pairs are announced as a bomb as well as a merge. The third argument tells
        // them apart: the bomb's ID for a double bomb, the horizontal rocket's ID for a
        // rocket-bomb, whichever way its rocket points.
        if (combo is ComboType.ROCKET_BOMB or ComboType.BOMB_BOMB)
            InvokeIndicatorAction(
                IndicatorSourceType.BOMB,
                target,
                combo == ComboType.BOMB_BOMB ? ItemIds.Bomb : ItemIds.RocketH,
                hitID
            );

        // Zero for a disco paired with a snitch: that pair is a queued board action, not a launch
        // from here.
        int snitchCount = CountComboSnitches(combo);
        bool hasHorizontalRocket = originID == ItemIds.RocketH || targetID == ItemIds.RocketH;
        // Snitches leave one tick before the delay is over, the same tick on which QueueCombo
        // starts a wind-up.
        if (snitchCount > 0)
            LaunchComboSnitches(NumTicks + delay - 1, origin, target, combo, snitchCount, hasHorizontalRocket);
        else
            QueueCombo(NumTicks + delay, origin, target, combo, hasHorizontalRocket);

        InvokeIndicatorAction(IndicatorSourceType.BOOSTER_MERGE, target, (int)combo, hitID, snitchCount);
        return combo;
    }

    /// <summary>The swipe as the tens of a wind-up code: 10 right, 20 left, 30 up, 40 down.</summary>
    internal byte CalculateComboActivationType(int indexOffset) =>
        indexOffset switch
        {
            1 => 10,
            -1 => 20,
            _ when indexOffset == safeSize.X => 30,
            _ when indexOffset == -safeSize.X => 40,
            _ => 0,
        };

    /// <summary>
    /// The IDs are sorted first, so one arm serves both swipe directions: a bomb moved onto a
    /// rocket and a rocket moved onto a bomb both read as rocket, bomb. This relies on the IDs
    /// rising in the order rockets, bomb, disco, snitch, lucky snitch. If that order changed, mixed
    /// pairs would fall through to NONE.
    /// </summary>
    private static ComboType ComboOf(int firstID, int secondID) =>
        (Math.Min(firstID, secondID), Math.Max(firstID, secondID)) switch
        {
            (ItemIds.RocketH or ItemIds.RocketV, ItemIds.RocketH or ItemIds.RocketV) => ComboType.ROCKET_ROCKET,
            (ItemIds.RocketH or ItemIds.RocketV, ItemIds.Bomb) => ComboType.ROCKET_BOMB,
            (ItemIds.RocketH or ItemIds.RocketV, ItemIds.Disco) => ComboType.ROCKET_DISCO,
            (ItemIds.RocketH or ItemIds.RocketV, ItemIds.Snitch) => ComboType.ROCKET_SNITCH,
            (ItemIds.RocketH or ItemIds.RocketV, ItemIds.LuckySnitch) => ComboType.ROCKET_LUCKY,
            (ItemIds.Bomb, ItemIds.Bomb) => ComboType.BOMB_BOMB,
            (ItemIds.Bomb, ItemIds.Disco) => ComboType.BOMB_DISCO,
            (ItemIds.Bomb, ItemIds.Snitch) => ComboType.BOMB_SNITCH,
            (ItemIds.Bomb, ItemIds.LuckySnitch) => ComboType.BOMB_LUCKY,
            (ItemIds.Disco, ItemIds.Disco) => ComboType.DISCO_DISCO,
            (ItemIds.Disco, ItemIds.Snitch) => ComboType.DISCO_SNITCH,
            (ItemIds.Disco, ItemIds.LuckySnitch) => ComboType.DISCO_LUCKY,
            (ItemIds.Snitch, ItemIds.Snitch) => ComboType.SNITCH_SNITCH,
            (ItemIds.Snitch, ItemIds.LuckySnitch) => ComboType.SNITCH_LUCKY,
            (ItemIds.LuckySnitch, ItemIds.LuckySnitch) => ComboType.LUCKY_LUCKY,
            _ => ComboType.NONE,
        };

    /// <summary>
    /// The origin's piece travels to the target while the target's merges in place, both over the
    /// same 6 ticks and under the same hit ID.
    /// </summary>
    private void MergeComboPieces(int origin, int target, ComboType combo, int hitID)
    {
        SetBlastLockFrame(origin, ComboMergeTicks);
        SetBlastLockFrame(target, ComboMergeTicks);
        AddAction_Merge(NumTicks, origin, target, hitID, ItemIds.Bomb, ComboMergeTicks, itemNumber: 0);
        AddAction_Merge(
            NumTicks,
            target,
            target,
            hitID,
            combo == ComboType.ROCKET_BOMB ? RocketSourceID : ItemIds.Bomb,
            ComboMergeTicks,
            itemNumber: 0
        );
        // The visual indices are read now, while the two pieces are still in their cells, and not
        // when the despawn is due.
        AddAction_Despawn(NumTicks + ComboMergeTicks, cells[origin].Item.VisualIndex);
        AddAction_Despawn(NumTicks + ComboMergeTicks, cells[target].Item.VisualIndex);

        // The target is where the effect happens, so it may be held longer than the origin. A
        // double bomb needs just 15 ticks here, since BombBombAction sets a 90-tick hold of its
        // own when it starts.
        int targetBusyTicks = combo switch
        {
            ComboType.ROCKET_BOMB => RocketBombComboBusyTicks,
            ComboType.BOMB_BOMB => BombBombComboBusyTicks,
            _ => ComboBusyTicks,
        };
        SetBusyFrame(origin, ComboBusyTicks);
        SetBusyFrame(target, targetBusyTicks);
    }

    // A combination with a wind-up starts a tick early, as the merged pieces vanish.
    private void QueueCombo(int frameNo, int origin, int target, ComboType combo, bool hasHorizontalRocket)
    {
        int windUpFrame = frameNo - 1;
        switch (combo)
        {
            // The one pair here without a wind-up: its visual and its first rockets both come on
            // frameNo itself.
            case ComboType.ROCKET_ROCKET:
                AddAction_SpawnVisual(frameNo, target, VisualIds.RocketRocket, CalculateCellPosition(target));
                AddAction_RocketRocket(frameNo, target, isConsecutive: false);
                if (PowerCards_IsSelected(PowerCardType.POWER_ROCKET))
                    AddAction_RocketRocket(frameNo + RocketRocketRepeatTicks, target, isConsecutive: true);
                break;
            case ComboType.BOMB_BOMB:
                AddAction_BombBomb(windUpFrame, target);
                if (PowerCards_IsSelected(PowerCardType.DOUBLE_BOMB_COMBO))
                    AddAction_BombBomb(frameNo + BombBombRepeatTicks, target);
                break;
            case ComboType.ROCKET_BOMB:
                QueueRocketBombs(windUpFrame, frameNo + RocketBombRepeatTicks, origin, target);
                break;
            case ComboType.DISCO_DISCO:
                AddAction_DiscoDisco(windUpFrame, target);
                break;
            case ComboType.ROCKET_DISCO:
                AddAction_DiscoRocket(windUpFrame, target, hasHorizontalRocket);
                break;
            case ComboType.BOMB_DISCO:
                AddAction_DiscoBomb(windUpFrame, target);
                break;
            case ComboType.DISCO_SNITCH:
                AddAction_DiscoProp(windUpFrame, target);
                break;
            case ComboType.DISCO_LUCKY:
                AddAction_DiscoLuckyProp(windUpFrame, target);
                break;
        }
    }

    /// <summary>
    /// The two power cards are checked separately, so with both selected two repeats are queued for
    /// the same tick. They differ in isConsecutive, which is set for the rocket card's repeat.
    /// </summary>
    private void QueueRocketBombs(int frameNo, int repeatFrameNo, int origin, int target)
    {
        const int bombMoved = 1;
        const int rocketMoved = 2;
        // Tens give the swipe and units the piece that moved: a bomb swiped right is 10 + 1 = 11,
        // a rocket swiped up is 30 + 2 = 32.
        byte activation = (byte)(
            CalculateComboActivationType(target - origin)
            + (GetItemTypeID(origin) == ItemIds.Bomb ? bombMoved : rocketMoved)
        );
        AddAction_RocketBomb(frameNo, target, activation, isConsecutive: false);
        if (PowerCards_IsSelected(PowerCardType.DOUBLE_BOMB_COMBO))
            AddAction_RocketBomb(repeatFrameNo, target, activation, isConsecutive: false);
        if (PowerCards_IsSelected(PowerCardType.POWER_ROCKET))
            AddAction_RocketBomb(repeatFrameNo, target, activation, isConsecutive: true);
    }

    /// <summary>
    /// Zero is the signal to ResolveCombo that the pair launches nothing. Counts must stay below
    /// 10, because LaunchSnitches stores the group's size as a single decimal digit; the largest
    /// here is 7.
    /// </summary>
    private int CountComboSnitches(ComboType combo) =>
        combo switch
        {
            ComboType.ROCKET_SNITCH or ComboType.BOMB_SNITCH => HasSuperSnitch ? 2 : 1,
            ComboType.ROCKET_LUCKY or ComboType.BOMB_LUCKY => HasSuperSnitch ? 3 : 2,
            ComboType.SNITCH_SNITCH => HasSuperSnitch ? 5 : 3,
            ComboType.SNITCH_LUCKY => HasSuperSnitch ? 6 : 4,
            ComboType.LUCKY_LUCKY => HasSuperSnitch ? 7 : 6,
            _ => 0,
        };

    private void LaunchComboSnitches(
        int frameNo,
        int origin,
        int target,
        ComboType combo,
        int count,
        bool hasHorizontalRocket
    )
    {
        // The last arm is reached by the snitch with a lucky one and by two lucky ones, since
        // ResolveCombo calls this for pairs with a count above zero.
        var type = combo switch
        {
            ComboType.ROCKET_SNITCH or ComboType.ROCKET_LUCKY => hasHorizontalRocket
                ? SnitchType.ROCKET_H
                : SnitchType.ROCKET_V,
            ComboType.BOMB_SNITCH or ComboType.BOMB_LUCKY => SnitchType.BOMB,
            ComboType.SNITCH_SNITCH => SnitchType.DEFAULT,
            _ => SnitchType.LUCKY,
        };
        // A plain snitch that carries a rocket or a bomb flies off along the swipe. The others get
        // no direction.
        bool followsSwipe = combo is ComboType.ROCKET_SNITCH or ComboType.BOMB_SNITCH;
        // What remains once those two and the plain pair are ruled out are the four pairs with a
        // lucky snitch in them.
        bool isLucky = !followsSwipe && combo != ComboType.SNITCH_SNITCH;
        LaunchSnitches(
            frameNo,
            target,
            count,
            type,
            SnitchLaunchHitType.PLUS,
            followsSwipe ? DirectionBetween(origin, target) : Direction.NONE,
            isLucky
        );
    }
}
