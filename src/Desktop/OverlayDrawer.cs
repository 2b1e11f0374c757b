namespace CarWash.Desktop;

/// <summary>
/// Draws over the whole frame after the interface (full-screen advertisements and the like), in
/// screen pixels of a target <paramref name="width"/> × <paramref name="height"/>; <paramref name="scale"/>
/// is 1 on screen and K for a K-times screenshot.
/// </summary>
internal delegate void OverlayDrawer(int width, int height, float scale);
