using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quorvane.Backend;

/// <summary>Issues and checks session tokens: JSON web tokens, signed with this installation's key.</summary>
[Shared]
public sealed class SessionTokens(BackendOptions options)
{
    /// <summary>The game has no way to refresh a token, so none expires.</summary>
    public static readonly long ExpiresAt = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    private static readonly string Header = Base64Url.EncodeToString("""{"alg":"HS256","typ":"JWT"}"""u8);
    private static readonly JsonSerializerOptions ClaimNames = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
    };

    private readonly byte[] key = InstallSecrets.SigningKey(options.DataFolder);

    public string Issue(string userId, string projectId)
    {
        var claims = Base64Url.EncodeToString(
            JsonSerializer.SerializeToUtf8Bytes(new Claims(userId, projectId, ExpiresAt), ClaimNames)
        );
        return $"{Header}.{claims}.{Sign(Header, claims)}";
    }

    /// <summary>The user that a token stands for, or null when it was not issued here.</summary>
    public string? UserOf(string? token) => ClaimsOf(token)?.Id;

    /// <summary>The project that a token was issued for, or null when it was not issued here.</summary>
    public string? ProjectOf(string? token) => ClaimsOf(token)?.ProjectId;

    private Claims? ClaimsOf(string? token)
    {
        if (token?.Split('.') is not [var header, var claims, var signature])
            return null;

        var isGenuine = CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(signature),
            Encoding.UTF8.GetBytes(Sign(header, claims))
        );
        return isGenuine ? JsonSerializer.Deserialize<Claims>(Base64Url.DecodeFromChars(claims), ClaimNames) : null;
    }

    private string Sign(string header, string claims) =>
        Base64Url.EncodeToString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{header}.{claims}")));

    private sealed record Claims(string Id, string ProjectId, long ExpiresAt);
}
