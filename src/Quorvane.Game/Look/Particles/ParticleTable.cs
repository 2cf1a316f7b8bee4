using System.Reflection;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Look;

/// <summary>
/// The table from particle id to look, gathered from every constant that carries a <see cref="ParticleAttribute"/>.
/// They are found in the game's metadata, as the templates are: asking every type of the game for its fields made the
/// reflection data of them all before the first frame.
/// </summary>
internal static class ParticleTable
{
    /// <summary>In front of whatever else is on an effect's layer.</summary>
    private const int SortingOrder = 30000;

    [Asset(Containers.Configs, ParticleConfig.AssetName)]
    private static ParticleConfig CreateConfig() =>
        new()
        {
            ParticleDatas =
            [
                .. Catalog
                    .StaticFieldsWith<ParticleAttribute>(typeof(ParticleTable).Assembly)
                    .Where(field => field.IsLiteral)
                    .Select(Register),
            ],
        };

    /// <summary>
    /// An effect of its own for a view that draws it among its own pieces, such as a card over the board, rather than
    /// in the shared effects under everything.
    /// </summary>
    public static ParticleEffect Instantiate(int particleID, Node parent)
    {
        var config = (ParticleConfig)Catalog.FindAsset(Containers.Configs, ParticleConfig.AssetName)!;
        var data = config.ParticleDatas.First(data => data.ID == particleID);
        return AssetModule.GetAsset<ParticleEffect>(Containers.Particles, data.Name).Instantiate(parent);
    }

    /// <summary>A hand-written template called "Class.Constant" takes the place of the one made from the attributes.</summary>
    private static ParticleConfig.ParticleData Register(FieldInfo constant)
    {
        var name = $"{constant.DeclaringType!.Name}.{constant.Name}";
        if (Catalog.FindTemplate(Containers.Particles, name) is null)
            Catalog.Add(
                new Template(
                    name,
                    root => Build(root, [.. constant.GetCustomAttributes<ParticleAttribute>()]),
                    Containers.Particles
                )
            );
        return new(name, (int)constant.GetRawConstantValue()!, IsAlwaysPrepared(constant));
    }

    /// <summary>
    /// Read from the looks' data: to make the looks themselves, reflection sets each of their properties, which only an
    /// effect's first instance needs; made for every effect, they were a tenth of the launch's configurations.
    /// </summary>
    private static bool IsAlwaysPrepared(FieldInfo constant) =>
        constant.CustomAttributes.Any(look =>
            look.AttributeType == typeof(ParticleAttribute)
            && look.NamedArguments.Any(setting =>
                setting is { MemberName: nameof(ParticleAttribute.AlwaysPrepared), TypedValue.Value: true }
            )
        );

    private static void Build(Node root, ParticleAttribute[] looks)
    {
        var effect = root.Add<ParticleEffect>();
        effect.AlwaysPrepared = looks.Any(look => look.AlwaysPrepared);
        effect.HasCollisionPlanesOnSides = true;
        effect.ParticleSystems =
        [
            root.Particles([.. looks.Select(look => look.Style)]).OnLayer(looks[0].Layer).Order(SortingOrder),
        ];
    }
}
