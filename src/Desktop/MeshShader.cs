using System.Numerics;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>One of our mesh shaders with a Raylib material that carries it, and its uniform locations.</summary>
internal sealed unsafe class MeshShader : IDisposable
{
    public MeshShader(string vertex, string fragment)
    {
        Shader = RL.Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib binds texture0..2 to the albedo, metalness and normal map slots.
        Shader.Locs[(int)RL.ShaderLocationIndex.MapAlbedo] = RL.Raylib.GetShaderLocation(Shader, "texture0");
        Shader.Locs[(int)RL.ShaderLocationIndex.MapMetalness] = RL.Raylib.GetShaderLocation(Shader, "texture1");
        Shader.Locs[(int)RL.ShaderLocationIndex.MapNormal] = RL.Raylib.GetShaderLocation(Shader, "texture2");
        // The sun's shadow map rides in the roughness slot (texture unit 3).
        Shader.Locs[(int)RL.ShaderLocationIndex.MapRoughness] = RL.Raylib.GetShaderLocation(Shader, "shadowMap");
        // Raylib's instanced draw takes the per-instance matrix attribute from the model-matrix slot.
        int instance = RL.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        if (instance >= 0) Shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = instance;
        Material = RL.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        UvTransform = Loc("uvTransform");
        Emission = Loc("emission");
        DirtColor = Loc("dirtColor");
        DirtScale = Loc("dirtScale");
        LightDirection = Loc("lightDirection");
        LightColor = Loc("lightColor");
        Ambient = Loc("ambientColor");
        ViewPosition = Loc("viewPosition");
        SkyZenith = Loc("skyZenith");
        SkyHorizon = Loc("skyHorizon");
        LightViewProjection = Loc("lightViewProjection");
        ShadowParams = Loc("shadowParams");
        MaskTexel = Loc("maskTexel");
        ViewRight = Loc("viewRight");
        ViewUp = Loc("viewUp");
        BallRadius = Loc("ballRadius");
    }

    public RL.Shader Shader { get; }

    public RL.Material Material;

    public int UvTransform { get; }

    public int Emission { get; }

    public int DirtColor { get; }

    public int DirtScale { get; }

    private int LightDirection { get; }

    private int LightColor { get; }

    private int Ambient { get; }

    private int ViewPosition { get; }

    private int SkyZenith { get; }

    private int SkyHorizon { get; }

    private int LightViewProjection { get; }

    private int ShadowParams { get; }

    public int MaskTexel { get; }

    public int ViewRight { get; }

    public int ViewUp { get; }

    public int BallRadius { get; }

    /// <summary>Whether the shader samples the shadow map (and so wants it bound).</summary>
    public bool Shadowed => LightViewProjection >= 0;

    private int Loc(string name) => RL.Raylib.GetShaderLocation(Shader, name);

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 eye)
    {
        Set(LightDirection, direction);
        Set(LightColor, color);
        Set(Ambient, ambient);
        Set(ViewPosition, eye);
    }

    /// <summary>The sky's colours (for reflections) and the sun's shadow: its world → clip matrix (row-vector form), its texel size and depth bias (the shadowless form has none of these).</summary>
    public void SetSkyAndShadow(Vector3 zenith, Vector3 horizon, Matrix4x4 lightViewProjection, float texel, float bias)
    {
        Set(SkyZenith, zenith);
        Set(SkyHorizon, horizon);
        if (LightViewProjection >= 0) RL.Raylib.SetShaderValueMatrix(Shader, LightViewProjection, Matrix4x4.Transpose(lightViewProjection));
        Set(ShadowParams, new Vector4(0f, texel, bias, 0f));
    }

    public void Set(int loc, float v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(Shader, loc, v, RL.ShaderUniformDataType.Float);
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(Shader, loc, v, RL.ShaderUniformDataType.Vec2);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(Shader, loc, v, RL.ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(Shader, loc, v, RL.ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The default material's maps are freed with it; the shader separately.
        Material.Shader = default;
        RL.Raylib.UnloadShader(Shader);
    }
}
