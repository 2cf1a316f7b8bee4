/*
 * Packs text into gzip bytes or their Base64 form and back, each string method wrapping the byte
 * method of the same direction. Base64UrlDecode stands apart and involves no compression.
 */
using System.IO.Compression;
using System.Text;

namespace Quorvane.Utilities;

public static partial class Util
{
    /// <summary>The text as UTF-8, gzip and then Base64.</summary>
    public static string Zip(string input) => StrToBase64Gzip(input);

    public static string Unzip(string input) => GetStrFromBase64Gzip(input);

    public static string StrToBase64Gzip(string str) => Convert.ToBase64String(StrToGzip(str));

    public static string GetStrFromBase64Gzip(string strAsBase64Gzip) =>
        GetStrFromGzip(Convert.FromBase64String(strAsBase64Gzip));

    public static byte[] StrToGzip(string str)
    {
        var bytes = Encoding.UTF8.GetBytes(str);
        // Only a first guess at the packed size; the stream grows when needed.
        var packed = new MemoryStream(bytes.Length / 3);
        // The gzip stream must be closed before ToArray, since closing writes the last block and
        // the trailer. ToArray still works on the closed memory stream.
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal))
            gzip.Write(bytes);
        return packed.ToArray();
    }

    public static string GetStrFromGzip(byte[] gzippedData)
    {
        using var reader = new StreamReader(new GZipStream(new MemoryStream(gzippedData), CompressionMode.Decompress));
        return reader.ReadToEnd();
    }

    public static string Base64UrlDecode(string input)
    {
        // Restores the padding to a multiple of four: 11 characters get one "=". A remainder of 1
        // cannot occur, as six bits do not fill a byte.
        var padding = (input.Length % 4) switch
        {
            0 => "",
            2 => "==",
            3 => "=",
            _ => throw new FormatException("Illegal base64url string!"),
        };
        return Encoding.UTF8.GetString(Convert.FromBase64String(input.Replace('-', '+').Replace('_', '/') + padding));
    }
}
