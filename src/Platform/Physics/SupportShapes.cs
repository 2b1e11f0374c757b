/*
 * Answers, for a given direction, which point of a sphere, box or triangle lies farthest that way,
 * and gives a central point of each, as Jitter's convex tests ask. The structs keep only their
 * constructor values, so queries share no state. J and V convert between the two vector types on
 * the way in and out.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CarWash.Platform;

/// <summary>World-space convex shapes as support maps, for Jitter's overlap tests (triggers, overlap queries).</summary>
internal static class SupportShapes
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);

    public readonly struct Sphere(Vector3 center, float radius) : ISupportMappable
    {
        public readonly Vector3 Center = center;
        public readonly float Radius = radius;

        public void SupportMap(in JVector direction, out JVector result)
        {
            var d = V(direction);
            float len = d.Length();
            // Dividing by the length lets callers pass any direction: (0, 0, 2) with radius 3
            // gives the centre plus (0, 0, 3). A zero direction yields the centre instead of NaN.
            result = J(len > 0f ? Center + d * (Radius / len) : Center);
        }

        public void GetCenter(out JVector point) => point = J(Center);
    }

    /// <summary>An oriented box: centre and three half-axis vectors (scaled, possibly sheared).</summary>
    public readonly struct Box(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var d = V(direction);
            var p = center;
            // Only the sign of each dot product matters, so the direction need not be normalized;
            // a tie takes the positive side.
            p += Vector3.Dot(d, ax) >= 0f ? ax : -ax;
            p += Vector3.Dot(d, ay) >= 0f ? ay : -ay;
            p += Vector3.Dot(d, az) >= 0f ? az : -az;
            result = J(p);
        }

        public void GetCenter(out JVector point) => point = J(center);
    }

    public readonly struct Triangle(Vector3 a, Vector3 b, Vector3 c) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var d = V(direction);
            float da = Vector3.Dot(d, a), db = Vector3.Dot(d, b), dc = Vector3.Dot(d, c);
            result = J(da >= db && da >= dc ? a : db >= dc ? b : c);
        }

        public void GetCenter(out JVector point) => point = J((a + b + c) / 3f);
    }
}
