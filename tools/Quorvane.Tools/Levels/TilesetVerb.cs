using System.CommandLine;
using System.Numerics;
using System.Text.Json;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>Draws the two tilesets that every level file names, so that the Tiled editor can show and edit it.</summary>
internal static class TilesetVerb
{
    private const int Side = LevelSketch.TileSize;
    private const int FirstMarkerId = LevelSketch.FirstMarkerGid - 1;

    /// <summary>
    /// The editor numbers a map's second tileset from one past the first's highest tile id, and writes the gids anew
    /// when it saves. The game reads the markers at fixed gids, so a blank tile just below them keeps them there.
    /// </summary>
    private const int SpacerId = FirstMarkerId - 1;

    private const string SpacerKind = "UNUSED";
    private const float IconSide = 0.86f;

    private static readonly Vector2 CaptionSize = new(0.96f, 0.3f);
    private static readonly Vector2 CaptionPlace = new(0f, -0.34f);
    private static readonly Vector2 WordSize = new(0.9f, 0.56f);
    private static readonly Vector2 WordPlace = new(0f, 0.14f);

    [Verb]
    private static Command Describe()
    {
        var command = new Command("tileset", "Exports the map editor's tilesets to content/levels/tileset.");
        command.SetAction(_ => Export(ContentFolder.Path("levels/tileset")));
        return command;
    }

    internal static int Export(string folder)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);

        // The editor stacks a level's layers, so a tile must let those below it show.
        stage.Camera.Background = Color.Clear;

        var icons = ItemCatalog.Load().OfType<BoardItemConfig>().ToDictionary(item => item.ID, item => item.GoalIcon);
        var items = Enumerable.Range(0, ItemIds.PipeSpawner + 1).Where(id => KindOf(id) is not null).Append(SpacerId);
        WriteTileset("items", items, firstId: 0);
        WriteTileset("markers", SketchTiles.Ids.Where(id => id >= FirstMarkerId), FirstMarkerId);
        return host.ExitCode;

        void WriteTileset(string name, IEnumerable<int> ids, int firstId)
        {
            foreach (var id in ids)
                DrawTile(stage, id, icons.GetValueOrDefault(id), Path.Combine(folder, ImageOf(id)));
            var path = Path.Combine(folder, $"{name}.tsj");
            File.WriteAllText(path, Describe(name, [.. ids], firstId));
            Console.WriteLine(path);
        }
    }

    private static string ImageOf(int id) => $"tiles/{id}.png";

    /// <summary>What a tile stands for; null for an id that means nothing in a level.</summary>
    private static string? KindOf(int id) =>
        (Board.IDToItemType(id), LevelLoader.GetTiledItemType(id)) switch
        {
            _ when id >= FirstMarkerId => "TUTORIAL",
            _ when id == SpacerId => SpacerKind,
            (not ItemType.OTHER and var item, _) => item.ToString(),
            (_, not LevelLoader.TiledItemType.OTHER and var marker) => marker.ToString(),
            _ => null,
        };

    private static string Describe(string name, List<int> ids, int firstId) =>
        JsonSerializer.Serialize(
            new
            {
                type = "tileset",
                version = "1.8",
                name,
                tilewidth = Side,
                tileheight = Side,
                tilecount = ids.Count,
                columns = 0,
                tiles = ids.Select(id => new
                {
                    id = id - firstId,
                    type = KindOf(id),
                    image = ImageOf(id),
                    imagewidth = Side,
                    imageheight = Side,
                }),
            }
        );

    /// <summary>A tile shows its goal icon, or else its kind, above the word that a sketch has for it.</summary>
    private static void DrawTile(Stage stage, int id, Sprite? icon, string path)
    {
        stage.Show(new Template($"tile {id}", Build), settleSeconds: 0f);
        var (min, max) = (
            stage.Camera.WorldToScreen(new Vector2(-0.5f)),
            stage.Camera.WorldToScreen(new Vector2(0.5f))
        );
        using var picture = new Picture(Side, Side);
        picture.DrawRegion(Rect.FromMinMax(min, max), new Rect(0, 0, Side, Side));
        picture.SavePng(path);

        void Build(Node root)
        {
            if (id == SpacerId)
                return;
            if (icon is null)
                Write(root, KindOf(id)!.Replace('_', '\n'), WordPlace, WordSize);
            else
                root.Sprite(icon, IconSide);
            Write(root, SketchTiles.Format(id), CaptionPlace, CaptionSize);
        }
    }

    private static void Write(Node root, string text, Vector2 place, Vector2 size)
    {
        var plate = root.Child("Plate").At(place);
        plate.Fill(Color.Black, size.X, size.Y).Faded(0.55f);
        var label = new TextRenderer
        {
            Text = text,
            RichText = false,
            AutoSize = true,
        };
        plate.Child("Text").Add(label).Size = size;
    }
}
