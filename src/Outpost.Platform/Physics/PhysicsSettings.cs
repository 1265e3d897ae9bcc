using System.Numerics;

namespace Outpost.Platform.Physics;

/// <summary>
/// The tunables of the physics world, in one place. Changes apply to the running world at once.
/// The solver always runs single-threaded in its deterministic mode, so the same inputs give
/// bit-identical trajectories in every process.
/// </summary>
public sealed class PhysicsSettings
{
    private Vector3 _gravity = new(0, -9.81f, 0);
    private int _substeps = 4;
    private int _solverIterations = 6;
    private int _relaxationIterations = 4;
    private float _kinematicTeleportDistance = 2f;
    private float _explosionLift = 0.4f;
    private float _explosionSpinArm = 0.3f;

    internal event Action? Changed;

    /// <summary>World gravity; (0, -9.81, 0) unless set.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = Finite(value, nameof(Gravity));
            Changed?.Invoke();
        }
    }

    /// <summary>Solver substeps per 0.02 s step (at least 1); 4 unless set. More is stiffer and costs more.</summary>
    public int SubstepCount
    {
        get => _substeps;
        set
        {
            _substeps = AtLeastOne(value, nameof(SubstepCount));
            Changed?.Invoke();
        }
    }

    /// <summary>Contact and constraint iterations per substep (at least 1); 6 unless set.</summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set
        {
            _solverIterations = AtLeastOne(value, nameof(SolverIterations));
            Changed?.Invoke();
        }
    }

    /// <summary>Velocity relaxation iterations per substep (at least 1); 4 unless set.</summary>
    public int RelaxationIterations
    {
        get => _relaxationIterations;
        set
        {
            _relaxationIterations = AtLeastOne(value, nameof(RelaxationIterations));
            Changed?.Invoke();
        }
    }

    /// <summary>
    /// A kinematic body follows its transform by velocity, so contacts see it move; a jump longer
    /// than this (metres in one step) is a teleport instead, which pushes nothing on the way. 2 unless set.
    /// </summary>
    public float KinematicTeleportDistance
    {
        get => _kinematicTeleportDistance;
        set => _kinematicTeleportDistance = Positive(value, nameof(KinematicTeleportDistance));
    }

    /// <summary>
    /// Share of an explosion's push that is turned upward (0 to 1), so wrecks jump even when the
    /// blast is level with them or at their own position; 0.4 unless set.
    /// </summary>
    public float ExplosionLift
    {
        get => _explosionLift;
        set => _explosionLift = float.IsFinite(value) && value is >= 0 and <= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "PhysicsSettings.ExplosionLift is a share between 0 and 1.");
    }

    /// <summary>How far from the centre of mass (metres) an explosion pushes, which sets how hard bodies tumble; 0.3 unless set.</summary>
    public float ExplosionSpinArm
    {
        get => _explosionSpinArm;
        set => _explosionSpinArm = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "PhysicsSettings.ExplosionSpinArm is a distance of at least 0.");
    }

    private static int AtLeastOne(int value, string name) =>
        value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"PhysicsSettings.{name} must be at least 1.");

    private static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"PhysicsSettings.{name} must be a positive number.");

    private static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"PhysicsSettings.{name} must be a finite vector.");
}
