namespace Quorvane.Assets;

public sealed partial class LevelLoader
{
    // TODO(assets): set the board up for the level.
    public BoardData LoadLevel(string levelDataStr) => LevelFile.Parse(levelDataStr, "level");
}
