using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace CarWash.Platform;

public sealed partial class PaintMask
{
    /// <summary>
    /// Paints a sphere of the brush's world radius centred at <paramref name="localCentre"/> (the
    /// mesh's local space). <paramref name="localToWorld"/> maps local to world (its translation is
    /// ignored), so non-uniform scale makes the sphere an ellipsoid in local space. With a
    /// <paramref name="localFacing"/> direction (towards the brush, local space) the brush's
    /// <see cref="BrushSettings.NormalFront"/> filters texels by their normal; a
    /// <paramref name="triangle"/> of 0 or more limits the stamp to that triangle's texels.
    /// Visits only the grid cells the sphere reaches. Returns the number of texels changed.
    /// </summary>
    public int StampSphere(Vector3 localCentre, in Matrix4x4 localToWorld, in BrushSettings brush, Vector3 localFacing = default, int triangle = -1)
    {
        if (!(brush.Radius > 0f) || !(brush.Opacity > 0f) || Atlas.TexelCount == 0) return 0;
        var linear = localToWorld with { M41 = 0f, M42 = 0f, M43 = 0f };
        int changed;
        if (UniformScale(linear, out float scale))
        {
            var metric = new UniformMetric { Scale2 = scale * scale };
            changed = Stamp(ref metric, localCentre, new Vector3(brush.Radius / scale), brush.Radius / scale, brush, localFacing, triangle);
        }
        else
        {
            if (!Matrix4x4.Invert(linear, out var inverse)) return 0;
            var extents = brush.Radius * new Vector3(
                new Vector3(inverse.M11, inverse.M21, inverse.M31).Length(),
                new Vector3(inverse.M12, inverse.M22, inverse.M32).Length(),
                new Vector3(inverse.M13, inverse.M23, inverse.M33).Length());
            var metric = new GeneralMetric { M = linear };
            changed = Stamp(ref metric, localCentre, extents, -1f, brush, localFacing, triangle);
        }
        if (changed > 0) Version++;
        return changed;
    }

    /// <summary>
    /// Paints a disc at a texture coordinate: the atlas texels whose centres lie within
    /// <paramref name="radiusTexels"/> texels of <paramref name="uv"/>.
    /// </summary>
    public int StampCoord(Vector2 uv, float radiusTexels, in BrushSettings brush)
    {
        if (!(radiusTexels > 0f) || !(brush.Opacity > 0f)) return 0;
        float cx = uv.X * Width - 0.5f, cy = uv.Y * Height - 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(cx - radiusTexels)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(cx + radiusTexels));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - radiusTexels)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(cy + radiusTexels));
        float r2 = radiusTexels * radiusTexels, invR = 1f / radiusTexels;
        int target = Target(brush);
        int changed = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x - cx, dy = y - cy, d2 = dx * dx + dy * dy;
                if (d2 > r2 || !Atlas.IsCovered(y * Width + x)) continue;
                byte old = values[y * Width + x];
                if (Blend(old, target, brush, MathF.Sqrt(d2) * invR, out byte nv) && Write(x, y, nv)) changed++;
            }
        if (changed > 0) Version++;
        return changed;
    }

    private static int Target(in BrushSettings brush) =>
        brush.BlendMode == PaintBlendMode.Erase ? 0 : (int)MathF.Round(Math.Clamp(brush.Value, 0f, 1f) * 255f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Blend(byte old, int target, in BrushSettings brush, float t, out byte result)
    {
        result = old;
        if (old == target) return false;
        float s = brush.Hardness >= 1f ? brush.Opacity : brush.StrengthAt(t);
        if (!(s > 0f)) return false;
        if (brush.BlendMode == PaintBlendMode.Replace)
        {
            result = (byte)target;
            return true;
        }
        int diff = target - old;
        int step = (int)MathF.Round(diff * MathF.Min(s, 1f));
        // At least one step, so weak strokes still converge on the target.
        if (step == 0) step = Math.Sign(diff);
        result = (byte)(old + step);
        return true;
    }

    private interface IMetric
    {
        /// <summary>Squared world length of a local offset.</summary>
        float WorldLength2(Vector3 local);
    }

    private struct UniformMetric : IMetric
    {
        public float Scale2;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly float WorldLength2(Vector3 local) => local.LengthSquared() * Scale2;
    }

    private struct GeneralMetric : IMetric
    {
        public Matrix4x4 M;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly float WorldLength2(Vector3 local) => Vector3.TransformNormal(local, M).LengthSquared();
    }

    /// <summary>
    /// Walks the grid rows inside the local box centre ± extents; with a spherical local radius
    /// (<paramref name="localRadius"/> ≥ 0, uniform scale) each row is trimmed to the sphere's chord
    /// and its texels are tested eight at a time.
    /// </summary>
    private int Stamp<TMetric>(ref TMetric metric, Vector3 c, Vector3 extents, float localRadius, in BrushSettings brush, Vector3 facing, int triangle)
        where TMetric : struct, IMetric
    {
        var atlas = Atlas;
        float cell = atlas.CellSize, inv = 1f / cell;
        var origin = atlas.GridOrigin;
        var lo = (c - extents - origin) * inv;
        var hi = (c + extents - origin) * inv;
        int nx = atlas.CellsX, ny = atlas.CellsY, nz = atlas.CellsZ;
        if (hi.X < 0f || hi.Y < 0f || hi.Z < 0f || lo.X >= nx || lo.Y >= ny || lo.Z >= nz) return 0;
        int x0 = Math.Max(0, (int)lo.X), x1 = Math.Min(nx - 1, (int)hi.X);
        int y0 = Math.Max(0, (int)lo.Y), y1 = Math.Min(ny - 1, (int)hi.Y);
        int z0 = Math.Max(0, (int)lo.Z), z1 = Math.Min(nz - 1, (int)hi.Z);

        float r2 = brush.Radius * brush.Radius;
        bool wide = localRadius >= 0f && Vector256.IsHardwareAccelerated;
        float lr2 = localRadius * localRadius;
        var start = atlas.CellStart;

        ref float px = ref MemoryMarshal.GetArrayDataReference(atlas.PosX);
        ref float py = ref MemoryMarshal.GetArrayDataReference(atlas.PosY);
        ref float pz = ref MemoryMarshal.GetArrayDataReference(atlas.PosZ);
        var cx = Vector256.Create(c.X);
        var cy = Vector256.Create(c.Y);
        var cz = Vector256.Create(c.Z);
        var lr2v = Vector256.Create(lr2);
        // World distance² = local distance² × scale² in the uniform case.
        float scale2 = localRadius > 0f ? r2 / lr2 : 1f;

        // First gather the texels inside that the brush would change (atlas order, with their world
        // distance² for soft brushes), then apply. Every candidate lies between the first and the
        // last cell of the box in memory order, which bounds the gather.
        int firstK = start[(z0 * ny + y0) * nx + x0], lastK = start[(z1 * ny + y1) * nx + x1 + 1];
        EnsureHitCapacity(lastK - firstK + 8);
        var hitK = this.hitK;
        var hitD2 = this.hitD2;
        bool keepD2 = brush.Hardness < 1f;
        byte target = (byte)Target(brush);
        var targetv = Vector128.Create(target);
        ref byte av = ref MemoryMarshal.GetArrayDataReference(atlasValues);
        int hits = 0;
        // A hard brush at full strength with no filter sets every texel it reaches to the target:
        // those blocks of eight are written here, eight atlas values at a time, without gathering.
        bool direct = wide && !keepD2 && (brush.BlendMode == PaintBlendMode.Replace || brush.Opacity >= 1f)
            && triangle < 0 && !(brush.NormalFront > -1f && facing.LengthSquared() > 1e-12f);
        var thresholdv = Vector128.Create(CleanThreshold);
        int targetClean = target < CleanThreshold ? 1 : 0;
        ref int texel = ref MemoryMarshal.GetArrayDataReference(atlas.TexelIndex);
        ref byte tv = ref MemoryMarshal.GetArrayDataReference(values);
        int changedDirect = 0, cleanedDirect = 0;
        var run = new RowRun(rowBits, dirtyRows);
        ref ushort rowOf = ref MemoryMarshal.GetArrayDataReference(atlas.TexelY);
        for (int z = z0; z <= z1; z++)
        {
            float dz = Gap(c.Z, origin.Z + z * cell, cell);
            for (int y = y0; y <= y1; y++)
            {
                int xa = x0, xb = x1;
                if (localRadius >= 0f)
                {
                    float dy = Gap(c.Y, origin.Y + y * cell, cell);
                    float rest = lr2 - dy * dy - dz * dz;
                    if (rest < 0f) continue;
                    float half = MathF.Sqrt(rest);
                    xa = Math.Max(x0, (int)((c.X - half - origin.X) * inv));
                    xb = Math.Min(x1, (int)((c.X + half - origin.X) * inv));
                    if (xa > xb) continue;
                }
                int rowBase = (z * ny + y) * nx;
                int k0 = start[rowBase + xa], k1 = start[rowBase + xb + 1];
                if (wide)
                {
                    // The coordinate and value arrays are padded by 8, so the last block may read past k1.
                    for (int k = k0; k < k1; k += 8)
                    {
                        var dxv = Vector256.LoadUnsafe(ref px, (nuint)k) - cx;
                        var dyv = Vector256.LoadUnsafe(ref py, (nuint)k) - cy;
                        var dzv = Vector256.LoadUnsafe(ref pz, (nuint)k) - cz;
                        var d2v = dxv * dxv + dyv * dyv + dzv * dzv;
                        uint inside = Vector256.LessThanOrEqual(d2v, lr2v).ExtractMostSignificantBits();
                        if (inside == 0) continue;
                        var v8 = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref av, k))).AsByte();
                        inside &= ~Vector128.Equals(v8, targetv).ExtractMostSignificantBits() & 0xFFu;
                        if (k1 - k < 8) inside &= (1u << (k1 - k)) - 1u;
                        if (inside == 0) continue;
                        if (direct)
                        {
                            // Lane i of the byte mask is 0xFF where the texel changes.
                            var laneMask = Vector128.Create(0x8040201008040201UL, 0UL).AsByte();
                            var chosen = Vector128.Equals(Vector128.BitwiseAnd(Vector128.Create((byte)inside), laneMask), laneMask);
                            var written = Vector128.ConditionalSelect(chosen, targetv, v8);
                            Unsafe.WriteUnaligned(ref Unsafe.Add(ref av, k), written.AsUInt64().ToScalar());
                            uint wasClean = Vector128.LessThan(v8, thresholdv).ExtractMostSignificantBits() & inside;
                            int count = BitOperations.PopCount(inside);
                            changedDirect += count;
                            cleanedDirect += count * targetClean - BitOperations.PopCount(wasClean);
                            while (inside != 0)
                            {
                                int lane = BitOperations.TrailingZeroCount(inside);
                                inside &= inside - 1u;
                                Unsafe.Add(ref tv, Unsafe.Add(ref texel, k + lane)) = target;
                                run.Touch(Unsafe.Add(ref rowOf, k + lane));
                            }
                            continue;
                        }
                        if (keepD2) (d2v * scale2).StoreUnsafe(ref hitD2[hits]);
                        if (inside == 0xFFu)
                        {
                            for (int lane = 0; lane < 8; lane++) hitK[hits + lane] = k + lane;
                            hits += 8;
                            continue;
                        }
                        // Compact the chosen lanes to the front of the 8 stored distances.
                        int first = hits;
                        while (inside != 0)
                        {
                            int lane = BitOperations.TrailingZeroCount(inside);
                            inside &= inside - 1u;
                            if (keepD2) hitD2[hits] = hitD2[first + lane];
                            hitK[hits++] = k + lane;
                        }
                    }
                }
                else
                {
                    for (int k = k0; k < k1; k++)
                    {
                        float d2 = metric.WorldLength2(new Vector3(Unsafe.Add(ref px, k), Unsafe.Add(ref py, k), Unsafe.Add(ref pz, k)) - c);
                        if (d2 > r2) continue;
                        hitK[hits] = k;
                        hitD2[hits++] = d2;
                    }
                }
            }
        }
        if (direct)
        {
            CleanedCount += cleanedDirect;
            run.Flush();
            return changedDirect;
        }
        return Apply(hits, brush, facing, triangle);
    }

    private int[] hitK = new int[1024];
    private float[] hitD2 = new float[1024 + 8];

    private void EnsureHitCapacity(int n)
    {
        if (hitK.Length >= n) return;
        int size = Math.Max(n, hitK.Length * 2);
        Array.Resize(ref hitK, size);
        Array.Resize(ref hitD2, size + 8);
    }

    /// <summary>
    /// Applies the brush to the gathered texels; coverage and the dirty rows are kept in
    /// locals. The gathered places come from the atlas, so the arrays are read without bounds checks.
    /// </summary>
    private int Apply(int hits, in BrushSettings brush, Vector3 facing, int triangle)
    {
        var atlas = Atlas;
        ref int hitK = ref MemoryMarshal.GetArrayDataReference(this.hitK);
        ref float hitD2 = ref MemoryMarshal.GetArrayDataReference(this.hitD2);
        ref byte atlasValues = ref MemoryMarshal.GetArrayDataReference(this.atlasValues);
        ref byte values = ref MemoryMarshal.GetArrayDataReference(this.values);
        ref int texel = ref MemoryMarshal.GetArrayDataReference(atlas.TexelIndex);
        var tris = atlas.TriangleOf;
        var normals = atlas.Normals;
        bool filterNormal = brush.NormalFront > -1f && facing.LengthSquared() > 1e-12f;
        bool filterTriangle = triangle >= 0;
        var face = filterNormal ? Vector3.Normalize(facing) : Vector3.Zero;
        float front = brush.NormalFront;
        int target = Target(brush);
        int threshold = CleanThreshold;
        float opacity = MathF.Min(brush.Opacity, 1f), invR = 1f / brush.Radius;
        bool hard = brush.Hardness >= 1f, replace = brush.BlendMode == PaintBlendMode.Replace;
        var settings = brush;
        int changed = 0, cleanedDelta = 0;
        var run = new RowRun(rowBits, dirtyRows);
        ref ushort rowOf = ref MemoryMarshal.GetArrayDataReference(atlas.TexelY);
        for (int h = 0; h < hits; h++)
        {
            int k = Unsafe.Add(ref hitK, h);
            ref byte value = ref Unsafe.Add(ref atlasValues, k);
            int old = value;
            if (old == target) continue;
            if (filterTriangle && tris[k] != triangle) continue;
            if (filterNormal && Vector3.Dot(normals[k], face) < front) continue;
            float s = hard ? opacity : settings.StrengthAt(MathF.Sqrt(Unsafe.Add(ref hitD2, h)) * invR);
            if (!(s > 0f)) continue;
            int nv;
            if (replace || s >= 1f) nv = target;
            else
            {
                int diff = target - old;
                int step = (int)MathF.Round(diff * s);
                // At least one step, so weak strokes still converge on the target.
                nv = old + (step != 0 ? step : Math.Sign(diff));
            }
            value = (byte)nv;
            int index = Unsafe.Add(ref texel, k);
            Unsafe.Add(ref values, index) = (byte)nv;
            cleanedDelta += (nv < threshold ? 1 : 0) - (old < threshold ? 1 : 0);
            run.Touch(Unsafe.Add(ref rowOf, k));
            changed++;
        }
        CleanedCount += cleanedDelta;
        run.Flush();
        return changed;
    }

    /// <summary>
    /// The rows a stamp changes, as one bit a row (no branch per texel), handed to the dirty ranges
    /// as runs when the stamp ends: a stamp over two parts of the atlas marks two bands, not
    /// everything between them.
    /// </summary>
    private readonly struct RowRun(ulong[] bits, RowRanges into)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Touch(int row) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(bits), row >> 6) |= 1UL << row;

        public void Flush()
        {
            // No run open yet: last + 2 lies below row 0.
            int first = 0, last = -3;
            for (int w = 0; w < bits.Length; w++)
            {
                ulong word = bits[w];
                if (word == 0) continue;
                bits[w] = 0;
                while (word != 0)
                {
                    int row = (w << 6) + BitOperations.TrailingZeroCount(word);
                    word &= word - 1;
                    if (row <= last + 2)
                    {
                        last = row;
                        continue;
                    }
                    if (last >= first) into.Add(first, last);
                    first = last = row;
                }
            }
            if (last >= first) into.Add(first, last);
        }
    }

    /// <summary>Distance from <paramref name="v"/> to the interval [a, a + size] on one axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Gap(float v, float a, float size) => v < a ? a - v : v > a + size ? v - a - size : 0f;

    /// <summary>True when <paramref name="m"/> is a rotation times one scale factor (within a small tolerance).</summary>
    internal static bool UniformScale(in Matrix4x4 m, out float scale)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        float l0 = r0.LengthSquared(), l1 = r1.LengthSquared(), l2 = r2.LengthSquared();
        scale = MathF.Sqrt(l0);
        if (!(l0 > 1e-20f)) return false;
        const float tol = 1e-4f;
        return MathF.Abs(l1 - l0) <= tol * l0 && MathF.Abs(l2 - l0) <= tol * l0
            && MathF.Abs(Vector3.Dot(r0, r1)) <= tol * l0 && MathF.Abs(Vector3.Dot(r0, r2)) <= tol * l0 && MathF.Abs(Vector3.Dot(r1, r2)) <= tol * l0;
    }
}
