/*
 * Marks a bumper's whole family busy for 15 ticks once a hit destroys it, and hands bounces to its
 * view if one exists.
 */
namespace Quorvane.Gameplay;

public sealed partial class Board
{
    private void Bouncy_TakeHit(in ItemHit hit)
    {
        const int breakTicks = 15;
        if (hit.IsDestroyed)
            SetFamilyBusy(hit, breakTicks);
    }

    private void Bouncy_PlayBounceAnimation(int owner, Direction from, Direction to) =>
        ItemView<BouncyItem>(owner)?.PlayBounceAnimation(from, to);
}
