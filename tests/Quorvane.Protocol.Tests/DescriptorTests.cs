/*
 * Finds each schema file by name among the generated descriptors in Schema.Files and compares its
 * direct imports, in order, with a list written out in the test case.
 */
namespace Quorvane.Protocol.Tests;

/// <summary>Peers read the schema files' descriptors, so their imports keep the published order, used or not.</summary>
public sealed class DescriptorTests
{
    /// <summary>
    /// A case holds a file's name and its imports, parted by single spaces. An import added,
    /// dropped or moved fails the case, even when no message uses it.
    /// </summary>
    [Theory]
    [InlineData(
        "proto/def/coreauthentication/v1/core_authentication_service_v1.proto",
        "proto/def/coreauthentication/v1/error.proto proto/def/coreauthentication/v1/authentication.proto"
    )]
    [InlineData(
        "proto/def/arena/v1/arena_service_v1.proto",
        "proto/def/arena/v1/score.proto proto/def/arena/v1/event.proto"
    )]
    [InlineData(
        "proto/def/team/v1/team_ops.proto",
        "proto/def/team/v1/error.proto proto/def/team/v1/info.proto proto/def/team/v1/leaderboard.proto proto/def/team/v1/chat.proto proto/def/team/v1/team_data.proto"
    )]
    [InlineData(
        "proto/def/social/v1/friend.proto",
        "proto/def/social/v1/error.proto proto/def/social/v1/common.proto proto/def/coreauthentication/v1/authentication.proto"
    )]
    [InlineData("proto/def/social/v1/common.proto", "proto/def/social/v1/error.proto")]
    [InlineData("proto/def/debug/v1/product.proto", "proto/def/debug/v1/error.proto")]
    [InlineData("def/v1/metadata.proto", "def/v1/client_metadata.proto def/v1/data_event.proto")]
    public void FilesKeepTheirImportsInOrder(string file, string imports)
    {
        // Single throws when no descriptor, or more than one, has the name, so a renamed file
        // fails here instead of passing unchecked.
        var descriptor = Schema.Files.Single(candidate => candidate.Name == file);

        Assert.Equal(imports.Split(' '), descriptor.Dependencies.Select(dependency => dependency.Name));
    }
}
