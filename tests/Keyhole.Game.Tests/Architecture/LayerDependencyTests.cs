/*
 * Guards the borders between the engine, the game and the window backend by searching each
 * compiled assembly for namespaces it must not use. Each test hands one assembly and its forbidden
 * namespaces to AssertNoArrow, which fails with the names of the offending types.
 */
using System.Reflection;
using NetArchTest.Rules;

namespace Keyhole.Game.Tests.Architecture;

/// <summary>The allowed arrows between projects and between the game's folders (docs/architecture.md).</summary>
public class LayerDependencyTests
{
    /// <summary>
    /// Each assembly is reached through a type it contains, so moving that type to another project
    /// would change what is searched.
    /// </summary>
    static readonly Assembly Engine = typeof(Keyhole.Engine.GameHost).Assembly;
    static readonly Assembly Game = typeof(GameManager).Assembly;
    static readonly Assembly Backend = typeof(Keyhole.Engine.Raylib.Window.RaylibWindow).Assembly;

    const string EngineNamespace = "Keyhole.Engine";
    /// <summary>
    /// This name begins with the engine's, so the assembly passed to AssertNoArrow is what keeps
    /// the two apart.
    /// </summary>
    const string BackendNamespace = "Keyhole.Engine.Raylib";
    const string RaylibBinding = "Raylib_cs";
    const string GameNamespace = "Keyhole.Game";
    const string ProgramNamespace = "Keyhole.Desktop";

    static void AssertNoArrow(Assembly assembly, string from, params string[] to)
    {
        // One dependency on any of the listed namespaces is enough to fail a type.
        var result = Types.InAssembly(assembly).That().ResideInNamespace(from).ShouldNot().HaveDependencyOnAny(to).GetResult();
        Assert.True(result.IsSuccessful,
            $"{from} must not use {string.Join(", ", to)}; it does in: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void The_engine_uses_neither_the_game_nor_the_window_backend_nor_the_program() =>
        AssertNoArrow(Engine, EngineNamespace, GameNamespace, BackendNamespace, RaylibBinding, ProgramNamespace);

    [Fact]
    public void The_game_uses_neither_the_window_backend_nor_the_program() =>
        AssertNoArrow(Game, GameNamespace, BackendNamespace, RaylibBinding, ProgramNamespace);

    [Fact]
    public void The_window_backend_does_not_use_the_game() =>
        AssertNoArrow(Backend, BackendNamespace, GameNamespace, ProgramNamespace);
}
