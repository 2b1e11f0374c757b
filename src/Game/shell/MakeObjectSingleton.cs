using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>Keeps the first object that carries it across scene loads; later copies destroy themselves before their first frame.</summary>
public sealed class MakeObjectSingleton : Behaviour
{
    public static MakeObjectSingleton? instance { get => EngineSlot<PerEngine>.Current.instance; set => EngineSlot<PerEngine>.Current.instance = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public MakeObjectSingleton? instance;
    }

    protected override void OnFirstFrame()
    {
        if (instance != null)
        {
            SceneObject.Destroy();
            return;
        }
        SceneObject.KeepAcrossLoads();
        instance = this;
    }
}
