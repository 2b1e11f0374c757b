namespace CarWash.Desktop;

/// <summary>Our GLSL 330 shaders. Attribute and uniform names are the ones Raylib binds by itself.</summary>
internal static class ShaderSources
{
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec2 fragUv;
        out vec2 fragUvRaw;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragUvRaw = vertexTexCoord;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same outputs as MeshVertex for many copies in one draw: each copy's model matrix comes in
    // as a per-instance attribute and "mvp" holds only view × projection.
    public const string InstancedMeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec2 fragUv;
        out vec2 fragUvRaw;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragUvRaw = vertexTexCoord;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // The cofactor matrix is the inverse transpose up to a scale, which normalising removes.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactor * vertexNormal);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        vec3 shade(vec3 albedo, vec3 normal, float shininess)
        {
            vec3 n = normalize(normal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toLight + toEye);
            float specular = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 48.0) * shininess : 0.0;
            return albedo * (ambientColor + lightColor * diffuse) + lightColor * specular;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragUv;
        in vec2 fragUvRaw;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            finalColor = vec4(shade(base.rgb, fragNormal, 0.25) + emission, base.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            finalColor = vec4(base.rgb + emission, base.a);
        }
        """;

    // Paint (_MainTex × _Color) under a dirt layer (_DirtTex × _DirtColor). The mask (_MaskTex, on the
    // mesh's own UVs) holds dirt where red × alpha is high, so erasing to black or to clear both clean.
    public const string CarPaintFragment = """
        #version 330
        in vec2 fragUv;
        in vec2 fragUvRaw;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 dirtColor;
        uniform vec2 dirtScale;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            vec4 paint = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec4 mask = texture(texture1, fragUvRaw);
            vec4 dirt = texture(texture2, fragUvRaw * dirtScale) * dirtColor;
            float amount = clamp(mask.r * mask.a * dirt.a, 0.0, 1.0);
            vec3 albedo = mix(paint.rgb, dirt.rgb, amount);
            float shininess = mix(0.6, 0.02, amount);
            finalColor = vec4(shade(albedo, fragNormal, shininess) + emission, paint.a);
        }
        """;

    // Sprites inside or outside a sprite mask: the quad's world position is mapped into the mask's UVs.
    public const string MaskedSpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string MaskedSpriteFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform mat4 worldToMask;
        uniform vec4 maskRect;
        uniform float maskCutoff;
        uniform float maskInside;
        out vec4 finalColor;
        void main()
        {
            vec4 m = worldToMask * vec4(fragWorld, 1.0);
            vec2 uv = maskRect.xy + m.xy * maskRect.zw;
            bool inRect = m.x >= 0.0 && m.y >= 0.0 && m.x <= 1.0 && m.y <= 1.0;
            bool inside = inRect && texture(maskTexture, uv).a > maskCutoff;
            if (inside != (maskInside > 0.5)) discard;
            finalColor = texture(texture0, fragUv) * fragColor;
        }
        """;
}
