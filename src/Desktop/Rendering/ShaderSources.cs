namespace Mergefall.Desktop.Rendering;

/// <summary>
/// GLSL 330 programs. Attribute and matrix names are the ones the window library binds by itself
/// (vertexPosition, vertexNormal, vertexColor, vertexTangent); the rest are set by <see cref="Renderer3D"/>.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Attribute slots of the per-instance data (see <see cref="InstanceData"/>); the mesh's own use 0-4.</summary>
    public const int TintLocation = 5;
    public const int ExtraLocation = 6;
    public const int ModelLocation = 9;
    public const int NormalMatrixLocation = 13;

    // Every draw is instanced: the model matrix, normal matrix, tint and override colour come per instance,
    // so renderers that share a mesh go in one call.
    // Faces are flat, so lighting each vertex lights each face exactly; the fragment stage only fills.
    // Lambert sun + sky/ground ambient + a thin rim, times vertex colour and tint, then the override
    // colour mixed in by its amount (alpha of the override).
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 5) in vec4 instanceTint;
        layout(location = 6) in vec4 instanceOverride;
        layout(location = 9) in mat4 instanceModel;
        layout(location = 13) in mat3 instanceNormal;
        uniform mat4 matViewProjection;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float rimStrength;
        uniform vec3 viewForward;
        uniform vec3 cameraPosition;
        uniform int orthographic;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(instanceNormal * vertexNormal);
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = orthographic == 1 ? -viewForward : normalize(cameraPosition - world.xyz);
            float edge = 1.0 - clamp(dot(n, toEye), 0.0, 1.0);
            float rim = edge * edge * edge * rimStrength;
            vec4 base = vertexColor * instanceTint;
            vec3 lit = base.rgb * (ambient + sunColor * diffuse) + vec3(rim);
            fragColor = vec4(mix(lit, instanceOverride.rgb, instanceOverride.a), base.a);
            gl_Position = matViewProjection * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The same for welded meshes: each triangle takes its colour from its last corner, the one that
    // carries its face.
    public static readonly string LitVertexFlat = LitVertex.Replace("out vec4 fragColor;", "flat out vec4 fragColor;", StringComparison.Ordinal);

    public static readonly string LitFragmentFlat = LitFragment.Replace("in vec4 fragColor;", "flat in vec4 fragColor;", StringComparison.Ordinal);

    // Inverted hull: back faces pushed out along the smooth normal by a number of pixels (the instance's
    // width plus the pass's widthBoost). The outline is drawn in a few such shells, widest and faintest
    // first (bandAlpha), then the solid one: the rim fades out over about a pixel in sub-pixel steps, so it
    // is smooth instead of stair-stepped. instanceTint is the outline colour, instanceOverride.x the width.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        layout(location = 5) in vec4 instanceTint;
        layout(location = 6) in vec4 instanceOverride;
        layout(location = 9) in mat4 instanceModel;
        layout(location = 13) in mat3 instanceNormal;
        uniform mat4 matViewProjection;
        uniform vec2 viewportSize;
        uniform float widthBoost;
        uniform float bandAlpha;
        out vec4 outlineColor;
        void main()
        {
            vec4 clip = matViewProjection * (instanceModel * vec4(vertexPosition, 1.0));
            vec3 worldNormal = instanceNormal * vertexTangent.xyz;
            vec2 direction = (matViewProjection * vec4(worldNormal, 0.0)).xy;
            float length2 = dot(direction, direction);
            if (length2 > 1e-12)
                clip.xy += direction * inversesqrt(length2) * (instanceOverride.x + widthBoost) * 2.0 / viewportSize * clip.w;
            outlineColor = vec4(instanceTint.rgb, instanceTint.a * bandAlpha);
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        in vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = outlineColor;
        }
        """;
}
