namespace CarWash.Desktop;

/// <summary>Our GLSL 330 shaders. Attribute and uniform names are the ones Raylib binds by itself.</summary>
internal static class ShaderSources
{
    /// <summary>A shader with the sun's shadow map looked up (see <see cref="Lighting"/>): both stages of a lit program take this form.</summary>
    public static string Shadowed(string source) => source.Replace("#version 330", "#version 330\n#extension GL_ARB_texture_gather : require\n#define SUN_SHADOW", StringComparison.Ordinal);

    /// <summary>A lit fragment shader without the sun's highlight, for matte surfaces (the people, benches, signs).</summary>
    public static string Matte(string fragment) => fragment.Replace("#version 330", "#version 330\n#define MATTE", StringComparison.Ordinal);

    /// <summary>A fragment shader for materials without a texture: it skips the lookup of the white one.</summary>
    public static string Untextured(string fragment) => fragment.Replace("#version 330", "#version 330\n#define NO_TEXTURE", StringComparison.Ordinal);

    // What the vertex shaders of the shadowed form add: where each point falls in the sun's shadow
    // map. Empty first and last lines keep the directives on lines of their own when joined.
    private const string SunShadowOutputs = """

        #ifdef SUN_SHADOW
        uniform mat4 lightViewProjection;
        uniform vec3 lightDirection;
        out vec3 fragShadow;
        #endif

        """;

    // A little off the surface (more so where the sun grazes it) so no surface shadows itself. The
    // sun's view is orthographic, so this interpolates exactly across the triangle. Needs
    // fragNormal and fragPosition set.
    private const string SunShadowCoordinates = """

        #ifdef SUN_SHADOW
            vec3 toLight = -normalize(lightDirection);
            float grazing = 1.0 - abs(dot(fragNormal, toLight));
            vec4 sun = lightViewProjection * vec4(fragPosition + fragNormal * (0.015 + 0.05 * grazing), 1.0);
            fragShadow = sun.xyz / sun.w * 0.5 + 0.5;
        #endif

        """;

    // Value noise in 3D (a hash at the cell's corners, blended smoothly), for the paint's dirt.
    private const string Noise = """

        float hash3(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise3(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash3(i), hash3(i + vec3(1, 0, 0)), f.x), mix(hash3(i + vec3(0, 1, 0)), hash3(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash3(i + vec3(0, 0, 1)), hash3(i + vec3(1, 0, 1)), f.x), mix(hash3(i + vec3(0, 1, 1)), hash3(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        """;

    /// <summary>The mesh vertex shader for the car paint: it adds the dirt's coarse noise, worked out at the corners (its cells are several of the body's triangles wide).</summary>
    public static string PaintVertex(string vertex) => vertex.Replace("#version 330", "#version 330\n#define PAINT_NOISE", StringComparison.Ordinal);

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
        out vec3 fragLocal;
        out vec4 fragColor;
        """ + SunShadowOutputs + """
        #ifdef PAINT_NOISE
        out float fragCoarse;
        """ + Noise + """
        #endif
        // A car body's solid part and its windows are drawn apart and must meet without a crack.
        invariant gl_Position;
        void main()
        {
        #ifdef PAINT_NOISE
            fragCoarse = noise3(vertexPosition * 3.1);
        #endif
            fragUvRaw = vertexTexCoord;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragLocal = vertexPosition;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = vertexColor;
        """ + SunShadowCoordinates + """
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Flat layers under the eye (the ground, the apron, the pad): their normal is the same across a
    // face, so the sun's and the sky's light on it are worked out at the corners and only the shadow
    // and the texture per pixel. Matte, with no highlight: they are most of the screen's pixels.
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        #ifndef SUN_SHADOW
        uniform vec3 lightDirection;
        #endif
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragNormal;
        out vec3 fragPosition;
        """ + SunShadowOutputs + """
        void main()
        {
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = vertexColor;
            vec3 n = fragNormal;
            fragAmbient = mix(ambientColor * vec3(0.85, 0.8, 0.72), ambientColor * vec3(1.0, 1.06, 1.2), n.y * 0.5 + 0.5);
            fragSun = lightColor * max(dot(n, -normalize(lightDirection)), 0.0);
        """ + SunShadowCoordinates + """
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
        #ifdef NO_TEXTURE
            vec4 base = colDiffuse * fragColor;
        #else
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
        #endif
            finalColor = vec4(base.rgb * (fragAmbient + fragSun * sunVisibility()) + emission, base.a);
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
        out vec3 fragLocal;
        out vec4 fragColor;
        """ + SunShadowOutputs + """
        void main()
        {
            fragUvRaw = vertexTexCoord;
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragLocal = vertexPosition;
            // The cofactor matrix is the inverse transpose up to a scale, which normalising removes.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = normalize(cofactor * vertexNormal);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = vertexColor;
        """ + SunShadowCoordinates + """
            gl_Position = mvp * world;
        }
        """;

    // See-through balls, many in one draw: each copy's quad (corners at ±1 in x and y) turned to
    // the camera round the ball's centre, just holding the ball (its edge fades inside), and
    // brought half a radius forward so what the ball rests on does not cut its face. Each copy's
    // colour rides in its matrix's bottom row (unused by a model matrix), so balls of different
    // materials (the foam targets, each tinted on its own) share a draw.
    public const string BallVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform float ballRadius;
        out vec2 fragCorner;
        out vec3 fragCentre;
        out float fragRadius;
        out vec4 fragTint;
        void main()
        {
            fragTint = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
            vec3 centre = instanceTransform[3].xyz;
            // The radius of a ball of the same volume as the scaled one.
            float radius = ballRadius * pow(abs(determinant(mat3(instanceTransform))), 1.0 / 3.0);
            fragCorner = vertexPosition.xy;
            fragCentre = centre;
            fragRadius = radius;
            vec3 toEye = normalize(viewPosition - centre);
            vec3 world = centre + (viewRight * fragCorner.x + viewUp * fragCorner.y) * radius + toEye * (0.5 * radius);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    // A ball's face: the sphere's normal under each point of the disc, lit softly (without the
    // shadow map: the balls are small and float over what shades them).
    public const string BallFragment = """
        #version 330
        in vec2 fragCorner;
        in vec3 fragCentre;
        in float fragRadius;
        in vec4 fragTint;
        uniform vec3 emission;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        out vec4 finalColor;
        vec3 fragPosition;
        """ + Lighting + """

        void main()
        {
            float r2 = dot(fragCorner, fragCorner);
            float cover = 1.0 - smoothstep(1.0 - 2.0 * fwidth(r2), 1.0, r2);
            if (cover <= 0.0) discard;
            vec3 toEye = normalize(viewPosition - fragCentre);
            vec3 n = viewRight * fragCorner.x + viewUp * fragCorner.y + toEye * sqrt(max(0.0, 1.0 - r2));
            fragPosition = fragCentre + n * fragRadius;
            // Light wraps round a see-through ball (a bubble scatters it), so its shaded side stays
            // light instead of turning a grey-blue spot on the white foam; a small glint stays.
            vec3 toLight = -normalize(lightDirection);
            float wrap = clamp((dot(n, toLight) + 0.6) / 1.6, 0.0, 1.0);
            float h = max(dot(n, normalize(toLight + toEye)), 0.0);
            float h8 = h * h; h8 *= h8; h8 *= h8;
            float sky = dot(ambientColor, vec3(0.3333));
            vec3 around = mix(vec3(sky), ambientColor, 0.4) * 1.15 + 0.06;
            vec3 colour = fragTint.rgb * (around + lightColor * 0.55 * wrap) + lightColor * (h8 * h8 * h8 * 0.25);
            finalColor = vec4(colour + emission, fragTint.a * cover);
        }
        """;

    // The sun (with its shadow map where SUN_SHADOW is defined), a sky-and-ground hemisphere for the
    // ambient light, a Blinn-Phong highlight and, for glossy surfaces, the sky reflected by a Schlick
    // fresnel term. The shadow map is the depth seen from the sun, read with one blended 2×2 gather.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        #ifdef SUN_SHADOW
        uniform sampler2D shadowMap;
        uniform vec4 shadowParams;
        in vec3 fragShadow;
        // The four texels round the point, fetched in one gather, compared and blended by where the
        // point falls between them, as hardware PCF does.
        float shadowPcf(vec2 uv, float z, float texel)
        {
            vec2 f = fract(uv / texel - 0.5);
            vec4 lit = step(vec4(z), textureGather(shadowMap, uv));
            return mix(mix(lit.w, lit.z, f.x), mix(lit.x, lit.y, f.x), f.y);
        }
        #endif
        float sunVisibility()
        {
        #ifdef SUN_SHADOW
            vec3 c = fragShadow;
            float inside = step(0.0, c.x) * step(c.x, 1.0) * step(0.0, c.y) * step(c.y, 1.0) * step(c.z, 1.0);
            float z = c.z - shadowParams.z;
            return mix(1.0, shadowPcf(c.xy, z, shadowParams.y), inside);
        #else
            return 1.0;
        #endif
        }
        vec3 skyAt(vec3 d)
        {
            float up = d.y;
            vec3 sky = mix(skyHorizon, skyZenith, smoothstep(0.0, 0.6, up));
            vec3 ground = skyHorizon * vec3(0.55, 0.58, 0.55);
            return up >= 0.0 ? sky : mix(skyHorizon * 0.8, ground, smoothstep(0.0, 0.25, -up));
        }
        vec3 shadeFull(vec3 albedo, vec3 n, float shininess, float gloss)
        {
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -normalize(lightDirection);
            float sun = sunVisibility();
            float diffuse = max(dot(n, toLight), 0.0) * sun;
            vec3 hemisphere = mix(ambientColor * vec3(0.85, 0.8, 0.72), ambientColor * vec3(1.0, 1.06, 1.2), n.y * 0.5 + 0.5);
        #ifdef MATTE
            return albedo * (hemisphere + lightColor * diffuse);
        #else
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toLight + toEye);
            float power = mix(24.0, 160.0, gloss);
            float h = max(dot(n, halfway), 0.0);
            // Matte surfaces' x^24 by multiplying (pow costs a log and an exp in software).
            float h8 = h * h; h8 *= h8; h8 *= h8;
            float lobe = gloss > 0.0 ? pow(h, power) : h8 * h8 * h8;
            float specular = diffuse > 0.0 ? lobe * shininess * (0.5 + power / 64.0) : 0.0;
            vec3 colour = albedo * (hemisphere + lightColor * diffuse) + lightColor * specular;
            if (gloss > 0.0)
            {
                float fresnel = 0.04 + 0.96 * pow(1.0 - max(dot(n, toEye), 0.0), 5.0);
                vec3 reflected = skyAt(reflect(-toEye, n)) * (0.55 + 0.45 * sun);
                colour = mix(colour, reflected, clamp(fresnel * gloss, 0.0, 1.0) * 0.85);
            }
            return colour;
        #endif
        }
        vec3 shade(vec3 albedo, vec3 normal, float shininess) { return shadeFull(albedo, normalize(normal), shininess, 0.0); }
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
        #ifdef NO_TEXTURE
            vec4 base = colDiffuse * fragColor;
        #else
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
        #endif
            finalColor = vec4(shade(base.rgb, fragNormal, 0.25) + emission, base.a);
        }
        """;

    // Foam: white and soft in sun and shade alike. Light wraps round a blob (foam scatters it
    // inside), the sun's shadow only dims it, the sky's light comes from all round and neutral,
    // some shines through the thin edge against the sun, and the normal leans to the eye, so the
    // lighting changes slowly across the blob and its facets do not show.
    public const string FoamFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        """ + Lighting + """

        void main()
        {
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 n = normalize(normalize(fragNormal) + 0.6 * toEye);
            vec3 toLight = -normalize(lightDirection);
            float wrap = clamp((dot(n, toLight) + 0.7) / 1.7, 0.0, 1.0);
            float direct = wrap * mix(0.5, 1.0, sunVisibility());
            float rim = 1.0 - max(dot(n, toEye), 0.0);
            float through = rim * rim * (0.3 + 0.7 * max(dot(-toEye, toLight), 0.0)) * 0.25;
            float sky = dot(ambientColor, vec3(0.3333));
            // The sky's light, near grey, and what scatters inside the foam from every side.
            vec3 around = mix(vec3(sky), ambientColor, 0.3) * 1.13 + 0.08;
            finalColor = vec4(base * (around + lightColor * (0.5 * direct + through)) + emission, colDiffuse.a);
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

    // The shadow pass writes depth only.
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    // Paint (_MainTex × _Color) under a dirt layer (_DirtTex × _DirtColor). The mask (_MaskTex, on the
    // mesh's own UVs) holds dirt where red × alpha is high, so erasing to black or to clear both clean.
    // The dirt is drawn as mud: noise in colour and height, darker low down, pale dust on top, raised
    // over the paint (its height bends the normal), with a dark wet rim on the clean side of its edge.
    // Clean paint is glossy.
    public const string CarPaintFragment = """
        #version 330
        in vec2 fragUv;
        in vec2 fragUvRaw;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec3 fragLocal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec4 dirtColor;
        uniform vec2 dirtScale;
        uniform vec2 maskTexel;
        in float fragCoarse;
        out vec4 finalColor;
        """ + Lighting + Noise + """
        float dirtAt(vec2 uv, float thickness)
        {
            vec4 m = texture(texture1, uv);
            return clamp(m.r * m.a * thickness, 0.0, 1.0);
        }
        void main()
        {
        #ifdef NO_TEXTURE
            vec4 paint = colDiffuse;
        #else
            vec4 paint = texture(texture0, fragUv) * colDiffuse;
        #endif
            vec4 dirt = texture(texture2, fragUvRaw * dirtScale) * dirtColor;
            float amount = dirtAt(fragUvRaw, dirt.a);
            vec3 n = normalize(fragNormal);

            // The body's marks (vertex colours, signed distances): glass, door seams, wheel wells.
            vec4 marks = fragColor;
            float wg = max(fwidth(marks.r), 0.002);
            float glass = smoothstep(-wg, wg, 0.5 - marks.r);
            float seamAt = abs(marks.g - 0.5);
            float ws = max(fwidth(marks.g), 0.001);
            float seam = step(0.5, marks.b) * (1.0 - smoothstep(0.0045, 0.0045 + ws, seamAt));
            float wa = max(fwidth(marks.a), 0.002);
            float well = 1.0 - smoothstep(-wa, wa, marks.a - 0.5);
            float lip = (1.0 - well) * (1.0 - smoothstep(0.0, 0.12, marks.a - 0.5));

            float coarse = fragCoarse;
            float fine = noise3(fragLocal * 17.0);
            float grain = 0.65 * coarse + 0.35 * fine;
            float low = 1.0 - smoothstep(0.3, 0.95, fragLocal.y);
            float roof = smoothstep(0.55, 0.9, n.y) * smoothstep(0.95, 1.25, fragLocal.y);
            vec3 mud = dirt.rgb * (0.8 + 0.45 * grain);
            mud = mix(mud, mud * vec3(0.74, 0.7, 0.66), max(low, well * 0.8));
            vec3 dust = mix(dirt.rgb, vec3(0.78, 0.72, 0.62), 0.55) * (0.9 + 0.2 * fine);
            vec3 grime = mix(mud, dust, roof);
            // Thin dirt shows as spots; thick dirt covers.
            float cover = smoothstep(0.0, 0.55, amount) * mix(0.75 + 0.25 * fine, 1.0, smoothstep(0.4, 0.9, amount));

            // Raised: the dirt's height (with its grain) bends the normal through screen-space derivatives.
            float height = cover * (0.006 + 0.004 * grain);
            vec3 dpdx = dFdx(fragPosition), dpdy = dFdy(fragPosition);
            float dhdx = dFdx(height), dhdy = dFdy(height);
            vec3 r1 = cross(dpdy, n), r2 = cross(n, dpdx);
            float det = dot(dpdx, r1);
            vec3 bent = abs(det) > 1e-12 ? normalize(abs(det) * n - sign(det) * (dhdx * r1 + dhdy * r2)) : n;

            // Wet rim: clean paint next to dirt, found by looking a few texels around.
            vec2 t = maskTexel * 2.0;
            float near = max(max(dirtAt(fragUvRaw + vec2(t.x, 0.0), 1.0), dirtAt(fragUvRaw - vec2(t.x, 0.0), 1.0)),
                             max(dirtAt(fragUvRaw + vec2(0.0, t.y), 1.0), dirtAt(fragUvRaw - vec2(0.0, t.y), 1.0)));
            float wet = clamp(near * 1.6, 0.0, 1.0) * (1.0 - cover);

            vec3 body = paint.rgb * (1.0 - 0.6 * seam) * (1.0 + 0.12 * lip);
            body = mix(body, vec3(0.05, 0.05, 0.055), well);
            vec3 clean = mix(body, vec3(0.05, 0.07, 0.09), glass) * (1.0 - 0.35 * wet);
            vec3 albedo = mix(clean, grime, cover);
            float gloss = (1.0 - cover) * mix(0.85 + 0.15 * wet, 1.0, glass) * (1.0 - 0.8 * well);
            float shininess = mix(mix(0.9, 1.2, glass), 0.03, cover) * (1.0 - well);
            float alpha = mix(mix(1.0, 0.42, glass), 1.0, cover) * paint.a;
            vec3 colour = shadeFull(albedo, bent, shininess, gloss);
            // Clear coat: clean paint shows the bright sky above it in shade as in the sun (the sun's
            // highlight alone left washed paint looking matte under the canopy), most at a glancing look.
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 r = reflect(-toEye, bent);
            float facing = max(dot(bent, toEye), 0.0);
            float edge = 1.0 - facing;
            float coat = gloss * (1.0 - glass) * (0.07 + 0.33 * edge * edge * edge);
            colour += coat * skyAt(r) * (0.35 + 0.65 * smoothstep(0.05, 0.6, r.y));
            finalColor = vec4(colour + emission, alpha);
        }
        """;

    // The inside of a car body (its back faces) seen through the glass: dark trim, the same tinted
    // glass and mud on it as outside, lit by the sky only. Cheap, as it shades every pixel of the
    // car before the outside is drawn over it.
    public const string CarInsideFragment = """
        #version 330
        in vec2 fragUv;
        in vec2 fragUvRaw;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec4 dirtColor;
        uniform vec2 dirtScale;
        uniform vec3 ambientColor;
        uniform vec3 lightColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef NO_TEXTURE
            vec4 paint = colDiffuse;
        #else
            vec4 paint = texture(texture0, fragUv) * colDiffuse;
        #endif
            float thickness = texture(texture2, fragUvRaw * dirtScale).a * dirtColor.a;
            vec4 m = texture(texture1, fragUvRaw);
            float cover = smoothstep(0.0, 0.55, clamp(m.r * m.a * thickness, 0.0, 1.0));
            float wg = max(fwidth(fragColor.r), 0.002);
            float glass = smoothstep(-wg, wg, 0.5 - fragColor.r);
            vec3 trim = mix(paint.rgb, vec3(0.18, 0.19, 0.21), 0.75);
            vec3 colour = mix(mix(trim, vec3(0.05, 0.07, 0.09), glass), dirtColor.rgb * 0.7, cover);
            float alpha = mix(mix(1.0, 0.42, glass), 1.0, cover) * paint.a;
            finalColor = vec4(colour * (ambientColor + 0.3 * lightColor), alpha);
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
