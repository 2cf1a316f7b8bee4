/*
 * Decides what a rocket, bomb, disco ball or snitch does once a hit sets it off. SetOffPowerUp
 * picks the piece's method by its type, and that method queues rockets, bombs or snitches on the
 * board. A hit whose source is the thunder combo takes a quieter path, without the BOOSTER_HIT
 * indicator and with other delays or hit IDs. Selected power cards add further waves.
 */
using Quorvane.Events.PowerCards;

namespace Quorvane.Gameplay;

// What a power-up does when it is tapped, swapped or caught in a blast.
public sealed partial class Board
{
    private const int bombChainDelay = 5;
    private const int DoubleBombDelay = 30;
    private const int PowerRocketDelay = 27;
    private const int PowerRocketThunderDelay = 40;

    // A snitch's launch data reads: hundreds 1 when a disco combo set it off, tens the size of its group, units its
    // place in the group from 1. A snitch that flies alone has neither size nor place.
    private const int LaunchGroupFactor = 10;

    private void SetOffPowerUp(in ItemHit hit)
    {
        // A kill removes the piece without its effect. The hotspot is asked second, so it does not
        // see kills; when it takes the hit over, nothing else happens here.
        if (hit.IsKill || Hotspot_TryInterceptCombo(hit.Cell, hit.Type, hit.SourceID))
            return;

        bool isThunder = hit.SourceID == ThunderComboSourceID;
        switch (hit.Type)
        {
            case ItemType.ROCKET_H or ItemType.ROCKET_V:
                SetOffRocket(hit, isThunder);
                break;
            case ItemType.BOMB:
                SetOffBomb(hit, isThunder);
                break;
            case ItemType.DISCO:
                // A disco ball set off by touch has no colour to go by and gets the disabled
                // index. Otherwise the hit's source ID is passed in the place of the colour.
                AddAction_Disco(hit.Cell, hit.SourceID == TouchSourceID ? discoDisabledColorIndex : (byte)hit.SourceID);
                break;
            case ItemType.SNITCH or ItemType.SNITCH_LUCKY:
                SetOffSnitch(hit, isThunder);
                break;
        }
    }

    private void SetOffRocket(in ItemHit hit, bool isThunder)
    {
        bool isHorizontal = hit.Type == ItemType.ROCKET_H;
        // The plus card's crossing pair shares this ID with the first pair. The power card's
        // second wave takes a new one.
        int hitID = GetNextHitID();
        if (!isThunder)
            InvokeIndicatorAction(IndicatorSourceType.BOOSTER_HIT, hit.Cell, hit.ItemID, hitID);

        FireRocketPair(hit.Cell, isHorizontal, hitID, isThunder ? RocketType.THUNDER_ROCKET : RocketType.DEFAULT);
        if (!isThunder && PowerCards_IsSelected(PowerCardType.PLUS_ROCKET))
            FireRocketPair(hit.Cell, !isHorizontal, hitID, RocketType.DEFAULT);
        // The second wave is made of default rockets even after a thunder hit, which just makes it
        // wait 40 ticks instead of 27.
        if (PowerCards_IsSelected(PowerCardType.POWER_ROCKET))
            FireRocketPair(
                hit.Cell,
                isHorizontal,
                GetNextHitID(),
                RocketType.DEFAULT,
                isThunder ? PowerRocketThunderDelay : PowerRocketDelay
            );

        Feedback.Particle(BlastParticles.RocketLaunch, CalculateCellPosition(hit.Cell));
        PlayRocketSound();
    }

    /// <param name="delay">Only a power card's second wave has one.</param>
    private void FireRocketPair(int index, bool isHorizontal, int hitID, RocketType type, int delay = 0)
    {
        // Two rockets leave the cell in opposite directions with the same hit ID. They count as
        // consecutive when the delay is above zero, so a second wave needs a real delay to be
        // marked as one.
        AddRocket(
            index,
            isHorizontal ? Direction.RIGHT : Direction.UP,
            hitID,
            isPainter: false,
            type,
            RocketSourceID,
            delay,
            isConsecutive: delay > 0
        );
        AddRocket(
            index,
            isHorizontal ? Direction.LEFT : Direction.DOWN,
            hitID,
            isPainter: false,
            type,
            RocketSourceID,
            delay,
            isConsecutive: delay > 0
        );
    }

    private void SetOffBomb(in ItemHit hit, bool isThunder)
    {
        // A thunder bomb goes off on this tick under the hit ID that reached it. It skips the
        // chain delay, the indicator and the double bomb card.
        if (isThunder)
        {
            AddBomb(NumTicks, hit.Cell, hit.HitID, isPainter: false, ThunderComboSourceID);
            return;
        }

        int hitID = GetNextHitID();
        // BlastSquare gives the bomb's item ID as its source, which is how a chain is recognised
        // here. A bomb caught by another at tick 100 goes off at 105, and the card's second one at
        // 135.
        int frameNo = NumTicks + (hit.SourceID == ItemIds.Bomb ? bombChainDelay : 0);
        InvokeIndicatorAction(IndicatorSourceType.BOOSTER_HIT, hit.Cell, ItemIds.Bomb, hitID);
        AddBomb(frameNo, hit.Cell, hitID, isPainter: false, NoBlasterID);
        if (PowerCards_IsSelected(PowerCardType.DOUBLE_BOMB_COMBO))
            AddBomb(frameNo + DoubleBombDelay, hit.Cell, GetNextHitID(), isPainter: false, NoBlasterID);
    }

    private void SetOffSnitch(in ItemHit hit, bool isThunder)
    {
        bool isLuckyPiece = hit.Type == ItemType.SNITCH_LUCKY;
        // One for a plain snitch, two for a lucky one, and one more with the super snitch: three
        // at most.
        int count = (isLuckyPiece ? 2 : 1) + (HasSuperSnitch ? 1 : 0);
        if (!isThunder)
            InvokeIndicatorAction(IndicatorSourceType.BOOSTER_HIT, hit.Cell, hit.ItemID, GetNextHitID(), count);

        // A lucky snitch ignores the hit's direction, and a thunder launch hits nothing as it
        // takes off.
        LaunchSnitches(
            NumTicks,
            hit.Cell,
            count,
            isLuckyPiece ? SnitchType.LUCKY : SnitchType.DEFAULT,
            isThunder ? SnitchLaunchHitType.NONE : SnitchLaunchHitType.PLUS,
            isLuckyPiece ? Direction.NONE : hit.Direction,
            isThunder: isThunder
        );
    }

    /// <summary>Launches a group of snitches from one cell.</summary>
    /// <param name="launchHit">What the first one hits as it takes off; the others hit nothing.</param>
    private void LaunchSnitches(
        int frameNo,
        int index,
        int count,
        SnitchType type,
        SnitchLaunchHitType launchHit,
        Direction direction = Direction.NONE,
        bool isLucky = false,
        bool isThunder = false
    )
    {
        for (int place = 1; place <= count; place++)
        {
            // A group of three gets 31, 32 and 33; a lone snitch gets 0. The thunder part is added
            // on top, so size and place must each stay a single digit.
            int launchData = (isThunder ? ThunderLaunchData : 0) + (count > 1 ? count * LaunchGroupFactor + place : 0);
            AddSnitch(
                frameNo,
                index,
                place == 1 ? launchHit : SnitchLaunchHitType.NONE,
                type,
                launchData,
                direction,
                isLucky
            );
        }
    }
}
