using CarWash.Platform;

namespace CarWash.Game.Shell;

/// <summary>Keeps the first object that carries it across scene loads; later copies destroy themselves before their first frame.</summary>
public sealed class MakeObjectSingleton : Behaviour
{
    public static MakeObjectSingleton? instance;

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
