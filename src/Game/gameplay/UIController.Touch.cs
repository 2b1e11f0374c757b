using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// Camera touch controls, the task camera's flight and the line drawer.
public sealed partial class UIController
{
    /// <summary>Real seconds the task camera takes to fly to its viewpoint, and back.</summary>
    public const float TaskFlightTime = 1f;

    /// <summary>Real seconds after the call at which the task camera flies back.</summary>
    public const float TaskReturnAt = 3f;

    /// <summary>Real seconds after the call at which the main camera takes over again.</summary>
    public const float TaskEndAt = 4f;

    /// <summary>The camera touch pad; its object carries the <see cref="EnableDisableTriggers"/> enabled at start when the tutorial is done.</summary>
    public TouchPad? touchCamera;

    /// <summary>Where the player's pause (Escape) is read; without it, Escape itself.</summary>
    public PlayControls? playControls;

    private bool PausePressed() => playControls != null ? playControls.PausePressed : Input.GetKeyDown(Key.Escape);

    /// <summary>Viewpoint of the task introduction.</summary>
    public SceneObject? task_Pos;

    public LineDrawer lineDrawer;

    /// <summary>Width of the drawn line, copied into the drawer every frame.</summary>
    public float lineSize;

    /// <summary>Red and green of the line's colour (blue is 1).</summary>
    public float q;

    /// <summary>Ends of the drawn line; no line without both.</summary>
    public Transform? _startPoint, _EndPoint;

    /// <summary>The task introduction: the task camera flies to its viewpoint, then back to the main camera, which takes over after 4 s.</summary>
    public void rotationCamera()
    {
        var gm = GameManager.Instance;
        if (gm?.taskCamera is not { } task) return;
        if (task_Pos is not null) FlyTo(task.Transform, task_Pos.Transform);
        WaitForSecondsAndExecuteRealTime(TaskReturnAt, () =>
        {
            if (gm.camerMain is { } main) FlyTo(task.Transform, main.Transform);
        });
        WaitForSecondsAndExecuteRealTime(TaskEndAt, () =>
        {
            task.SetActive(false);
            gm.camerMain?.SetActive(true);
            gm.Task_banda?.SetActive(false);
        });
    }

    private static void FlyTo(Transform camera, Transform place)
    {
        camera.TweenRotation(place.Rotation, TaskFlightTime).SetRealTime();
        camera.TweenPosition(place.Position, TaskFlightTime).SetRealTime();
    }

    /// <summary>
    /// The first step of every frame: the line between the two points, in this frame's width for the
    /// next draw. While an end is hidden (the player in the cut-scene) the line is hidden too, rather
    /// than left hanging in the air.
    /// </summary>
    private void DrawLine()
    {
        if (_startPoint is null || _EndPoint is null) return;
        bool shown = _startPoint.SceneObject.ActiveInHierarchy && _EndPoint.SceneObject.ActiveInHierarchy;
        if (lineDrawer.lineRenderer != null) lineDrawer.lineRenderer.SceneObject.SetActive(shown);
        if (!shown) return;
        var color = new Color(q, q, 1f, 1f);
        lineDrawer.DrawLineInGameView(_startPoint.Position, _EndPoint.Position, color);
        lineDrawer.lineSize = lineSize;
    }

    /// <summary>Draws a coloured straight line between two scene points.</summary>
    public struct LineDrawer
    {
        /// <summary>Width of the first line drawn.</summary>
        public const float DefaultSize = 0.2f;

        /// <summary>The renderer; absent until the first draw.</summary>
        public LineRenderer? lineRenderer;

        /// <summary>Width of both ends of the line.</summary>
        public float lineSize;

        /// <summary>Makes the line's object ("LineObj") unless there is one.</summary>
        public void init(float lineSize)
        {
            if (lineRenderer != null) return;
            var o = new SceneObject("LineObj");
            lineRenderer = o.AddComponent(new LineRenderer { Material = new Material("Lines/Colored", "line") });
            this.lineSize = lineSize;
        }

        public void DrawLineInGameView(Vector3 start, Vector3 end, Color color)
        {
            if (lineRenderer == null) init(DefaultSize);
            var line = lineRenderer!;
            line.StartColor = color;
            line.EndColor = color;
            line.StartWidth = lineSize;
            line.EndWidth = lineSize;
            line.PositionCount = 2;
            line.SetPosition(0, start);
            line.SetPosition(1, end);
        }
    }
}
