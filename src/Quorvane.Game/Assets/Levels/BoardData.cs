using System.Text.Json.Serialization;

namespace Quorvane.Assets;

/// <summary>
/// One level: the map as its file holds it (the lower-case members are the file's JSON keys), and what
/// <see cref="LevelLoader"/> derives from it. Once loaded, tile layers hold item ids and start at the bottom row.
/// </summary>
public sealed partial class BoardData
{
    public const int MaxWidth = 9;
    public const int MaxPlayableHeight = 13;

    /// <summary>The most cells of a map, the rows above the spawners included.</summary>
    public const int MaxCells = 256;

    /// <summary>The most moves that a level may start with.</summary>
    public const int MaxMoves = 999;

    /// <summary>Rows of the map. The loader lowers it to leave out the rows above the spawners.</summary>
    public int height;
    public int width;
    public List<Layer> layers = [];
    public int compressionlevel;
    public bool infinite;
    public int tileheight;
    public int tilewidth;
    public int nextlayerid;
    public int nextobjectid;
    public string orientation = "";
    public string renderorder = "";
    public string tiledversion = "";
    public string type = "";
    public string version = "";
    public List<Tileset> tilesets = [];
    public List<Property> properties = [];

    /// <summary>The revision of the level file. A match is only resumed on the revision it began on.</summary>
    [JsonIgnore]
    public int LevelMigrationNumber;

    /// <summary>The moves that the level starts with, as its first layer names them; null for a level without a limit.</summary>
    [JsonIgnore]
    public int? Moves;

    [JsonIgnore]
    public List<List<int>> BoardItemSets = [];

    /// <summary>The objectives, each a pair of item id and count.</summary>
    [JsonIgnore]
    public List<List<int>> BoardObjectives = [];

    [JsonIgnore]
    public List<int> NonObjectives = [];

    [JsonIgnore]
    public bool IsCoinShower;

    /// <summary>Per map position: 1 when any content layer holds an over-layer item there.</summary>
    [JsonIgnore]
    public byte[] OverLayerItemIndices = new byte[MaxCells];

    [JsonIgnore]
    public TutorialSegment[] TutorialSegments = [];
}
