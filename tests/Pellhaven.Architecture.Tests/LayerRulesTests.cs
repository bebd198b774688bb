using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Pellhaven.Architecture.Tests;

/// <summary>
/// The dependency rule of ARCHITECTURE.md, read off the compiled assemblies: the engine knows no
/// game, behaviour never reaches into the code that builds the scene, and only the engine talks to
/// the window, drawing and physics libraries.
/// </summary>
public sealed class LayerRulesTests
{
    private const string Engine = @"^Pellhaven\.Engine(\..+)?$";
    private const string Game = @"^Pellhaven\.Game(\..+)?$";
    private const string GameOrExe = @"^Pellhaven(\.Game(\..+)?)?$";
    private const string Libraries = @"^(Raylib_cs|nkast\.Aether)(\..+)?$";
    // Scene construction: builders and the pictures they paint. The composition root (Boot) and the
    // shared content (designs with the builders and art that make them) are construction too.
    private const string BuildTypes = @"(Builder|Art)$";
    private const string ConstructionNamespaces = @"^Pellhaven\.Game\.(Boot|Content)(\..+)?$";
    private const string GameBuildTypes = @"^Pellhaven\.Game\..*(Builder|Art)$";

    private static readonly ArchUnitNET.Domain.Architecture Code = new ArchLoader().LoadAssemblies(
        typeof(Pellhaven.Engine.Core.Runtime).Assembly,
        typeof(Pellhaven.Game.PellhavenGame).Assembly,
        typeof(Pellhaven.Program).Assembly).Build();

    [Fact]
    public void The_engine_uses_no_game_type() =>
        Types().That().ResideInNamespaceMatching(Engine)
            .Should().NotDependOnAnyTypesThat().ResideInNamespaceMatching(Game)
            .Check(Code);

    [Fact]
    public void Behaviour_never_uses_a_builder_or_art_type() =>
        Types().That().ResideInNamespaceMatching(Game).And().DoNotHaveNameMatching(BuildTypes)
            .And().DoNotResideInNamespaceMatching(ConstructionNamespaces)
            .Should().NotDependOnAnyTypesThat().HaveFullNameMatching(GameBuildTypes)
            .Check(Code);

    [Fact]
    public void Only_the_engine_calls_the_window_drawing_and_physics_libraries() =>
        Types().That().ResideInNamespaceMatching(GameOrExe)
            .Should().NotDependOnAnyTypesThat().ResideInNamespaceMatching(Libraries)
            .Check(Code);
}
