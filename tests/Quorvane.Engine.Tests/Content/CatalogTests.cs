namespace Quorvane.Engine.Tests;

/// <summary>Templates declared by attribute: however a builder is called, it builds its tree and its faults arrive as they are.</summary>
public sealed class CatalogTests : EngineTest
{
    private const string Container = "CATALOG_TESTS";

    public CatalogTests() => Catalog.Scan(typeof(CatalogTests).Assembly);

    [Template(Container, "Plain")]
    private static void BuildPlain(Node root) => root.Child("Plain Part");

    [Template(Container, "Answering")]
    private static SpriteRenderer BuildAnswering(Node root) => root.Child("Answering Part").Add<SpriteRenderer>();

    [Template(Container, "First Named", "First Part")]
    [Template(Container, "Second Named", "Second Part")]
    private static void BuildNamed(Node root, string part) => root.Child(part);

    [Template(Container, "Failing")]
    private static void BuildFailing(Node root) => throw new InvalidDataException(root.Name);

    [Template(Container, "Failing Named", "Part")]
    private static void BuildFailingNamed(Node root, string part) => throw new InvalidDataException(part);

    [Theory]
    [InlineData("Plain", "Plain Part")]
    [InlineData("Answering", "Answering Part")]
    [InlineData("First Named", "First Part")]
    [InlineData("Second Named", "Second Part")]
    public void EveryBuilderBuildsItsTreeEachTime(string template, string part)
    {
        var found = Catalog.FindTemplate(Container, template)!;

        // The third build is past the point where reflection would change how it calls.
        var roots = Enumerable.Range(0, 3).Select(_ => found.InstantiateNode()).ToList();

        Assert.All(roots, root => Assert.Equal([part], root.Children.Select(child => child.Name)));
    }

    [Theory]
    [InlineData("Failing")]
    [InlineData("Failing Named")]
    public void WhatABuilderThrowsArrivesAsItself(string template) =>
        Assert.Throws<InvalidDataException>(() => Catalog.FindTemplate(Container, template)!.InstantiateNode());
}
