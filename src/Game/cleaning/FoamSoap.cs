using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// One foam blob. It is launched by a force along its forward axis and shrinks away over
/// <see cref="FadeTime"/>; a blob that hits a "Washable" surface first sticks instead: it stops,
/// grows to a random size, shows its inner bubbles, takes the name "Chipku" and is parented under
/// the car's surface object, where the foam receivers count it and the spray later dissolves it.
/// </summary>
public sealed class FoamSoap : Behaviour
{
    public const string StuckName = "Chipku";
    public const string DissolvedName = "Me chala";
    public const string WashableTag = "Washable";

    /// <summary>Seconds rigid body of a stuck blob is kept, so the receivers it overlaps see it arrive.</summary>
    public const float BodyKeepTime = 0.25f;

    /// <summary>Seconds of the grow and shrink tweens, and the life of a blob that does not stick.</summary>
    public float FadeTime = 1f;

    public Rigidbody? _rb;
    public SphereCollider? spherecollider;

    /// <summary>Launch force along the forward axis; the gun overwrites it at spawn.</summary>
    public float _speed = 100f;

    /// <summary>Set while flying: the end-of-life check destroys the blob only then.</summary>
    public bool _bReadyTOBeKilled;

    /// <summary>Holder of the inner bubbles, shown when the blob sticks.</summary>
    public SceneObject? InerParentObject;

    public SceneObject?[] InnerBubbles = [];

    public float _fMinSize = 0.15f, _fMaxSize = 0.4f;
    public float _fMainParticleMin = 0.1f, _fMainParticleMax = 0.3f;

    private Tween? scaleTween;
    private bool stuck;

    /// <summary>Outward normal of the surface the blob stuck to (zero until it sticks).</summary>
    public System.Numerics.Vector3 SurfaceNormal { get; private set; }

    protected override void OnFirstFrame()
    {
        _bReadyTOBeKilled = true;
        _rb?.AddForce(Transform.Forward * _speed, ForceMode.Force);
        scaleTween = Transform.TweenScale(0f, FadeTime);
        CallLater(nameof(KillMeAfter), FadeTime);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A blob sticks once; the surfaces it touches afterwards change nothing.
        if (stuck || !collision.SceneObject.CompareTag(WashableTag)) return;
        Debug.Log("washable");
        if (collision.ContactCount > 0)
        {
            var contact = collision.GetContact(0);
            var n = contact.Normal;
            if (System.Numerics.Vector3.Dot(n, Transform.Position - contact.Point) < 0f) n = -n;
            SurfaceNormal = n;
            // The contact is found before the step moves the blob (a fast one 0.4 m on), and it can
            // be found a step ahead, while the blob is still short of the paint: the blob settles
            // where it is now, onto the surface there (the contact point lies halfway across the gap).
            var surface = contact.Point - n * (contact.Separation * 0.5f);
            Transform.Position -= n * System.Numerics.Vector3.Dot(Transform.Position - surface, n);
        }
        scaleTween?.Kill();
        _bReadyTOBeKilled = false;
        if (_rb != null) _rb.IsKinematic = true;
        MakeMeAFoamOnCollider();
    }

    /// <summary>Turns the blob into a stuck one on the car.</summary>
    public void MakeMeAFoamOnCollider()
    {
        if (stuck) return;
        stuck = true;
        Debug.Log("Foam blob stuck to the car");
        float s = Engine.Random.Range(_fMainParticleMin, _fMainParticleMax);
        scaleTween?.Kill();
        scaleTween = Transform.TweenScale(s, FadeTime);
        InerParentObject?.SetActive(true);
        RandomizeUniFormScale(s);
        SceneObject.Name = StuckName;
        SceneObject.AddComponent<StuckFoam>();
        if (spherecollider != null) spherecollider.Radius = 1f;
        if (_rb != null) _rb.Drag = 1f;
        var gm = ICleaningLevel.Current;
        if (gm is EngineObject { IsDestroyed: false })
        {
            if (gm.surfobject != null) Transform.SetParent(gm.surfobject.Transform);
            gm.AttachedSoaps++;
        }
        if (_rb != null) SceneObject.Destroy(_rb, BodyKeepTime);
    }

    /// <summary>Gives every inner bubble a random uniform scale in [min, max]; the argument is not used.</summary>
    public void RandomizeUniFormScale(float _fParentScale)
    {
        foreach (var bubble in InnerBubbles)
        {
            if (bubble == null) continue;
            bubble.Transform.LocalScale = new System.Numerics.Vector3(Engine.Random.Range(_fMinSize, _fMaxSize));
        }
    }

    /// <summary>End of a blob's life: one that never stuck is destroyed.</summary>
    public void KillMeAfter()
    {
        if (_bReadyTOBeKilled) SceneObject.Destroy();
    }

    /// <summary>
    /// Washes the blob off: it stops being a blob, takes the name "Me chala" and shrinks to nothing;
    /// the empty object is removed once it has shrunk.
    /// </summary>
    public void DisolveMe()
    {
        var o = SceneObject;
        SceneObject.Destroy(this);
        o.GetComponent<StuckFoam>()?.Release();
        if (spherecollider != null) spherecollider.Radius = 0.1f;
        o.Name = DissolvedName;
        Tween.Kill(o.Transform);
        o.Transform.TweenScale(0f, FadeTime);
        SceneObject.Destroy(o, FadeTime);
    }
}
