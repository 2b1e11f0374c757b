using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Car;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Foam;

/// <summary>
/// The foam coverage receivers over the car body: rows along the car's length, one per station
/// around its cross-section (low on the right side, over the roof, low on the left side). The
/// counter's row command copies each row's first receiver down the length; each copy is then
/// dropped onto the body along its station's direction, and copies past the bumpers are removed.
/// </summary>
public static class FoamReceiverGrid
{
    public const string CounterName = "FoamThreshouldCounter";

    /// <summary>Share of the receivers (percent) that counts as full coverage.</summary>
    public const float PercentOfThreshold = 66f;

    /// <summary>Spacing of the receivers along a row, metres.</summary>
    public const float Spacing = 0.2f;

    public const int GameplayRayIgnoredLayer = 8;

    /// <summary>Trigger radius of a receiver patch.</summary>
    public const float PatchRadius = 0.06f;

    /// <summary>Height of the axis the stations look at, metres above the car's origin.</summary>
    private const float AxisHeight = 0.7f;

    /// <summary>
    /// Station directions around the cross-section, degrees from the right side (+X) up over the roof:
    /// from the belt line up, the part of the body the view reaches within the gun's range (below it
    /// the over-the-shoulder camera stands too far off).
    /// </summary>
    private static readonly float[] Stations = [9f, 22f, 35f, 48f, 61f, 74f, 90f, 106f, 119f, 132f, 145f, 158f, 171f];

    // Per body mesh (each car style has its own), projected once per run.
    private static readonly Dictionary<Mesh, (Vector3[] Points, Vector3[] Normals, bool[] Hit)> surfaces = new(ReferenceEqualityComparer.Instance);

    private static int PerRow => (int)MathF.Floor((CarBodyMesh.Length + 0.2f) / Spacing);

    private static float RowStart => -(PerRow - 1) * Spacing / 2f;

    /// <summary>Builds the counter and its receivers under <paramref name="car"/> (the body's mesh origin), reporting to <paramref name="ui"/>.</summary>
    public static FoamThreshouldCounter Build(Transform car, UIController? ui)
    {
        var counterObject = new SceneObject(CounterName, car);
        // On the layer gameplay rays ignore, so the patches never stand between a nozzle and the paint.
        counterObject.Layer = GameplayRayIgnoredLayer;
        var counter = counterObject.AddComponent(new FoamThreshouldCounter
        {
            _uic = ui,
            percentageOfThreshold = PercentOfThreshold,
            NoOfFoams = PerRow - 1,
            _fDistance = car.TransformDirection(new Vector3(0f, 0f, Spacing)),
        });
        var patch = MeshBuilder.Sphere(PatchRadius, 10, 6, "foam receiver");
        var (points, normals, hits) = Surface(car.SceneObject.GetComponent<MeshCollider>()?.Mesh ?? CarBodyMesh.Shared);
        var all = new List<SceneObject>();
        for (int s = 0; s < Stations.Length; s++)
        {
            var first = Receiver(counterObject.Transform, patch);
            first.Transform.Position = car.TransformPoint(StationOrigin(s, RowStart));
            counter._goFoamReciever = first;
            var row = new List<SceneObject> { first };
            row.AddRange(counter.CreateRow());
            for (int i = 0; i < row.Count; i++)
            {
                int k = s * PerRow + i;
                if (!hits[k])
                {
                    row[i].Destroy();
                    continue;
                }
                row[i].Transform.Position = car.TransformPoint(points[k] + normals[k] * 0.02f);
                all.Add(row[i]);
            }
        }
        foreach (var receiver in all) receiver.GetComponent<FoamRecievers>()!.SetRefrence();
        counter.AllFoamsObjects = [.. all];
        counter._goFoamReciever = all.Count > 0 ? all[0] : null;
        counter.setthreshold();
        return counter;
    }

    private static SceneObject Receiver(Transform parent, Mesh patch)
    {
        var o = new SceneObject("FoamReciever", parent) { Layer = GameplayRayIgnoredLayer };
        o.AddComponent(new SphereCollider { Radius = PatchRadius, IsTrigger = true });
        MeshRenderer.Attach(o, patch, new Material(Shader.Find("Transparent")!, "foam receiver")).Enabled = false;
        o.AddComponent(new FoamRecievers { _fHintTime = 0.3f });
        return o;
    }

    private static Vector3 Direction(int station)
    {
        float a = Stations[station] * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
    }

    /// <summary>A point well outside the body on the station's line at length <paramref name="z"/>.</summary>
    private static Vector3 StationOrigin(int station, float z) => new Vector3(0f, AxisHeight, z) + Direction(station) * 3f;

    private static (Vector3[] Points, Vector3[] Normals, bool[] Hit) Surface(Mesh mesh)
    {
        lock (surfaces)
        {
            if (!surfaces.TryGetValue(mesh, out var s)) surfaces[mesh] = s = ProjectGrid(mesh);
            return s;
        }
    }

    /// <summary>Where each station's line meets the body, in the body's own space.</summary>
    private static (Vector3[], Vector3[], bool[]) ProjectGrid(Mesh mesh)
    {
        int n = Stations.Length * PerRow;
        var points = new Vector3[n];
        var normals = new Vector3[n];
        var hits = new bool[n];
        for (int s = 0; s < Stations.Length; s++)
            for (int i = 0; i < PerRow; i++)
            {
                var origin = StationOrigin(s, RowStart + i * Spacing);
                int k = s * PerRow + i;
                hits[k] = MeshRay.Nearest(mesh, origin, -Direction(s), out points[k], out normals[k]);
            }
        return (points, normals, hits);
    }
}
