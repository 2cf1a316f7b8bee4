using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Assets;

/// <summary>
/// Prepares a level file for play: answers its map, and writes its spawner and obstacle set-up straight into the board.
/// It builds no cells; the level session does that from the map's content layers.
/// </summary>
public sealed partial class LevelLoader : SingletonGameSystem<LevelLoader>
{
    public override string LOG_NAME => "level-loader";

    public override Task Start() => Task.CompletedTask;

    /// <exception cref="LevelFormatException">The file is no valid level. The board's set-up may be half rewritten.</exception>
    public BoardData LoadLevel(TextAsset file, Board board)
    {
        var map = LevelFile.Parse(file.Text, file.Name);
        try
        {
            new LevelSetup(map, board).Apply();
            return map;
        }
        catch (FormatException error)
        {
            throw new LevelFormatException(file.Name, error.Message, error);
        }
    }
}
