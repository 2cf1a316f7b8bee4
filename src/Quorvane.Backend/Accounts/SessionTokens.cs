using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>
/// Issues and checks session tokens: JSON web tokens, signed with this installation's key. A token names its player,
/// the installation it was issued to and that installation's generation of tokens, and is good for calls for
/// <see cref="BackendOptions.TokenLifetime"/>. The game exchanges it for a new one before then; one that has lapsed may
/// still be exchanged for <see cref="RefreshWindow"/>, so that a player who was away a while is signed in again
/// without a step of their own. Revoking an installation (<see cref="TokenDevices.Revoke"/>) voids every token it was
/// issued until then, and nobody else's.
/// </summary>
[Shared]
public sealed class SessionTokens(BackendOptions options, GameClock clock, TokenDevices devices)
{
    /// <summary>How long after its expiry a token may still be exchanged for a new one.</summary>
    public static readonly TimeSpan RefreshWindow = TimeSpan.FromDays(30);

    /// <summary>
    /// How often a stream that stays open looks again at whether its session still holds: a revocation made while it
    /// is open, by another process, cuts it within this. Its token's expiry cuts it at once.
    /// </summary>
    public static readonly TimeSpan StreamCheckInterval = TimeSpan.FromSeconds(10);

    /// <summary>What tokens issued before they had a lifetime say of their expiry: never.</summary>
    public static readonly long NeverExpires = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    private static readonly string Header = Base64Url.EncodeToString("""{"alg":"HS256","typ":"JWT"}"""u8);
    private static readonly JsonSerializerOptions ClaimNames = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
    };

    private readonly byte[] key = InstallSecrets.SigningKey(options.DataFolder);

    /// <summary>A new token of the player, for the installation; its expiry is in seconds since the epoch.</summary>
    public IssuedToken Issue(string userId, string projectId, string device)
    {
        var now = clock.Now;
        var expiresAt = now.Add(options.TokenLifetime).ToUnixTimeSeconds();
        var session = new Session(
            userId,
            projectId,
            expiresAt,
            now.ToUnixTimeSeconds(),
            device,
            devices.Issuing(device, userId, now)
        );
        var claims = Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(session, ClaimNames));
        return new($"{Header}.{claims}.{Sign(Header, claims)}", expiresAt);
    }

    /// <summary>
    /// The session that a token was read as (<see cref="Read"/>), where it is good for calls now, short of revocation,
    /// which <see cref="EnsureCurrent"/> checks in the call's turn at the database. Anything else, and a token that was
    /// missing or not genuine, is refused as a session to sign in to again.
    /// </summary>
    public Session Admit(Session? read)
    {
        var session = read ?? throw Refusal("The token is missing or not genuine.");
        if (session.IsFromBeforeLifetimes)
            throw Refusal("The token is of a kind that is exchanged once for a new one.");
        EnsureUnexpired(session);
        return session;
    }

    /// <summary>
    /// Refuses a session that an open stream holds once it no longer serves: its token has expired since the stream
    /// opened, or its installation has been revoked. The stream ends with the refusal that a call would meet.
    /// </summary>
    public void EnsureStillHolds(Session session)
    {
        EnsureUnexpired(session);
        EnsureCurrent(session);
    }

    /// <summary>How long an open stream of the session waits before it looks at it again.</summary>
    public TimeSpan UntilNextLook(Session session)
    {
        var untilExpiry = DateTimeOffset.FromUnixTimeSeconds(session.ExpiresAt) - clock.Now;
        return untilExpiry < TimeSpan.Zero ? TimeSpan.Zero
            : untilExpiry < StreamCheckInterval ? untilExpiry
            : StreamCheckInterval;
    }

    /// <summary>Refuses a session whose installation has been revoked since its token was issued.</summary>
    public void EnsureCurrent(Session session)
    {
        if (devices.GenerationOf(session.Device!) > session.Generation)
            throw Refusal("The token's device has been signed out.");
    }

    /// <summary>
    /// A new token for the one given: a current one, one that lapsed within the <see cref="RefreshWindow"/>, or one of
    /// those issued before tokens had a lifetime, which is exchanged once, for an installation of its own.
    /// </summary>
    public IssuedToken Refresh(string? token)
    {
        var session = Read(token) ?? throw Refusal("The token is missing or not genuine.");
        if (session.IsFromBeforeLifetimes)
        {
            var device = UserIds.OfSessionBeforeLifetimes(session.Id);
            if (devices.IsKnown(device))
                throw Refusal("The token has been exchanged before.");
            return Issue(session.Id, session.ProjectId, device);
        }

        EnsureCurrent(session);
        var lastRefresh = DateTimeOffset.FromUnixTimeSeconds(session.ExpiresAt).Add(RefreshWindow);
        if (clock.Now >= lastRefresh)
            throw Refusal("The token expired too long ago.");
        return Issue(session.Id, session.ProjectId, session.Device!);
    }

    /// <summary>The claims of a token signed with this installation's key, or null for any other text.</summary>
    public Session? Read(string? token)
    {
        if (token?.Split('.') is not [var header, var claims, var signature])
            return null;

        var isGenuine = CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(signature),
            Encoding.UTF8.GetBytes(Sign(header, claims))
        );
        return isGenuine ? JsonSerializer.Deserialize<Session>(Base64Url.DecodeFromChars(claims), ClaimNames) : null;
    }

    private void EnsureUnexpired(Session session)
    {
        if (session.HasExpiredAt(clock.Now))
            throw Refusal("The token has expired.");
    }

    private string Sign(string header, string claims) =>
        Base64Url.EncodeToString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{header}.{claims}")));

    /// <summary>The game answers this status by refreshing its token, and failing that, by signing up again.</summary>
    private static RpcException Refusal(string detail) => new(new Status(StatusCode.Unauthenticated, detail));

    /// <summary>A token's claims, under their names on the wire; times in seconds since the epoch.</summary>
    /// <param name="Device">The installation that the token was issued to; none in a token from before lifetimes.</param>
    /// <param name="Generation">The installation's generation of tokens when it was issued; a revocation starts the next.</param>
    public sealed record Session(
        string Id,
        string ProjectId,
        long ExpiresAt,
        long IssuedAt = 0,
        string? Device = null,
        long Generation = 0
    )
    {
        /// <summary>Tokens issued before they had a lifetime name no installation, and say they never expire.</summary>
        [JsonIgnore]
        public bool IsFromBeforeLifetimes => Device is null;

        /// <summary>Whether the token no longer serves calls at a moment, short of revocation.</summary>
        public bool HasExpiredAt(DateTimeOffset moment) => moment.ToUnixTimeSeconds() >= ExpiresAt;
    }
}

/// <param name="ExpiresAt">In seconds since the epoch.</param>
public readonly record struct IssuedToken(string Token, long ExpiresAt);
