namespace Outpost.Platform.Physics;

/// <summary>The physics world as the frame sees it: stepped at the fixed step, after the physics-step moments.</summary>
public interface IPhysicsSystem
{
    /// <summary>Advances the world by <paramref name="step"/> seconds and delivers the trigger reports of the step.</summary>
    void Step(float step);
}
