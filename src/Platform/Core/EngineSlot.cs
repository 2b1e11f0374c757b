using System.Runtime.CompilerServices;

namespace CarWash.Platform;

/// <summary>
/// One <typeparamref name="T"/> per engine, made on first use, for state that static code names
/// class-wide (a scene's single manager, a run's flags): two engines, as in tests side by side,
/// never see each other's, and a fresh engine starts from a fresh one.
/// </summary>
public static class EngineSlot<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<Engine, T> byEngine = new();

    /// <summary>The slot of <paramref name="engine"/>.</summary>
    public static T For(Engine engine) => byEngine.GetValue(engine, static _ => new T());

    /// <summary>The slot of the calling thread's engine.</summary>
#pragma warning disable RS0030 // the facade over the current engine
    public static T Current => For(Engine.Current);
#pragma warning restore RS0030
}
