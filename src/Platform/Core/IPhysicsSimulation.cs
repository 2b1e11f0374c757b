namespace CarWash.Platform;

/// <summary>A physics world stepped by the engine at the fixed step; it delivers contact callbacks after each step.</summary>
public interface IPhysicsSimulation
{
    void Step(float dt);
}
