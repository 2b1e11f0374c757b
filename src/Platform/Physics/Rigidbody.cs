using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Makes its object (and the colliders on it and its descendants) a simulated body. Each physics
/// step the body's pose is written back to the transform; moving the transform by code teleports
/// the body. A kinematic body follows its transform only: forces and contacts never move it, but it
/// pushes dynamic bodies. Removing (destroying or disabling) the component leaves the colliders static.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;

    internal PhysicsWorld? World;
    internal Vector3 VelocityValue;
    internal Vector3 AngularVelocityValue;
    internal Vector3 PendingVelocityChange;
    internal bool SettingsChanged = true;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal long PoseStamp = long.MinValue;
    // Kinematic and not moved in the last step: its shapes are idle in the broad phase.
    internal bool ProxiesIdle;

    /// <summary>Mass in kilograms (&gt; 0).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), $"mass {value} must be a positive number");
            SettingsChanged = true;
        }
    }

    /// <summary>Linear drag: each second the velocity shrinks by the factor 1 / (1 + drag × step) per step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            SettingsChanged = true;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            SettingsChanged = true;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            SettingsChanged = true;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value)
            {
                VelocityValue = Vector3.Zero;
                AngularVelocityValue = Vector3.Zero;
                PendingVelocityChange = Vector3.Zero;
            }
            SettingsChanged = true;
        }
    }

    /// <summary>Continuous collision checks for this body (on by default: the game's bodies are small and fast).</summary>
    public bool ContinuousCollision { get; set; } = true;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => VelocityValue;
        set
        {
            VelocityValue = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => AngularVelocityValue;
        set
        {
            AngularVelocityValue = value;
        }
    }

    /// <summary>
    /// Applies a force at the centre of mass, taking effect in the next physics step. Forces and
    /// accelerations act over one step; call every step for a continuous push. Ignored while kinematic.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        float step = SceneObjectOrNull?.Engine.Time.FixedDeltaTime ?? 0.02f;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force / mass * step,
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Applies a force along this body's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);
}
