using System.Reflection;
using System.Runtime.CompilerServices;
using CarWash.Game.Gameplay;
using CarWash.Game.Menu;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Shell;

/// <summary>
/// The game keeps no class-wide state of its own: what its types name statically lives in a slot of
/// the engine, so games side by side (these tests run in parallel) never see each other's.
/// </summary>
public class PerEngineStateTests : GameTest
{
    // A static field that is neither const nor readonly, in a type the compiler did not make (its
    // lambda caches), is state shared by every engine in the process; so is a static auto-property's
    // setter (its backing field).
    private static IEnumerable<string> MutableStaticFields(IEnumerable<Type> types) =>
        from type in types
        where !IsCompilerMade(type)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && !field.IsInitOnly
        select $"{type.FullName}.{field.Name}";

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    [Fact]
    public void The_game_and_the_dispatcher_have_no_mutable_static_field()
    {
        var types = typeof(GameManager).Assembly.GetTypes().Append(typeof(MainThreadDispatcher));
        var found = MutableStaticFields(types).ToList();
        Assert.True(found.Count == 0, "mutable static fields: " + string.Join(", ", found));
    }

    private static class Offender
    {
#pragma warning disable CS0649 // never written: only its declaration is looked at
        public static int Counter;
#pragma warning restore CS0649
        public static string? Name { get; set; }
        public const int Fixed = 1;
        public static readonly int Once = 2;
    }

    [Fact]
    public void The_check_finds_a_plain_static_field_and_a_static_auto_property()
    {
        var found = MutableStaticFields([typeof(Offender)]).ToList();
        Assert.Equal(2, found.Count);
        Assert.Contains(found, f => f.EndsWith(".Counter", StringComparison.Ordinal));
        Assert.Contains(found, f => f.Contains("<Name>", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_engines_keep_their_own_class_wide_values()
    {
        var first = NewSimulation();
        MainMenuController.currentLevel = 7;
        MainMenuController.IsDirectLS = true;
        var second = NewSimulation();
        Assert.Equal(0, MainMenuController.currentLevel);
        Assert.False(MainMenuController.IsDirectLS);
        MainMenuController.currentLevel = 3;
        first.Engine.MakeCurrent();
        Assert.Equal(7, MainMenuController.currentLevel);
        Assert.True(MainMenuController.IsDirectLS);
        second.Engine.MakeCurrent();
        Assert.Equal(3, MainMenuController.currentLevel);
    }
}
