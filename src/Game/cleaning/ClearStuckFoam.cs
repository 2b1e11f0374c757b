using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// On the closing cut-scene's object: as it comes on (behind the fade) the foam the rinse and the
/// polish left on the car goes, so the "Sparkling clean!" car carries no stray blobs.
/// </summary>
public sealed class ClearStuckFoam : Behaviour
{
    /// <summary>Where stuck blobs are kept (the scene's surface object).</summary>
    public SceneObject? Foam;

    protected override void OnEnabled()
    {
        if (Foam == null) return;
        foreach (var blob in Foam.GetComponentsInChildren<FoamSoap>())
            if (blob.Name == FoamSoap.StuckName) blob.SceneObject.SetActive(false);
    }
}
