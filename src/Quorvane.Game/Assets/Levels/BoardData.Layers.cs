using System.Globalization;
using System.Text.Json.Serialization;

namespace Quorvane.Assets;

public sealed partial class BoardData
{
    /// <summary>A grid of tiles, or a group of objects whose meaning its name gives.</summary>
    public sealed class Layer
    {
        /// <summary>The tiles, laid out with the map's size; the layer's own size and offset mean nothing.</summary>
        public int[] data = [];
        public string name = "";
        public string type = "";
        public List<Object> objects = [];
        public List<Property> properties = [];
        public int height;
        public int id;

        [JsonConverter(typeof(EditorNumberConverter))]
        public int opacity;
        public bool visible;
        public int width;
        public int x;
        public int y;
        public string draworder = "";

        [JsonIgnore]
        public bool IsTileLayer => type.Equals("tilelayer", StringComparison.OrdinalIgnoreCase);

        [JsonIgnore]
        public bool IsTutorial => name.Contains("tutorial", StringComparison.OrdinalIgnoreCase);

        /// <summary>Whether the layer's tiles are items to put on the board.</summary>
        [JsonIgnore]
        public bool IsContent => IsTileLayer && !IsTutorial;
    }

    /// <summary>One item of an object group. Where it lies on the map carries no meaning.</summary>
    public sealed class Object
    {
        public int gid;
        public List<Property> properties = [];

        [JsonConverter(typeof(EditorNumberConverter))]
        public int height;
        public int id;
        public string name = "";

        [JsonConverter(typeof(EditorNumberConverter))]
        public int rotation;
        public string type = "";
        public bool visible;

        [JsonConverter(typeof(EditorNumberConverter))]
        public int width;

        [JsonConverter(typeof(EditorNumberConverter))]
        public int x;

        [JsonConverter(typeof(EditorNumberConverter))]
        public int y;

        [JsonIgnore]
        public int ItemId => gid - 1;
    }

    /// <summary>A named value of the map, a layer or an object. Every value is read as text.</summary>
    public sealed class Property
    {
        public string name = "";
        public string value = "";
        public string type = "";

        public bool NameIs(string word) => name.Equals(word, StringComparison.OrdinalIgnoreCase);

        public bool NameBeginsWith(string word) => name.StartsWith(word, StringComparison.OrdinalIgnoreCase);

        public bool NameContains(string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);

        /// <exception cref="FormatException">The value is not a whole number.</exception>
        public int ToInt() =>
            int.TryParse(value, CultureInfo.InvariantCulture, out var number)
                ? number
                : throw new FormatException($"the property \"{name}\" must be a whole number, not \"{value}\"");

        /// <exception cref="FormatException">The value is no whole number from <paramref name="min"/> to <paramref name="max"/>.</exception>
        public int ToInt(int min, int max) =>
            ToInt() is var number && number >= min && number <= max
                ? number
                : throw new FormatException($"the property \"{name}\" must be {min} to {max}, not {number}");

        /// <exception cref="FormatException">The value is no whole number that a byte holds.</exception>
        public byte ToByte() => (byte)ToInt(byte.MinValue, byte.MaxValue);
    }

    /// <summary>The editor's reference to its tiles. The game ignores it: a tile's gid is always its item id + 1.</summary>
    public sealed class Tileset
    {
        public int firstgid;
        public string source = "";
    }
}
