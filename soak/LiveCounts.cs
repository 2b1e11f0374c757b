using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>What one engine holds alive at a moment: scene objects and components of its loaded scenes, and its pending work.</summary>
public readonly record struct LiveCounts(int Objects, int Components, int Sequences, int Calls, int Tweens, int Dispatched)
{
    public static LiveCounts Of(Engine engine)
    {
        int objects = 0, components = 0;
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var o in scene.AllObjects())
            {
                objects++;
                components += o.GetComponents<Component>().Count;
            }
        return new LiveCounts(objects, components, engine.Sequences.Count, engine.Calls.Count, engine.Tweens.Count, MainThreadDispatcher.PendingCount(engine));
    }

    public override string ToString() =>
        $"{Objects} objects, {Components} components, {Sequences} sequences, {Calls} delayed calls, {Tweens} tweens, {Dispatched} dispatcher entries";
}
