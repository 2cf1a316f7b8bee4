namespace Quorvane.Gameplay;

// TODO(gameplay): the spawn-difficulty settings.
public sealed class TetrisConfig
{
    public bool IsEnabled;
}
