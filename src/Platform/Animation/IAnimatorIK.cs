namespace CarWash.Platform;

/// <summary>
/// Implemented by components on an animator's object that set inverse-kinematics goals. The animator
/// calls <see cref="OnAnimatorIK"/> every update after it has sampled the pose and cleared last
/// update's goals, before it solves them; goals not set in this call are off for the update.
/// </summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}
