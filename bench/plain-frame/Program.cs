/*
 * Runs top to bottom: open an uncapped window, compile the lit and depth-only shaders, wrap one
 * depth texture as both render target and material map, build a fixed list of meshes, then loop.
 * In the loop the sun pass fills the depth texture and the camera pass samples it through the lit
 * material, so the pass order matters. The scene and sun never move, which lets odd frames reuse
 * the map drawn on the even frame before.
 */
using System.Numerics;
using Raylib_cs;

// A plain lit frame: DRAWS draws of about TRIANGLES triangles in all (default 20 and 37,000, the
// gameplay scene standing at the car), a sun with a 1024² depth map redrawn every other frame and
// read with one 2×2 gather, Blinn-Phong and an ambient term; nothing else. Frame count and window
// size come from the command line: PlainFrame FRAMES [WIDTH HEIGHT [DRAWS TRIANGLES]].
int frames = args.Length > 0 ? int.Parse(args[0]) : 600;
// The size is read only when both numbers are given; a lone width is ignored.
int width = args.Length > 2 ? int.Parse(args[1]) : 1280, height = args.Length > 2 ? int.Parse(args[2]) : 720;
int draws = args.Length > 4 ? int.Parse(args[3]) : 20, triangles = args.Length > 4 ? int.Parse(args[4]) : 37_000;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(0);
Raylib.InitWindow(width, height, "plain frame");
Raylib.SetTargetFPS(0);

// The shadow lookup is pushed 0.02 along the normal so a surface does not shadow itself. No divide
// by w is needed because the sun's projection is orthographic.
const string Vertex = """
    #version 330
    #extension GL_ARB_texture_gather : require
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matModel;
    uniform mat4 sunMatrix;
    out vec3 n;
    out vec3 world;
    out vec3 sun;
    void main()
    {
        world = (matModel * vec4(vertexPosition, 1.0)).xyz;
        n = normalize(mat3(matModel) * vertexNormal);
        vec4 s = sunMatrix * vec4(world + n * 0.02, 1.0);
        sun = s.xyz * 0.5 + 0.5;
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;
const string Fragment = """
    #version 330
    #extension GL_ARB_texture_gather : require
    in vec3 n;
    in vec3 world;
    in vec3 sun;
    uniform vec4 colDiffuse;
    uniform sampler2D shadowMap;
    uniform vec3 eye;
    out vec4 finalColor;
    void main()
    {
        vec3 l = normalize(vec3(0.4, 1.0, 0.6));
        vec2 f = fract(sun.xy * 1024.0 - 0.5);
        vec4 lit4 = step(vec4(sun.z - 0.0005), textureGather(shadowMap, sun.xy));
        float lit = mix(mix(lit4.w, lit4.z, f.x), mix(lit4.x, lit4.y, f.x), f.y);
        vec3 nn = normalize(n);
        float d = max(dot(nn, l), 0.0) * lit;
        vec3 h = normalize(l + normalize(eye - world));
        float s = pow(max(dot(nn, h), 0.0), 32.0) * lit;
        finalColor = vec4(colDiffuse.rgb * (0.35 + 0.8 * d) + 0.25 * s, 1.0);
    }
    """;
const string DepthOnly = "#version 330\nvoid main() { }\n";

var lit = Raylib.LoadShaderFromMemory(Vertex, Fragment);
int locSun = Raylib.GetShaderLocation(lit, "sunMatrix"), locEye = Raylib.GetShaderLocation(lit, "eye");
// DrawMesh binds material map i to the sampler location at diffuse + i, so the roughness slot here
// pairs with Maps[3] below.
unsafe { lit.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib.GetShaderLocation(lit, "shadowMap"); }
// A null vertex source selects raylib's default vertex shader, which supplies the mvp transform.
var depthShader = Raylib.LoadShaderFromMemory(null, DepthOnly);

// The depth-only shadow target.
uint fbo = Rlgl.LoadFramebuffer();
uint depthTexture = Rlgl.LoadTextureDepth(1024, 1024, false);
Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
var shadowTexture = new Texture2D { Id = depthTexture, Width = 1024, Height = 1024, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
var shadowTarget = new RenderTexture2D { Id = fbo, Texture = shadowTexture, Depth = shadowTexture };

var material = Raylib.LoadMaterialDefault();
material.Shader = lit;
unsafe { material.Maps[3].Texture = shadowTexture; }
var depthMaterial = Raylib.LoadMaterialDefault();
depthMaterial.Shader = depthShader;

// One ground plane, one large body at the camera (a car's place on screen), the rest standing round it.
var ground = Raylib.GenMeshPlane(40f, 40f, 1, 1);
// The 2 is the ground's own triangles. With the defaults, 36,998 / 19 gives 1947 per sphere, then
// 31 rings and 31 slices, about 1,922 triangles each.
int perMesh = Math.Max(2, (triangles - 2) / Math.Max(1, draws - 1));
int rings = Math.Max(3, (int)MathF.Sqrt(perMesh / 2f));
var sphere = Raylib.GenMeshSphere(1f, rings, Math.Max(3, perMesh / (2 * rings)));
var placed = new List<(Mesh Mesh, Matrix4x4 Model, Color Colour)> { (ground, Matrix4x4.Identity, new Color(120, 120, 125, 255)) };
placed.Add((sphere, Matrix4x4.CreateScale(2.2f, 0.75f, 1f) * Matrix4x4.CreateTranslation(0f, 0.75f, 0f), new Color(200, 40, 40, 255)));
for (int i = 2; i < draws; i++)
{
    // 2.4 radians is about 137.5°, so successive spheres spread round the circle instead of lining
    // up.
    float a = i * 2.4f;
    float r = 3.5f + (i % 4);
    var at = new Vector3(MathF.Cos(a) * r, 0.9f, MathF.Sin(a) * r - 2f);
    placed.Add((sphere, Matrix4x4.CreateScale(0.5f, 0.9f, 0.5f) * Matrix4x4.CreateTranslation(at), new Color(90 + i * 7, 150, 110, 255)));
}

var camera = new Camera3D(new Vector3(0f, 1.7f, 4.2f), new Vector3(0f, 0.8f, 0f), Vector3.UnitY, 60f, CameraProjection.Perspective);
var sunDir = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));
var sunView = Matrix4x4.CreateLookAt(-sunDir * 30f, Vector3.Zero, Vector3.UnitY);
var sunProjection = Matrix4x4.CreateOrthographicOffCenter(-8f, 8f, -8f, 8f, 0.5f, 60f);
// System.Numerics multiplies row vectors, so view comes first; raylib expects the transpose, hence
// the Transpose at each hand-over.
var sunMatrix = sunView * sunProjection;

for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame % 2 == 0)
    {
        Raylib.BeginTextureMode(shadowTarget);
        // Clearing also resets depth to 1, so texels no caster covers read as lit.
        Raylib.ClearBackground(Color.White);
        // Flushes batched drawing before the matrices change under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(sunProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(sunView));
        // OpenGL writes no depth while the depth test is off, and BeginMode3D, which would enable
        // it, is not used here.
        Rlgl.EnableDepthTest();
        // Starts at 1 to skip the ground, which receives shadows but casts none.
        for (int i = 1; i < placed.Count; i++) Raylib.DrawMesh(placed[i].Mesh, depthMaterial, Matrix4x4.Transpose(placed[i].Model));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndTextureMode();
    }
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(150, 190, 230, 255));
    Raylib.BeginMode3D(camera);
    Raylib.SetShaderValueMatrix(lit, locSun, Matrix4x4.Transpose(sunMatrix));
    Raylib.SetShaderValue(lit, locEye, camera.Position, ShaderUniformDataType.Vec3);
    foreach (var (mesh, model, colour) in placed)
    {
        // Maps is a pointer, so this changes the colour the next DrawMesh passes as colDiffuse.
        unsafe { material.Maps[0].Color = colour; }
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
    }
    Raylib.EndMode3D();
    Raylib.DrawText("plain frame", 10, 10, 20, Color.Black);
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
