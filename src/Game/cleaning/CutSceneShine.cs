using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// On the closing cut-scene's object: as it comes on (behind the fade), the foam the rinse and the
/// polish left on the car goes, and so does the last of the dirt under the finishing threshold,
/// so the "Sparkling clean!" car is clean all over. The stages have all been counted by then.
/// </summary>
public sealed class CutSceneShine : Behaviour
{
    /// <summary>Where stuck blobs are kept (the scene's surface object).</summary>
    public SceneObject? Foam;

    /// <summary>The car's dirt layer.</summary>
    public PaintableTexture? Dirt;

    protected override void OnEnabled()
    {
        if (Foam != null)
            foreach (var blob in Foam.GetComponentsInChildren<FoamSoap>())
                if (StuckFoam.On(blob.SceneObject)) blob.SceneObject.SetActive(false);
        Dirt?.Mask?.Fill(0);
    }
}
