/*
 * Links social accounts through the authentication service and checks whose account the caller
 * ends up with. The first class covers joining, switching and refusal by id type; the second turns
 * ServesDebug off and expects even the debug id type to be refused.
 */
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Backend.Tests;

public sealed class SocialLinkTests : BackendTest
{
    private static LinkResponse Link(
        TestPlayer player,
        string socialId,
        IdType idType = AuthenticationServer.DebugIdType
    ) =>
        new CoreAuthenticationService.CoreAuthenticationServiceClient(player.Calls).Link(
            new LinkRequest { SocialId = socialId, IdType = idType }
        );

    [Fact]
    public void AnUnlinkedAccountJoinsTheCallerAndALinkedOneHandsOverItsOwner()
    {
        var (first, second) = (SignUp("first"), SignUp("second"));

        var linked = Link(first, "account-1");
        var again = Link(first, "account-1");
        // The order decides the owner: the first player linked account-1, so the second is
        // answered with the first's id, not their own.
        var switched = Link(second, "account-1");

        Assert.Equal((LinkResponseType.SameUser, first.Id), (linked.ResponseType, linked.UserId));
        Assert.Equal(LinkResponseType.SameUser, again.ResponseType);
        Assert.Equal((LinkResponseType.SwitchUser, first.Id), (switched.ResponseType, switched.UserId));
        // The token must read back as the first player, since it is what lets the caller go on as
        // them.
        Assert.Equal(first.Id, Backend.Get<SessionTokens>().Read(switched.Token)?.Id);
    }

    [Theory]
    // An outside provider's sign-in cannot be verified here, so linking it could hand over any account.
    [InlineData(IdType.Google, "account-1")]
    [InlineData(IdType.Facebook, "account-1")]
    [InlineData(AuthenticationServer.DebugIdType, "")]
    public void WhatCannotBeVerifiedIsNotLinked(IdType idType, string socialId)
    {
        var (owner, other) = (SignUp("owner"), SignUp("other"));
        // The account has an owner beforehand, so a wrongly accepted link would have someone to
        // hand over.
        Link(owner, "account-1");

        var answer = Link(other, socialId, idType);

        Assert.Equal((LinkResponseType.Error, ""), (answer.ResponseType, answer.Token));
    }
}

public sealed class SharedBackendLinkTests : BackendTest
{
    protected override bool ServesDebug => false;

    [Fact]
    public void ABackendThatOthersShareLinksNothing()
    {
        var player = SignUp();
        // Nobody owns account-1 here, so the refusal cannot come from a clash with another player.
        var answer = new CoreAuthenticationService.CoreAuthenticationServiceClient(player.Calls).Link(
            new LinkRequest { SocialId = "account-1", IdType = AuthenticationServer.DebugIdType }
        );

        Assert.Equal(LinkResponseType.Error, answer.ResponseType);
    }
}
