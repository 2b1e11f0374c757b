using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// Camera touch controls and the line drawer.
public sealed partial class UIController
{
    /// <summary>The camera touch pad; its object carries the <see cref="EnableDisableTriggers"/> enabled at start when the tutorial is done.</summary>
    public TouchPad? touchCamera;

    public LineDrawer lineDrawer;

    /// <summary>Draws a coloured straight line between two scene points.</summary>
    public struct LineDrawer
    {
        /// <summary>The renderer; absent until the first draw.</summary>
        public LineRenderer? lineRenderer;

        /// <summary>Width of both ends of the line.</summary>
        public float lineSize;
    }
}
