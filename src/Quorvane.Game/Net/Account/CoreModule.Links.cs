using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Net;

// A social login can move the session to another account; logging out moves it back.
public sealed partial class CoreModule
{
    public string LastLinkReq_SyncId { get; private set; } = "";
    public string LastLinkReq_SocialId { get; private set; } = "";
    public string LastLinkReq_SocialType { get; private set; } = "";
    public string LastLinkResult_Type { get; private set; } = "";

    /// <summary>Links a social login to the account. True when it belongs to this account or to another known one.</summary>
    public async Task<bool> Link(SocialLogin sc, SocialLoginBaseData data, bool skipVerify)
    {
        LastLinkReq_SyncId = $"{PlayerData.Instance.CacheData.SyncData.SyncId}";
        LastLinkReq_SocialId = data.Uid;
        LastLinkReq_SocialType = $"{sc.GetIdType()}";
        var request = new LinkRequest
        {
            Token = data.Token ?? "",
            SocialId = data.Uid,
            IdType = sc.GetIdType(),
            SkipVerify = skipVerify,
        };
        var response = await Network.SendRequestAsync(NetworkAuthenticationService.Link, request);
        LogProd($"{data.Uid} {response?.ResponseType.ToString() ?? "response is null"}");

        var type = response?.ResponseType ?? LinkResponseType.Unspecified;
        LastLinkResult_Type = type == LinkResponseType.Unspecified ? "(null)" : $"{type}";
        // A new account for a link is not this player's progress: the session stays, and the link counts as failed.
        var isLinked = type switch
        {
            LinkResponseType.SameUser => true,
            LinkResponseType.SwitchUser => await MoveSession(response!, sc.GetIdType()),
            _ => false,
        };
        if (isLinked)
            sc.SetLoginData(data);
        return isLinked;
    }

    /// <summary>Returns to the account that a link moved away from. True when the game restarts for it.</summary>
    public bool OnLogoutCompleted()
    {
        if (
            !Json.TryRead<TokenAndUserId>(Device.Keychain.Get(PlatformKeychainBackupTokenName), out var backup)
            || Modules.SocialModule?.IsLoggedInToAnyPlatform() == true
        )
            return false;

        Device.Keychain.Delete(PlatformKeychainBackupTokenName);
        if ((backup.Token == Token && backup.UserId == UserId) || !SetTokenAndUserId(backup))
            return false;

        Modules.Instance.RestartingForLink = true;
        return true;
    }

    private static IdType[] OtherPlatforms(IdType platform) =>
        platform switch
        {
            IdType.Facebook => [IdType.Google, IdType.Apple],
            IdType.Google => [IdType.Facebook, IdType.Apple],
            IdType.Apple => [IdType.Google, IdType.Facebook],
            _ => [],
        };

    private async Task<bool> MoveSession(LinkResponse response, IdType platform)
    {
        if (GetTokenPayload(response.Token) is null)
            return false;

        if (tokenAndUserId is { } held && held.Token != response.Token && held.UserId != response.UserId)
            Device.Keychain.Set(PlatformKeychainBackupTokenName, Json.Write(held));
        foreach (var other in OtherPlatforms(platform))
        {
            if (Modules.SocialModule?.GetLogin(other) is { } login)
                await login.LogoutVirtual();
        }

        Modules.Instance.RestartingForLink |= response.ResponseType == LinkResponseType.SwitchUser;
        return SetTokenAndUserId(new TokenAndUserId { Token = response.Token, UserId = response.UserId });
    }
}
