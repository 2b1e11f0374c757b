using System.Numerics;
using System.Runtime.InteropServices;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Draws the 3D scene: opaque meshes lit by the main directional light (with a shadow map seen
/// from it, unless the player chose low quality) and a sky hemisphere, then transparent meshes,
/// sprites, lines and particles from back to front. <see cref="Prepare"/> and <see cref="DrawShadows"/>
/// run once a frame before any <see cref="Draw"/> (a screenshot draws the frame a second time).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuCache cache;
    // The lit shaders in two forms: [0] without the sun's shadow map, [1] with it (see Sun); the
    // plain lit ones also for untextured materials, [2] and [3].
    private readonly MeshShader[] lit;
    private readonly MeshShader unlit;
    private readonly MeshShader[] carPaint;
    private readonly MeshShader[] carInside;
    private readonly MeshShader[] litInstanced;
    private readonly MeshShader unlitInstanced;
    private readonly MeshShader balls;
    // Foam's own light, without and with the sun's shadow map, one copy and many.
    private readonly MeshShader[] foam, foamInstanced;
    // The flat layers' matte light, as the lit shaders' four forms.
    private readonly MeshShader[] flat;
    // The batched small parts' (untextured) lit shader without the highlight.
    private readonly MeshShader[] matte;
    private readonly MatrixBuckets<(Mesh Mesh, Material Material)> opaque = new();
    // What the sun's shadow map draws: each casting mesh (its coarse form where it has one) once, whatever its materials.
    private readonly MatrixBuckets<Mesh> casters = new();
    private readonly RL.Shader maskedSprite;
    private readonly int locWorldToMask, locMaskRect, locMaskCutoff, locMaskInside, locMaskTexture;
    private readonly List<Transparent> transparent = new();
    private readonly MeshShader[] litShaders;
    private readonly List<Vector3> linePoints = new();
    private readonly Vector3[] quadCorners = new Vector3[4];
    private static readonly Comparison<Transparent> backToFront = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);
    private Light? mainLight;
    private readonly List<Matrix4x4> visible = new();
    // Each visible copy's place in the near-first order (DrawOrder), beside it.
    private readonly List<float> visibleOrder = new();
    private readonly List<OpaqueRun> runs = new();
    private static readonly Comparison<OpaqueRun> nearFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    // The copies of one mesh and material that show this frame: visible[Start .. Start + Count].
    // Shadowed: whether any copy lies where the sun's shadow map reaches (else the shadowless shaders do the same for less).
    // Batched: whether its copies go in the batch of small parts (see DrawBatchedParts).
    private readonly record struct OpaqueRun(float Distance, Mesh Mesh, Material Material, int Start, int Count, bool Shadowed, bool Batched);

    // One blended thing to draw after the opaque ones, sorted back to front (no closure, so no garbage).
    // Model: the renderer's place in the frame's lists (its matrix is models[Model]). Ball: a copy of
    // a sphere, drawn as a ball facing the camera. Small, so sorting moves little.
    private readonly record struct Transparent(float Order, float Distance, object Item, Mesh? Mesh, Material? Material, int Model = -1, bool Ball = false);

    // The quad a ball is drawn on (see ShaderSources.BallVertex).
    private static readonly Mesh BallQuad = new("ball quad")
    {
        Positions = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
        Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        Triangles = [0, 1, 2, 0, 2, 3],
    };
    private readonly List<Renderer> renderers = new();
    // Each mesh renderer's local-to-world matrix this frame (at the renderer's index), worked out once.
    private readonly List<Matrix4x4> models = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<SpriteMask> masks = new();
    private readonly MeshShader depth;
    private readonly MeshBatch casterBatch = new(shaded: false);
    private readonly MeshBatch partBatch = new(shaded: true);
    private readonly RL.RenderTexture2D shadowTarget;
    private Matrix4x4 lightViewProjection;
    private bool shadowsOn;
    private long shadowFrame;
    private Vector3 lastShadowLight;
    private Vector3 lightDir, lightCol, ambient;

    /// <summary>Shadow map size in texels, and half the side of the square (metres) around the bay it covers.</summary>
    public const int ShadowMapSize = 1024;

    public const float ShadowHalfExtent = 8f;

    private const float ShadowDepthRange = 60f;
    private const float ShadowBias = 0.0005f;

    /// <summary>A mesh whose radius on screen is under this share of the screen's height is drawn with its coarse form.</summary>
    private const float FarSize = 0.03f;

    // Whether a copy is small enough on screen for its coarse mesh to look the same.
    private static bool Small(Mesh mesh, in Matrix4x4 model, in ViewSetup view)
    {
        var (centre, extent) = ViewFrustum.WorldBox(mesh.Bounds, model);
        float radius = extent.Length();
        // Orthographic views keep sizes whatever the depth.
        float depth = view.Projection.M34 != 0f ? Vector3.Dot(centre - view.Position, view.Forward) : 1f;
        return depth > radius && radius * view.Projection.M22 / (2f * depth) < FarSize;
    }

    /// <summary>Meshes smaller than this (metres, largest side) cast no shadow.</summary>
    private const float MinShadowCaster = 0.3f;

    public SceneRenderer(GpuCache cache)
    {
        this.cache = cache;
        lit = [.. Both(ShaderSources.MeshVertex, ShaderSources.LitFragment), .. Both(ShaderSources.MeshVertex, ShaderSources.Untextured(ShaderSources.LitFragment))];
        unlit = new MeshShader(ShaderSources.MeshVertex, ShaderSources.UnlitFragment);
        var paintVertex = ShaderSources.PaintVertex(ShaderSources.MeshVertex);
        carPaint = [.. Both(paintVertex, ShaderSources.CarPaintFragment), .. Both(paintVertex, ShaderSources.Untextured(ShaderSources.CarPaintFragment))];
        carInside = [new MeshShader(ShaderSources.MeshVertex, ShaderSources.CarInsideFragment), new MeshShader(ShaderSources.MeshVertex, ShaderSources.Untextured(ShaderSources.CarInsideFragment))];
        litInstanced = [.. Both(ShaderSources.InstancedMeshVertex, ShaderSources.LitFragment), .. Both(ShaderSources.InstancedMeshVertex, ShaderSources.Untextured(ShaderSources.LitFragment))];
        unlitInstanced = new MeshShader(ShaderSources.InstancedMeshVertex, ShaderSources.UnlitFragment);
        balls = new MeshShader(ShaderSources.BallVertex, ShaderSources.BallFragment);
        foam = Both(ShaderSources.MeshVertex, ShaderSources.FoamFragment);
        flat = [.. Both(ShaderSources.FlatVertex, ShaderSources.FlatFragment), .. Both(ShaderSources.FlatVertex, ShaderSources.Untextured(ShaderSources.FlatFragment))];
        foamInstanced = Both(ShaderSources.InstancedMeshVertex, ShaderSources.FoamFragment);
        matte = Both(ShaderSources.MeshVertex, ShaderSources.Matte(ShaderSources.Untextured(ShaderSources.LitFragment)));
        litShaders = [.. lit, .. matte, .. carPaint, .. carInside, .. litInstanced, balls, .. foam, .. foamInstanced, .. flat];
        depth = new MeshShader(ShaderSources.MeshVertex, ShaderSources.DepthFragment);
        shadowTarget = LoadDepthTarget(ShadowMapSize);
        maskedSprite = RL.Raylib.LoadShaderFromMemory(ShaderSources.MaskedSpriteVertex, ShaderSources.MaskedSpriteFragment);
        locWorldToMask = RL.Raylib.GetShaderLocation(maskedSprite, "worldToMask");
        locMaskRect = RL.Raylib.GetShaderLocation(maskedSprite, "maskRect");
        locMaskCutoff = RL.Raylib.GetShaderLocation(maskedSprite, "maskCutoff");
        locMaskInside = RL.Raylib.GetShaderLocation(maskedSprite, "maskInside");
        locMaskTexture = RL.Raylib.GetShaderLocation(maskedSprite, "maskTexture");
    }

    // A render target with a depth texture and no colour: the lit shaders read the depth itself.
    private static RL.RenderTexture2D LoadDepthTarget(int size)
    {
        uint fbo = RL.Rlgl.LoadFramebuffer();
        uint depthTexture = RL.Rlgl.LoadTextureDepth(size, size, false);
        RL.Rlgl.FramebufferAttach(fbo, depthTexture, RL.FramebufferAttachType.Depth, RL.FramebufferAttachTextureType.Texture2D, 0);
        if (!RL.Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("The graphics driver cannot draw the sun's shadow map (a depth-only render target).");
        var texture = new RL.Texture2D { Id = depthTexture, Width = size, Height = size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR32 };
        return new RL.RenderTexture2D { Id = fbo, Texture = texture, Depth = texture };
    }

    // A software renderer runs both sides of every branch, so the shadowless form is its own shader.
    private static MeshShader[] Both(string vertex, string fragment) =>
        [new MeshShader(vertex, fragment), new MeshShader(ShaderSources.Shadowed(vertex), ShaderSources.Shadowed(fragment))];

    // Which form of the lit shaders this frame uses.
    private int Sun => shadowsOn ? 1 : 0;

    private int LitForm(Material m, bool shadowed = true) => (shadowed ? Sun : 0) + (m.MainTexture is null ? 2 : 0);

    public int DrawCalls { get; private set; }
    /// <summary>Triangles sent in the last frame, the shadow map's included.</summary>
    public long Triangles { get; private set; }

    /// <summary>Whether the last <see cref="Prepare"/> drew the sun's shadow map.</summary>
    public bool ShadowsDrawn => shadowsOn;

    /// <summary>
    /// Gathers what the frame draws; call once a frame, then <see cref="DrawShadows"/>.
    /// </summary>
    public void Prepare(Engine engine, ViewSetup view)
    {
        DrawCalls = 0;
        Triangles = 0;
        opaque.Clear();
        casters.Clear();
        renderers.Clear();
        masks.Clear();
        particleSystems.Clear();
        mainLight = null;
        Gather(engine.Scenes.ActiveScene);
        Gather(engine.Scenes.PersistentScene);

        var light = mainLight;
        lightDir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));
        lightCol = light is null ? new Vector3(0.9f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        ambient = light is null ? new Vector3(0.35f) : new Vector3(light.AmbientColor.R, light.AmbientColor.G, light.AmbientColor.B);

        models.Clear();
        foreach (var r in renderers)
        {
            models.Add(r is MeshRenderer { Mesh: not null } ? r.Transform.LocalToWorld : default);
            if (r is MeshRenderer { Mesh: { } full } mr)
            {
                var mesh = full.Display ?? full;
                var model = models[^1];
                var drawn = mesh.Far is { } far && Small(mesh, model, view) ? far : mesh;
                bool casts = false;
                foreach (var m in mr.Materials)
                    if (m is not null && !m.Shader.IsTransparent)
                    {
                        opaque.For((drawn, m)).Add(model);
                        casts |= m.Shader.IsLit;
                    }
                // Shadows are soft and a texel is 1.6 cm: the coarse mesh casts as well.
                var caster = mesh.Far ?? mesh;
                if (casts && mr.CastShadows && caster.TriangleCount > 0) casters.For(caster).Add(model);
            }
        }

        bool wasOn = shadowsOn;
        shadowsOn = light is not null && engine.Prefs.GetInt(Game.Shell.PrefKeys.Graphics, 1) != 0;
        // Redrawn every other frame: what casts moves slowly, and the pass costs as much as the scene's own draws.
        shadowDue = shadowsOn && (!wasOn || lightDir != lastShadowLight || ++shadowFrame % 2 == 0);
    }

    private bool shadowDue;

    /// <summary>
    /// Sends the car paints' changed masks to the renderer. Call after <see cref="Prepare"/>, before
    /// anything of the frame is drawn: a software renderer writes a texture only once every queued
    /// draw that samples it is shaded, and an update in the middle of the frame held the main thread
    /// for 2–5 ms.
    /// </summary>
    public void UploadChanged()
    {
        foreach (var ((_, m), _) in opaque)
        {
            if (!IsCarPaint(m)) continue;
            cache.Get(m.GetTexture("_MaskTex"), cache.Clear);
            cache.Get(m.GetTexture("_DirtTex"), cache.White);
        }
    }

    /// <summary>
    /// Renders the sun's shadow map if this frame redraws it; call after <see cref="Prepare"/>,
    /// outside any render target (it binds its own).
    /// </summary>
    public void DrawShadows(ViewSetup view)
    {
        if (!shadowDue) return;
        shadowDue = false;
        lastShadowLight = lightDir;
        DrawShadowMap(new ViewFrustum(view.View * view.Projection));
    }

    // Lit opaque meshes seen from the sun into the shadow map. Only the faces turned to the sun: the
    // nearest surface to it faces it (an open underside is turned away), and culling the rest
    // spares their setup.
    private void DrawShadowMap(in ViewFrustum seen)
    {
        var centre = Vector3.Zero;
        var up = MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightView = Matrix4x4.CreateLookAt(centre - lightDir * (ShadowDepthRange / 2f), centre, up);
        var lightProjection = ViewSetup.Orthographic(2f * ShadowHalfExtent, 2f * ShadowHalfExtent, 0.5f, ShadowDepthRange);
        lightViewProjection = lightView * lightProjection;

        RL.Raylib.BeginTextureMode(shadowTarget);
        RL.Raylib.ClearBackground(RL.Color.White);
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightProjection));
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightView));
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        foreach (var (mesh, models) in casters)
        {
            var extent = mesh.Bounds.Max - mesh.Bounds.Min;
            float size = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
            var middle = (mesh.Bounds.Min + mesh.Bounds.Max) / 2f;
            bool fits = MeshBatch.Fits(mesh);
            foreach (var model in models)
            {
                // Small pieces (hands, nozzles) cast shadows nobody sees, and what stands outside the
                // shadowed square (trees far off) casts nothing on the pad.
                if (size * LargestScale(model) < MinShadowCaster) continue;
                var at = Vector3.Transform(middle, model);
                if (MathF.Abs(at.X) > ShadowHalfExtent + 2f || MathF.Abs(at.Z) > ShadowHalfExtent + 2f) continue;
                if (!ShadowMayShow(seen, mesh.Bounds, model)) continue;
                if (fits)
                {
                    if (casterBatch.Add(mesh, model, Color.White, depth.Material)) DrawCalls++;
                }
                else
                {
                    RL.Raylib.DrawMesh(cache.Get(mesh), depth.Material, Matrix4x4.Transpose(model));
                    DrawCalls++;
                }
                Triangles += mesh.TriangleCount;
            }
        }
        if (casterBatch.Draw(depth.Material)) DrawCalls++;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PopMatrix();
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Raylib.EndTextureMode();
    }

    public void Draw(ViewSetup view)
    {
        var bg = new Vector3(view.Background.R, view.Background.G, view.Background.B);
        var zenith = bg * new Vector3(0.62f, 0.78f, 0.95f);
        var horizon = Vector3.Lerp(bg, Vector3.One, 0.45f);
        foreach (var s in litShaders)
        {
            s.SetLighting(lightDir, lightCol, ambient, view.Position);
            s.SetSkyAndShadow(zenith, horizon, lightViewProjection, 1f / ShadowMapSize, ShadowBias);
        }
        balls.Set(balls.ViewRight, view.Right);
        balls.Set(balls.ViewUp, view.Up);

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();

        handedOffAt = Triangles;
        var frustum = new ViewFrustum(view.View * view.Projection);
        CollectOpaque(view, frustum);
        transparent.Clear();
        for (int index = 0; index < renderers.Count; index++)
        {
            var r = renderers[index];
            switch (r)
            {
                case MeshRenderer mr when mr.Mesh is { } full:
                    var mesh = full.Display ?? full;
                    var model = models[index];
                    if (!frustum.MayShow(mesh.Bounds, model)) break;
                    foreach (var m in mr.Materials)
                    {
                        // A clear coat at rest (the highlight) adds nothing.
                        if (m is null || !m.Shader.IsTransparent || m.Color.A <= 0f) continue;
                        var centre = Vector3.Transform((mesh.Bounds.Min + mesh.Bounds.Max) / 2f, model);
                        // Lit see-through spheres (foam bubbles) look the same as balls, for two triangles each.
                        bool ball = mesh.IsSphere && m.Shader.IsLit && m.MainTexture is null;
                        transparent.Add(new(r.SortingOrder, Depth(view, centre), mr, mesh, m, index, ball));
                    }
                    break;
                case SpriteRenderer sr when sr.Sprite is not null:
                    transparent.Add(new(sr.SortingOrder, Depth(view, sr.Transform.Position), sr, null, null));
                    break;
                case LineRenderer lr when lr.PositionCount >= 2:
                    lr.GetWorldPositions(linePoints);
                    transparent.Add(new(lr.SortingOrder, Depth(view, (linePoints[0] + linePoints[^1]) / 2f), lr, null, null));
                    break;
            }
        }
        DrawOpaque();
        foreach (var p in particleSystems)
            transparent.Add(new(0, Depth(view, p.Transform.Position), p, null, null));

        // Back to front: the farthest first; a higher sorting order draws later whatever its depth.
        transparent.Sort(backToFront);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        for (int i = 0; i < transparent.Count; i++)
        {
            var t = transparent[i];
            switch (t.Item)
            {
                case MeshRenderer:
                    // Neighbours in the sorted order with the same mesh and material (foam bubbles) go
                    // in one instanced draw, which keeps their order.
                    int n = 1;
                    while (i + n < transparent.Count && transparent[i + n].Item is MeshRenderer && transparent[i + n].Mesh == t.Mesh && transparent[i + n].Ball == t.Ball
                        && (transparent[i + n].Material == t.Material || t.Ball && SameBallLook(transparent[i + n].Material!, t.Material!))) n++;
                    if (t.Ball || n >= 2)
                    {
                        var buffer = Instances(n);
                        for (int k = 0; k < n; k++)
                        {
                            buffer[k] = Matrix4x4.Transpose(models[transparent[i + k].Model]);
                            // A ball's colour in the bottom row (see ShaderSources.BallVertex).
                            if (t.Ball)
                            {
                                var c = transparent[i + k].Material!.Color;
                                (buffer[k].M41, buffer[k].M42, buffer[k].M43, buffer[k].M44) = (c.R, c.G, c.B, c.A);
                            }
                        }
                        if (t.Ball) DrawBalls(t.Mesh!, t.Material!, n);
                        else DrawInstanced(t.Mesh!, t.Material!, n);
                        i += n - 1;
                    }
                    else DrawMesh(t.Mesh!, t.Material!, models[t.Model]);
                    break;
                case SpriteRenderer sr: DrawSprite(sr); break;
                case LineRenderer lr: DrawLine(lr, view); break;
                case ParticleSystem ps:
                    if (!view.NoParticles) DrawParticles(ps, view);
                    break;
            }
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();

        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.PopMatrix();
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.DisableDepthTest();
    }

    // Depth first in hierarchy order over the active objects, as the scene lists them, without allocating.
    private void Gather(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i]);
    }

    private void Gather(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            switch (components[i])
            {
                case Renderer r when r.IsVisible: renderers.Add(r); break;
                case ParticleSystem p when p.IsActiveAndEnabled && p.ParticleCount > 0: particleSystems.Add(p); break;
                case SpriteMask m when m.IsActiveAndEnabled && m.Sprite is not null: masks.Add(m); break;
                // The first active directional light lights the scene.
                case Light l when mainLight is null && l.IsActiveAndEnabled && l.Type == LightType.Directional: mainLight = l; break;
            }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i).SceneObject);
    }

    // Many copies of one mesh with one material go in a single instanced draw.
    private const int InstancingThreshold = 8;

    // The opaque meshes on screen, nearest first so the depth test spares the shading of what they hide;
    // a mesh round the eye (the sky dome) goes last.
    private void CollectOpaque(ViewSetup view, in ViewFrustum frustum)
    {
        visible.Clear();
        visibleOrder.Clear();
        runs.Clear();
        var sun = new ViewFrustum(lightViewProjection);
        foreach (var ((mesh, m), models) in opaque)
        {
            if (mesh.TriangleCount == 0) continue;
            int start = visible.Count;
            float nearest = float.MaxValue;
            bool shadowed = false;
            foreach (var model in models)
            {
                if (!frustum.MayShow(mesh.Bounds, model)) continue;
                float order = DrawOrder(view, mesh.Bounds, model);
                visible.Add(model);
                visibleOrder.Add(order);
                nearest = MathF.Min(nearest, order);
                shadowed = shadowed || (m.ReceiveShadows && sun.MayShow(mesh.Bounds, model));
            }
            int count = visible.Count - start;
            // The copies nearest first too, as the runs: a copy hidden behind one drawn before it is
            // not shaded (the foam blobs overlap each other a lot; farthest first cost 0.4 ms a frame more).
            if (count > 1) CollectionsMarshal.AsSpan(visibleOrder).Slice(start, count).Sort(CollectionsMarshal.AsSpan(visible).Slice(start, count));
            if (count > 0) runs.Add(new(nearest, mesh, m, start, count, shadowed, Batchable(mesh, m, count, nearest)));
        }
        runs.Sort(nearFirst);
    }

    // Where a copy goes in the near-first order. Flat layers under the eye (ground, apron, pad,
    // stripes) sort after everything standing on them, the highest first, since each hides those
    // below; their middles say nothing about what they cover (DrawOpaque draws them first all the
    // same). A mesh round the eye (the sky dome) goes last.
    private static float DrawOrder(in ViewSetup view, (Vector3 Min, Vector3 Max) bounds, in Matrix4x4 model)
    {
        var (at, extent) = ViewFrustum.WorldBox(bounds, model);
        var off = Vector3.Abs(view.Position - at);
        if (off.X <= extent.X && off.Y <= extent.Y && off.Z <= extent.Z) return float.MaxValue;
        float top = at.Y + extent.Y;
        if (extent.Y < FlatLayer && MathF.Max(extent.X, extent.Z) > 10f * FlatLayer && top < view.Position.Y) return AfterStanding + (view.Position.Y - top);
        return Depth(view, at);
    }

    // Half-height under which a mesh counts as a flat layer (if ten times as wide), and where flat layers start in the order.
    private const float FlatLayer = 0.05f;

    private const float AfterStanding = 1e6f;

    private void DrawOpaque()
    {
        // The car bodies' solid paint first and handed to the rasteriser at once, then the batched
        // small parts (the people), then the flat layers: a software rasteriser otherwise idles at
        // the start of the frame, and the flat layers are much of the screen's pixels, most of
        // them hidden by what stood in front of them once that is drawn (the pad under the car).
        foreach (var run in runs)
            if (IsCarPaint(run.Material) && PaintParts(run) is { } parts)
                for (int i = run.Start; i < run.Start + run.Count; i++) DrawMesh(parts.Solid, run.Material, visible[i]);
        RL.Rlgl.DrawRenderBatchActive();
        GlRenderer.Flush();
        handedOffAt = Triangles;
        DrawBatchedParts();
        foreach (var run in runs)
            if (IsFlatLayer(run)) DrawRun(run, flatLayer: true);
        RL.Rlgl.DrawRenderBatchActive();
        GlRenderer.Flush();
        handedOffAt = Triangles;
        foreach (var run in runs)
            if (!IsFlatLayer(run) && !run.Batched && !IsCarPaint(run.Material)) DrawRun(run);
        // Then blended, since their windows are see-through: the inside (back faces) where no
        // solid paint hides it, then the windows (the whole outside where the paint is not solid) over it.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        foreach (int cull in CullOrder)
        {
            RL.Rlgl.SetCullFace(cull);
            foreach (var run in runs)
            {
                if (!IsCarPaint(run.Material)) continue;
                // The inside, lit by the sky alone and seen through glass only, looks the same in its coarse form.
                var mesh = cull == CullFront ? run.Mesh.Far ?? run.Mesh : PaintParts(run)?.Glass ?? run.Mesh;
                for (int i = run.Start; i < run.Start + run.Count; i++)
                    DrawMesh(mesh, run.Material, visible[i], cull == CullFront ? carInside[run.Material.MainTexture is null ? 1 : 0] : null);
            }
            RL.Rlgl.DrawRenderBatchActive();
        }
        RL.Rlgl.SetCullFace(CullBack);
    }

    // Small lit parts in one plain colour (the characters' limbs and heads, benches, signs) go in one
    // draw, next after the flat layers: they are most of the scene's draws, and the nearest things.
    private void DrawBatchedParts()
    {
        var shader = matte[Sun];
        var rm = Prepare(shader, BatchedParts);
        foreach (var run in runs)
        {
            if (!run.Batched) continue;
            for (int i = run.Start; i < run.Start + run.Count; i++)
            {
                if (partBatch.Add(run.Mesh, visible[i], run.Material.Color, rm)) DrawCalls++;
                Triangles += run.Mesh.TriangleCount;
            }
        }
        if (partBatch.Draw(rm)) DrawCalls++;
        HandOff();
    }

    // White, so the batch's vertex colours are the parts' own.
    private static readonly Material BatchedParts = new(Shader.Standard, "batched parts") { Color = Color.White };

    private const int MaxBatchedVertices = 2048;

    private static bool Batchable(Mesh mesh, Material m, int count, float distance)
    {
        return !IsFlatLayer(distance) && count < InstancingThreshold && m.Shader.IsLit && m.MainTexture is null && !IsCarPaint(m) && !IsFoam(m)
            && mesh.VertexCount <= MaxBatchedVertices && mesh.Normals.Length == mesh.VertexCount
            && m.GetColor("_Emission") is { R: <= 0f, G: <= 0f, B: <= 0f };
    }

    private static bool IsFlatLayer(in OpaqueRun run) => IsFlatLayer(run.Distance);

    private static bool IsFlatLayer(float distance) => distance >= AfterStanding && distance < float.MaxValue;

    private void DrawRun(in OpaqueRun run, bool flatLayer = false)
    {
        if (run.Count >= InstancingThreshold) DrawInstanced(run.Mesh, run.Material, run.Start, run.Count, run.Shadowed);
        else
        {
            var shader = flatLayer && run.Material.Shader.IsLit && !IsCarPaint(run.Material) && !IsFoam(run.Material) ? flat[LitForm(run.Material, run.Shadowed)] : null;
            for (int i = run.Start; i < run.Start + run.Count; i++) DrawMesh(run.Mesh, run.Material, visible[i], shader, shadowed: run.Shadowed);
        }
    }

    // A car body's part clear of its windows and the rest, when its paint is wholly opaque
    // (untextured, with a solid colour); else the whole body is blended.
    private static (Mesh Solid, Mesh Glass)? PaintParts(in OpaqueRun run) =>
        run.Material.MainTexture is null && run.Material.Color.A >= 1f ? CarBodyParts.Of(run.Mesh) : null;

    private const int CullFront = 0, CullBack = 1;

    private static readonly int[] CullOrder = [CullFront, CullBack];

    private static bool IsCarPaint(Material m) => m.Shader.Name == "CarPaintMask";

    private static bool IsFoam(Material m) => m.Shader.Name == "Foam";

    // Balls of two materials can share a draw when only their colours differ.
    private static bool SameBallLook(Material a, Material b) =>
        a.Shader == b.Shader && a.MainTexture is null && b.MainTexture is null && a.GetColor("_Emission") == b.GetColor("_Emission");

    private Matrix4x4[] instanceBuffer = [];

    // Whether a caster or the shadow it throws down to the ground may be on screen: its box swept
    // along the sun's rays to the ground, with a metre to spare (the map is kept for two frames
    // while the view turns), tested against the view.
    private bool ShadowMayShow(in ViewFrustum seen, (Vector3 Min, Vector3 Max) bounds, in Matrix4x4 model)
    {
        var (centre, extent) = ViewFrustum.WorldBox(bounds, model);
        if (lightDir.Y > -0.05f) return true;
        float top = centre.Y + extent.Y;
        var reach = lightDir * (MathF.Max(top, 0f) / -lightDir.Y);
        var min = Vector3.Min(centre - extent, centre - extent + reach);
        var max = Vector3.Max(centre + extent, centre + extent + reach);
        return seen.MayShow((min + max) * 0.5f, (max - min) * 0.5f + Vector3.One);
    }

    // The instance buffer with room for n matrices (kept between frames, so no garbage).
    private Matrix4x4[] Instances(int n)
    {
        if (instanceBuffer.Length < n) Array.Resize(ref instanceBuffer, Math.Max(n, instanceBuffer.Length * 2));
        return instanceBuffer;
    }

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    private void DrawInstanced(Mesh mesh, Material m, int start, int count, bool shadowed)
    {
        var buffer = Instances(count);
        for (int i = 0; i < count; i++) buffer[i] = Matrix4x4.Transpose(visible[start + i]);
        DrawInstanced(mesh, m, count, shadowed);
    }

    // Draws the first count matrices of the instance buffer (already transposed for the GPU).
    private void DrawInstanced(Mesh mesh, Material m, int count, bool shadowed = true)
    {
        var gpu = cache.Get(mesh);
        var shader = IsFoam(m) ? foamInstanced[shadowed ? Sun : 0] : m.Shader.IsLit ? litInstanced[LitForm(m, shadowed)] : unlitInstanced;
        var rm = Prepare(shader, m);
        if (m.Shader.IsTransparent) RL.Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* p = instanceBuffer) RL.Raylib.DrawMeshInstanced(gpu, rm, p, count);
        if (m.Shader.IsTransparent) RL.Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += mesh.TriangleCount * count;
        HandOff();
    }

    // The first count matrices of the instance buffer as balls of the sphere's radius.
    private void DrawBalls(Mesh sphere, Material m, int count)
    {
        var gpu = cache.Get(BallQuad);
        var rm = Prepare(balls, m);
        var max = sphere.Bounds.Max;
        balls.Set(balls.BallRadius, MathF.Max(max.X, MathF.Max(max.Y, max.Z)));
        RL.Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* p = instanceBuffer) RL.Raylib.DrawMeshInstanced(gpu, rm, p, count);
        RL.Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += BallQuad.TriangleCount * count;
        HandOff();
    }

    // Every so many triangles the frame so far goes to the rasteriser, which shades it while the
    // rest is set up: a software one would otherwise start on the whole frame only when it is shown.
    // Each part costs its threads a start and a stop, so the parts are large (measured best at 10k).
    private const int HandOffTriangles = 10_000;
    private long handedOffAt;

    private void HandOff()
    {
        if (Triangles - handedOffAt < HandOffTriangles) return;
        handedOffAt = Triangles;
        GlRenderer.Flush();
    }

    private RL.Material Prepare(MeshShader shader, Material m)
    {
        var rm = shader.Material;
        rm.Maps[0].Texture = cache.Get(m.MainTexture, cache.White);
        if (shader.Shadowed) rm.Maps[3].Texture = shadowsOn ? shadowTarget.Texture : cache.White;
        rm.Maps[0].Color = ToRl(m.Color);
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        shader.Set(shader.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        var e = m.GetColor("_Emission");
        shader.Set(shader.Emission, new Vector3(e.R, e.G, e.B));
        return rm;
    }

    private static float Depth(ViewSetup view, Vector3 p) => Vector3.Dot(p - view.Position, view.Forward);

    private void DrawMesh(Mesh mesh, Material m, Matrix4x4 model, MeshShader? shaderOverride = null, bool shadowed = true)
    {
        if (mesh.TriangleCount == 0) return;
        var gpu = cache.Get(mesh);
        Triangles += mesh.TriangleCount;
        var shader = shaderOverride ?? (IsCarPaint(m) ? carPaint[LitForm(m)] : IsFoam(m) ? foam[shadowed ? Sun : 0] : m.Shader.IsLit ? lit[LitForm(m, shadowed)] : unlit);
        var rm = Prepare(shader, m);
        if (IsCarPaint(m))
        {
            var mask = m.GetTexture("_MaskTex");
            rm.Maps[1].Texture = cache.Get(mask, cache.Clear);
            shader.Set(shader.MaskTexel, mask is null ? Vector2.Zero : new Vector2(1f / mask.Width, 1f / mask.Height));
            rm.Maps[2].Texture = cache.Get(m.GetTexture("_DirtTex"), cache.White);
            var dirt = m.HasProperty("_DirtColor") ? m.GetColor("_DirtColor") : new Color(0.42f, 0.33f, 0.22f);
            shader.Set(shader.DirtColor, dirt.ToVector4());
            shader.Set(shader.DirtScale, m.GetTextureScale("_DirtTex"));
        }
        if (m.Shader.IsTransparent) RL.Rlgl.DisableBackfaceCulling();
        RL.Raylib.DrawMesh(gpu, rm, Matrix4x4.Transpose(model));
        if (m.Shader.IsTransparent) RL.Rlgl.EnableBackfaceCulling();
        HandOff();
        DrawCalls++;
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        var s = sr.Sprite!;
        var corners = quadCorners;
        SpriteGeometry.Corners(sr.Transform, s, corners);
        var (uvMin, uvMax) = s.Uv;
        if (sr.FlipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (sr.FlipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        var tex = cache.Get(s.Texture, cache.White);
        var tint = sr.Color * (sr.Material?.Color ?? Color.White);
        SpriteMask? mask = sr.MaskInteraction == SpriteMaskInteraction.None ? null : MaskFor(sr);
        if (sr.MaskInteraction != SpriteMaskInteraction.None && mask is null)
        {
            // Visible inside a mask that is not there: nothing shows.
            if (sr.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask) return;
        }
        RL.Rlgl.DisableBackfaceCulling();
        if (mask is not null) BeginMask(mask, sr.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask);
        Quad(tex.Id, corners, uvMin, uvMax, tint);
        if (mask is not null)
        {
            RL.Rlgl.DrawRenderBatchActive();
            RL.Raylib.EndShaderMode();
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    // The mask nearest in the hierarchy (on the sprite's parent chain or a sibling of it), else the first one.
    private SpriteMask? MaskFor(SpriteRenderer sr)
    {
        for (var t = sr.Transform.Parent; t is not null; t = t.Parent)
            for (int i = 0; i < masks.Count; i++)
                if (masks[i].Transform.Parent == t || masks[i].Transform == t) return masks[i];
        return masks.Count > 0 ? masks[0] : null;
    }

    private void BeginMask(SpriteMask mask, bool inside)
    {
        var s = mask.Sprite!;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginShaderMode(maskedSprite);
        // World → sprite 0..1: inverse transform, then divide by the sprite size and add the pivot.
        var size = s.Size;
        var toLocal = mask.Transform.WorldToLocal;
        var toUnit = toLocal * Matrix4x4.CreateScale(1f / size.X, 1f / size.Y, 1f) * Matrix4x4.CreateTranslation(s.Pivot.X, s.Pivot.Y, 0f);
        RL.Raylib.SetShaderValueMatrix(maskedSprite, locWorldToMask, Matrix4x4.Transpose(toUnit));
        var (uvMin, uvMax) = s.Uv;
        RL.Raylib.SetShaderValue(maskedSprite, locMaskRect, new Vector4(uvMin.X, uvMin.Y, uvMax.X - uvMin.X, uvMax.Y - uvMin.Y), RL.ShaderUniformDataType.Vec4);
        RL.Raylib.SetShaderValue(maskedSprite, locMaskCutoff, mask.AlphaCutoff, RL.ShaderUniformDataType.Float);
        RL.Raylib.SetShaderValue(maskedSprite, locMaskInside, inside ? 1f : 0f, RL.ShaderUniformDataType.Float);
        RL.Raylib.SetShaderValueTexture(maskedSprite, locMaskTexture, cache.Get(s.Texture, cache.White));
    }

    private static void Quad(uint textureId, Vector3[] c, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        var (r, g, b, a) = tint.ToBytes();
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.SetTexture(textureId);
        RL.Rlgl.Color4ub(r, g, b, a);
        RL.Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
        RL.Rlgl.Vertex3f(c[0].X, c[0].Y, c[0].Z);
        RL.Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
        RL.Rlgl.Vertex3f(c[1].X, c[1].Y, c[1].Z);
        RL.Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
        RL.Rlgl.Vertex3f(c[2].X, c[2].Y, c[2].Z);
        RL.Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
        RL.Rlgl.Vertex3f(c[3].X, c[3].Y, c[3].Z);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    // See-through lines (water) are drawn as a stream: soft edges and a bright core across their
    // width; solid ones (hoses) stay crisp.
    private void DrawLine(LineRenderer lr, ViewSetup view)
    {
        lr.GetWorldPositions(linePoints);
        var pts = linePoints;
        int n = pts.Count;
        int segments = lr.Loop ? n : n - 1;
        var tint = lr.Material?.Color ?? Color.White;
        bool stream = (lr.EndColor * tint).A < 0.9f;
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.SetTexture(stream ? cache.Stream.Id : cache.White.Id);
        for (int i = 0; i < segments; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var (wa, ca) = lr.At(i / (float)segments);
            var (wb, cb) = lr.At((i + 1) / (float)segments);
            var along = b - a;
            if (along.LengthSquared() < 1e-12f) continue;
            var side = Vector3.Cross(along, view.Position - (a + b) / 2f);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Right;
            Vertex(a - side * wa / 2f, ca * tint, 0f);
            Vertex(b - side * wb / 2f, cb * tint, 0f);
            Vertex(b + side * wb / 2f, cb * tint, 1f);
            Vertex(a + side * wa / 2f, ca * tint, 1f);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void Vertex(Vector3 p, Color c, float across)
    {
        var (r, g, b, a) = c.ToBytes();
        RL.Rlgl.Color4ub(r, g, b, a);
        RL.Rlgl.TexCoord2f(across, 0.5f);
        RL.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawParticles(ParticleSystem ps, ViewSetup view)
    {
        var tex = cache.Get(ps.Material.MainTexture, cache.SoftDot);
        var tint = ps.Material.Color;
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.SetTexture(tex.Id);
        foreach (ref readonly var p in ps.Particles)
        {
            var r = view.Right * (p.Size / 2f);
            var u = view.Up * (p.Size / 2f);
            var (cr, cg, cb, ca) = (p.Color * tint).ToBytes();
            RL.Rlgl.Color4ub(cr, cg, cb, ca);
            RL.Rlgl.TexCoord2f(0, 0);
            V(p.Position - r - u);
            RL.Rlgl.TexCoord2f(1, 0);
            V(p.Position + r - u);
            RL.Rlgl.TexCoord2f(1, 1);
            V(p.Position + r + u);
            RL.Rlgl.TexCoord2f(0, 1);
            V(p.Position - r + u);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void V(Vector3 p) => RL.Rlgl.Vertex3f(p.X, p.Y, p.Z);

    internal static RL.Color ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var s in litShaders) s.Dispose();
        unlit.Dispose();
        unlitInstanced.Dispose();
        depth.Dispose();
        casterBatch.Dispose();
        partBatch.Dispose();
        // Unloading the frame buffer deletes its depth texture too.
        RL.Rlgl.UnloadFramebuffer(shadowTarget.Id);
        RL.Raylib.UnloadShader(maskedSprite);
    }
}
