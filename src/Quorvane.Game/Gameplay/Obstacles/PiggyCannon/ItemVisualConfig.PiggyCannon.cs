namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly LobPath PiggyPath = new();
    public readonly LobShadow PiggyShadow = new();
}
