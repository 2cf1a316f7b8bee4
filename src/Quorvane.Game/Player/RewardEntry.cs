namespace Quorvane.Player;

// TODO(player): the rewards and their id.
public sealed class RewardEntry;
