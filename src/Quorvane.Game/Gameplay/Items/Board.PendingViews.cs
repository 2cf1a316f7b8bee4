namespace Quorvane.Gameplay;

// TODO(gameplay): the looks of the disco pools for the super thunder event.
public sealed partial class Board
{
    partial void SetDiscoSkeletonData();
}
