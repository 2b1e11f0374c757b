using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Wipe;

/// <summary>Handles on the windscreen wipe: its layout and HUD, the eraser over the glass and its watcher.</summary>
public sealed record WindscreenWipe(SceneObject Layout, SceneObject Hud, TexturePainting Painting, WipeWatcher Watcher)
{
    /// <summary>Shows the wipe and switches the eraser on.</summary>
    public void Begin()
    {
        Layout.SetActive(true);
        Hud.SetActive(true);
        TexturePainting._bCanUseTexturePainting = true;
    }
}
