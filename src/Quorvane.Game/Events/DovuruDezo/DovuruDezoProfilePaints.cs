using System.Globalization;
using Quorvane.Engine;
using Quorvane.Social;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// A finished poster is a paint that the player keeps. Each poster's paint has two containers of its own, which the
/// profile loads by the paint's index: the whole poster in its paint area, and a thumbnail of it finished.
/// </summary>
internal static class DovuruDezoProfilePaints
{
    private const float ThumbnailScale = 0.34f;

    [TemplateFamily]
    private static IEnumerable<Template> Paints() =>
        Enumerable
            .Range(1, DovuruDezoPosterArt.PosterCount)
            .SelectMany(poster =>
            {
                var container = DovuruDezoPosterArt.ContainerOf(poster);
                return new[]
                {
                    new Template(
                        DovuruDezoPaintArea.TemplateName,
                        root => DovuruDezoPaintArea.Build(root, container),
                        ProfileManager.GetPaintContainerNameWithIndex(poster)
                    ),
                    new Template(
                        ProfilePaintItem.AssetName,
                        root => BuildThumbnail(root, container),
                        ProfileManager.GetPaintThumbnailContainerNameWithIndex(poster)
                    ),
                };
            });

    /// <summary>The poster with every piece painted, small.</summary>
    private static void BuildThumbnail(Node root, string container) =>
        ProfilePaintItem.Build(
            root,
            paint =>
            {
                paint.LocalScale = new(ThumbnailScale, ThumbnailScale, 1f);
                for (var i = 0; i < DovuruDezoPosterArt.PieceCount; i++)
                    paint
                        .Child($"Piece {i + 1}")
                        .At(DovuruDezoPosterArt.PlaceOf(i))
                        .Sprite(
                            $"{container}/{string.Format(CultureInfo.InvariantCulture, DovuruDezoPosterArt.PieceFormat, i + 1)}"
                        );
            },
            $"{container}/{DovuruDezoPosterArt.Holograph}"
        );
}
