using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Quorvane.Backend.Tests;

/// <summary>Reads and makes session tokens as a client could: header, claims and signature, each in base64url.</summary>
public static class Tokens
{
    private static readonly string Header = Base64Url.EncodeToString("""{"alg":"HS256","typ":"JWT"}"""u8);

    public static JsonObject ClaimsOf(string token) =>
        JsonNode.Parse(Base64Url.DecodeFromChars(token.Split('.')[1]))!.AsObject();

    /// <summary>The installation that the token was issued to.</summary>
    public static string DeviceOf(string token) => ClaimsOf(token)["device"]!.GetValue<string>();

    /// <summary>The token with its claims changed and its signature kept, as a client that edits its token sends it.</summary>
    public static string Edited(string token, Action<JsonObject> edit)
    {
        var parts = token.Split('.');
        var claims = ClaimsOf(token);
        edit(claims);
        return $"{parts[0]}.{Encode(claims)}.{parts[2]}";
    }

    /// <summary>Claims signed with a key, as the backend whose key it is signs them.</summary>
    public static string Signed(byte[] key, string claims) =>
        $"{Header}.{claims}.{Base64Url.EncodeToString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{Header}.{claims}")))}";

    /// <summary>A token as the backend issued them before tokens had a lifetime: no installation, and no expiry.</summary>
    public static string FromBeforeLifetimes(string dataFolder, string userId) =>
        Signed(
            File.ReadAllBytes(Path.Combine(dataFolder, "token.key")),
            Encode(
                new JsonObject
                {
                    ["id"] = userId,
                    ["project_id"] = "project",
                    ["expires_at"] = SessionTokens.NeverExpires,
                }
            )
        );

    private static string Encode(JsonObject claims) =>
        Base64Url.EncodeToString(Encoding.UTF8.GetBytes(claims.ToJsonString()));
}
