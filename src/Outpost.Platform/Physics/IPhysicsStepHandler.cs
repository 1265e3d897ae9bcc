namespace Outpost.Platform.Physics;

/// <summary>Platform code that acts on bodies inside each physics step, after transforms were read and before the solver runs (vehicles).</summary>
internal interface IPhysicsStepHandler
{
    /// <summary>False once the handler is gone for good; the world then drops it.</summary>
    bool IsAlive { get; }

    void BeforeSolve(float step);
}
