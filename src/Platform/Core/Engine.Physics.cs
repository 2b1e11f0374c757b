namespace CarWash.Platform;

public sealed partial class Engine
{
    private PhysicsWorld? physics;

    /// <summary>The 3D physics world of this engine, created on first use; it becomes the engine's <see cref="PhysicsSimulation"/>.</summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (physics is null)
            {
                physics = new PhysicsWorld(this);
                PhysicsSimulation = physics;
            }
            return physics;
        }
    }

    internal PhysicsWorld? PhysicsOrNull => physics;
}
