using System.Collections;
using System.Numerics;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// The fuel station: each tap on the pump sends one blob of fuel along the pipe's points; when it
/// arrives the gauge needle turns 15°. The sixth finished pump locks the pump and swaps the open
/// state objects for the closed ones. Overlapping pumps each move their own blob: a cycle destroys
/// the blob it spawned, never a newer one.
/// </summary>
public sealed class lr_Interface : Behaviour
{
    public Transform?[] points = [];
    public lr_LineController? line;
    public Prefab? _fatFuelObj;
    public SceneObject? _fatFuel;
    public Vector3 ToPosition;
    public bool _bGhumaDo;
    public float Speed = 50f;
    public float RotationSpeed = 100f;
    public float FillCycleTime = 1.5f;
    public Quaternion StatingFatFuelAngles = Quaternion.Identity;
    public FillType _fillType = FillType.lerp_;
    public Collider2D? _fuelPumpCollider;
    public SceneObject? _goSmallPipe;
    public Transform? _trFuelNib;
    public Vector3 RotationAngles;
    public int PumpCount;
    public SceneObject?[] FuelOpenAll = [];
    public SceneObject?[] FuelCloseAll = [];
    public bool _bSetBannerLine;
    public SceneObject? _goBannerLine;
    public int caaaar;

    /// <summary>Seconds the pump's touch area stays off after a tap.</summary>
    public const float PumpLockTime = 1.3f;

    // Each running cycle's blob and its current target; the newest is the one in _fatFuel.
    private readonly List<Blob> blobs = new();

    private sealed class Blob(SceneObject body)
    {
        public SceneObject Body { get; } = body;
        public Vector3 Target { get; set; }
    }

    protected override void OnFirstFrame()
    {
        StatingFatFuelAngles = Transform.Rotation;
        line?.SetUpLine(points);
    }

    protected override void OnEnabled()
    {
        if (!_bSetBannerLine || _goBannerLine is null) return;
        var p = _goBannerLine.Transform.Position;
        _goBannerLine.Transform.Position = p with { Z = -7f };
    }

    /// <summary>One pump: starts a cycle and switches the pump's touch area off for 1.3 s.</summary>
    public void asd()
    {
        StartSequence(ChakkarGhumao());
        if (_fuelPumpCollider is not null) _fuelPumpCollider.Enabled = false;
        CallLater(nameof(OnColliderAgain), PumpLockTime);
    }

    public void OnColliderAgain()
    {
        if (_fuelPumpCollider is not null) _fuelPumpCollider.Enabled = true;
    }

    private IEnumerator ChakkarGhumao()
    {
        PumpCount++;
        Blob? blob = null;
        if (_fatFuelObj is not null)
        {
            var body = Instantiate(_fatFuelObj);
            body.Transform.Rotation = StatingFatFuelAngles;
            blob = new Blob(body);
            blobs.Add(blob);
            _fatFuel = body;
        }
        _bGhumaDo = true;
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            ToPosition = points[i]?.Position ?? ToPosition;
            if (blob is not null) blob.Target = ToPosition;
            yield return new WaitSeconds(FillCycleTime / n);
        }
        if (blob is not null)
        {
            blobs.Remove(blob);
            SceneObject.Destroy(blob.Body);
            if (_fatFuel == blob.Body) _fatFuel = null;
        }
        _bGhumaDo = blobs.Count > 0;
        RotateNow();
        if (PumpCount >= 6)
        {
            if (_fuelPumpCollider is not null) _fuelPumpCollider.Enabled = false;
            CancelCall(nameof(OnColliderAgain));
            DoneFueling();
        }
    }

    protected override void OnFrame()
    {
        if (!_bGhumaDo) return;
        float dt = Engine.Time.DeltaTime;
        int n = Math.Max(1, points.Length);
        foreach (var blob in blobs) Move(blob.Body.Transform, blob.Target, dt, n);
    }

    private void Move(Transform t, Vector3 to, float dt, int n)
    {
        var p = Vector3.Lerp(t.Position, to, MathUtil.Clamp01(FillCycleTime / n * dt * Speed));
        var toward = (to - t.Position) with { Z = 0f };
        if (_fillType == FillType.karak)
        {
            t.Rotation = MathUtil.FromToRotation(Vector3.UnitX, toward);
        }
        else
        {
            var right = Vector3.Lerp(t.Right, toward, MathUtil.Clamp01(dt * 0.1f * RotationSpeed));
            var q = MathUtil.FromToRotation(Vector3.UnitX, right);
            // Turn in the screen plane only.
            t.Rotation = new Quaternion(0f, 0f, q.Z, q.W);
        }
        t.Position = new Vector3(p.X, p.Y, -0.3f);
    }

    /// <summary>Turns the gauge needle one step (15° further, z falling).</summary>
    public void RotateNow()
    {
        RotationAngles.Z -= 15f;
        if (_trFuelNib is null) return;
        Tween.Kill(_trFuelNib);
        _trFuelNib.TweenRotation(RotationAngles, 1f);
    }

    public void DoneFueling()
    {
        foreach (var o in FuelOpenAll) o?.SetActive(false);
        foreach (var o in FuelCloseAll) o?.SetActive(true);
        _fuelPumpCollider?.SceneObject.SetActive(false);
        _goSmallPipe?.SetActive(false);
        Debug.Log("done fuling chal gaya");
        Debug.Log("Calling An Ad here");
    }

    public void asdasd() => Engine.Prefs.SetInt(PrefKeys.SelectedCar, caaaar);

    public void DriveCarToThePump()
    {
    }

    public void OpenFuelCap()
    {
    }
}
