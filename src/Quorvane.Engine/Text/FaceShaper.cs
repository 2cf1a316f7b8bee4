using System.Numerics;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Quorvane.Engine;

/// <summary>One face's HarfBuzz font, at one unit an em unit of the file.</summary>
internal sealed class FaceShaper
{
    private readonly Font font;
    private readonly float unitsPerEm;

    public FaceShaper(string file)
    {
        using var blob = Blob.FromFile(file);
        using var face = new Face(blob, 0);
        unitsPerEm = face.UnitsPerEm;
        font = new Font(face);
    }

    /// <summary>Shapes the tokens from start up to end, and adds a token for each glyph to the shaped ones.</summary>
    public void Shape(FontFace face, List<TextToken> tokens, int start, int end, List<TextToken> shaped)
    {
        using var buffer = new Buffer { ContentType = ContentType.Unicode };
        for (var i = start; i < end; i++)
            buffer.Add((uint)tokens[i].Character, (uint)(i - start));
        buffer.GuessSegmentProperties();
        font.Shape(buffer);

        var glyphs = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var source = tokens[start + (int)glyphs[i].Cluster];
            var position = positions[i];
            shaped.Add(
                source with
                {
                    Shape = face.Shape((ushort)glyphs[i].Codepoint) with { Advance = position.XAdvance / unitsPerEm },
                    Offset = new Vector2(position.XOffset, position.YOffset) / unitsPerEm,
                }
            );
        }
    }
}
