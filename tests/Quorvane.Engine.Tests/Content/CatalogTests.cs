/*
 * Checks that Catalog finds methods, static fields and types by their attributes, and that it
 * builds node trees from methods marked as templates. The marked members below exist only to be
 * found, or to be passed over, and the expected lists name them exactly. For fields and for a
 * namespace's types, the result is also compared with what plain reflection over the whole
 * assembly gives.
 */
using System.Reflection;

namespace Quorvane.Engine.Tests;

/// <summary>Templates declared by attribute: however a builder is called, it builds its tree and its faults arrive as they are.</summary>
public sealed class CatalogTests : EngineTest
{
    private const string Container = "CATALOG_TESTS";

    /// <summary>
    /// Templates are looked up by name only after their assembly is scanned. xUnit runs this for
    /// each test, so scanning the same assembly again must do no harm.
    /// </summary>
    public CatalogTests() => Catalog.Scan(typeof(CatalogTests).Assembly);

    [Template(Container, "Plain")]
    private static void BuildPlain(Node root) => root.Child("Plain Part");

    /// <summary>
    /// Returns a value, unlike the other builders; the catalog must accept this shape too and still
    /// give back the root.
    /// </summary>
    [Template(Container, "Answering")]
    private static SpriteRenderer BuildAnswering(Node root) => root.Child("Answering Part").Add<SpriteRenderer>();

    /// <summary>
    /// One method serves two templates: the attribute's third argument arrives as the part, so
    /// "Second Named" builds "Second Part".
    /// </summary>
    [Template(Container, "First Named", "First Part")]
    [Template(Container, "Second Named", "Second Part")]
    private static void BuildNamed(Node root, string part) => root.Child(part);

    /// <summary>
    /// This builder and the next cover both shapes, without and with a part, since a fault must
    /// come through either.
    /// </summary>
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

        // Exactly one child under each root shows that every call starts a new tree instead of
        // adding to the last.
        Assert.All(roots, root => Assert.Equal([part], root.Children.Select(child => child.Name)));
    }

    [Tag]
    private static void Tagged() { }

    [SpecialTag]
    private static void SpeciallyTagged() { }

    [Fact]
    public void AMethodIsFoundUnderItsAttributeAndUnderEachThatItDerivesFrom()
    {
        // Asking for the derived attribute must leave out the method that carries only its base.
        Assert.Equal([nameof(SpeciallyTagged)], Catalog.MethodsWith<SpecialTagAttribute>().Select(Name));
        Assert.Equal([nameof(Tagged), nameof(SpeciallyTagged)], Catalog.MethodsWith<TagAttribute>().Select(Name));
    }

    private static string Name<T>((MethodInfo Method, T Attribute) marked) => marked.Method.Name;

    [Theory]
    [InlineData("Failing")]
    [InlineData("Failing Named")]
    public void WhatABuilderThrowsArrivesAsItself(string template) =>
        Assert.Throws<InvalidDataException>(() => Catalog.FindTemplate(Container, template)!.InstantiateNode());
}

/// <summary>Marked static fields, found in the metadata as reflection over every type would find them.</summary>
public sealed class CatalogFieldTests
{
    /// <summary>
    /// Ends with the dot, so that cutting this length off a full name leaves just the type, as in
    /// "MarkedFirst+Inner".
    /// </summary>
    private static readonly string Namespace = typeof(CatalogFieldTests).Namespace + ".";

    [Fact]
    public void MarkedStaticFieldsComeInTheOrderOfTheirTypesNamesAndThenAsDeclared()
    {
        var found = Catalog.StaticFieldsWith<MarkedAttribute>(typeof(CatalogFieldTests).Assembly);

        // The order is ordinal by the type's full name, so MarkedFirst comes before
        // MarkedFirst+Inner, and both before MarkedSecond. Within a type, the fields keep their
        // declared order.
        Assert.Equal(
            [
                "MarkedFirst.Early",
                "MarkedFirst.Late",
                "MarkedFirst+Inner.Nested",
                "MarkedSecond.Only",
                "MarkedSecond.Constant",
            ],
            found.Select(field => $"{field.DeclaringType!.FullName![Namespace.Length..]}.{field.Name}")
        );
        // The list above pins this file's fields, and this comparison also fails if the catalog
        // misses or adds a marked field anywhere else in the assembly.
        Assert.Equal(ByEveryType(), found);
    }

    /// <summary>What the game did before: every type and field of the assembly asked in turn.</summary>
    private static List<FieldInfo> ByEveryType() =>
        [
            .. typeof(CatalogFieldTests)
                .Assembly.GetTypes()
                .OrderBy(type => type.FullName, StringComparer.Ordinal)
                .SelectMany(type =>
                    type.GetFields(
                        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
                    )
                )
                .Where(field => field.IsDefined(typeof(MarkedAttribute))),
        ];
}

/// <summary>
/// Left unsealed because SpecialTagAttribute derives from it, which the search by base attribute
/// needs.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal class TagAttribute : Attribute;

[AttributeUsage(AttributeTargets.Method)]
internal sealed class SpecialTagAttribute : TagAttribute;

[AttributeUsage(AttributeTargets.Field)]
internal sealed class MarkedAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
internal sealed class OtherAttribute : Attribute;

// Declared after the type whose name sorts after it, so that only sorting puts them in order.
internal static class MarkedSecond
{
    [Marked]
    public static readonly int Only = 3;

    /// <summary>
    /// A constant is a static field in the metadata too, so it must be found like a readonly one.
    /// </summary>
    [Marked]
    public const int Constant = 7;

    /// <summary>
    /// Carries an attribute, but not the one sought, so a search that accepted just any attribute
    /// would show up here.
    /// </summary>
    [Other]
    public static readonly int OtherwiseMarked = 4;
}

internal sealed class MarkedFirst
{
    [Marked]
    public static readonly int Early = 1;

    /// <summary>
    /// Stands between two marked fields and must be passed over without disturbing their order.
    /// </summary>
    public static readonly int Unmarked = 0;

    [Marked]
    public static readonly int Late = 2;

    /// <summary>
    /// Marked but not static, so it must stay out of the result.
    /// </summary>
    [Marked]
    public readonly int OfAnInstance = 5;

    /// <summary>
    /// Private and nested, to show that neither hides a marked field from the search.
    /// </summary>
    private static class Inner
    {
        [Marked]
        public static readonly int Nested = 6;
    }
}

/// <summary>Types found in the metadata, as asking the assembly for every type would find them.</summary>
public sealed class CatalogTypeTests
{
    private static readonly Assembly Tests = typeof(CatalogTypeTests).Assembly;

    /// <summary>
    /// Both sides of each comparison are sorted with this, so these tests check which types are
    /// found and not the order in which the catalog gives them.
    /// </summary>
    private static readonly Comparer<Type> ByName = Comparer<Type>.Create(
        (one, other) => string.CompareOrdinal(one.FullName, other.FullName)
    );

    [Fact]
    public void MarkedTypesAreThoseThatCarryTheAttributeNestedOnesToo() =>
        Assert.Equal(
            [typeof(MarkedType), typeof(MarkedType.Nested)],
            Catalog.TypesWith<TypeMarkAttribute>(Tests).Order(ByName)
        );

    /// <summary>The tests' namespace holds every test, with their nested and compiler-made types; the engine's, none here.</summary>
    [Theory]
    [InlineData("Quorvane.Engine.Tests")]
    [InlineData("Quorvane.Engine")]
    public void ANamespacesTypesAreThoseThatReflectionGivesIt(string space) =>
        Assert.Equal(
            Tests.GetTypes().Where(type => type.Namespace == space).Order(ByName),
            Catalog.TypesIn(Tests, space).Order(ByName)
        );
}

[AttributeUsage(AttributeTargets.Class)]
internal sealed class TypeMarkAttribute : Attribute;

[TypeMark]
internal sealed class MarkedType
{
    /// <summary>
    /// Marked in its own right and expected beside the type that holds it.
    /// </summary>
    [TypeMark]
    internal static class Nested;

    /// <summary>
    /// Lies inside a marked type without a mark of its own, so it must not be found.
    /// </summary>
    internal static class Unmarked;
}
