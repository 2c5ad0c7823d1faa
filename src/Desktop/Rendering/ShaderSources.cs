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
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0) * rimStrength;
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

    // A shell around the model: every vertex pushed out along its smooth normal by a fixed number of
    // pixels. Both sides of the shell are drawn, and only where the smooth normal turns away from the
    // eye: the edge where it turns is the model's silhouette grown by the width, and the fragment stage
    // fades across that edge over one pixel, so the outline's rim is smooth instead of stair-stepped.
    // The model in front hides the rest. instanceTint is the outline colour, instanceOverride.x the
    // width in pixels.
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
        uniform vec3 viewForward;
        uniform vec3 cameraPosition;
        uniform int orthographic;
        out vec4 outlineColor;
        out float facing;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec4 clip = matViewProjection * world;
            vec3 worldNormal = normalize(instanceNormal * vertexTangent.xyz);
            vec2 direction = (matViewProjection * vec4(worldNormal, 0.0)).xy;
            float length2 = dot(direction, direction);
            if (length2 > 1e-12)
                clip.xy += direction * inversesqrt(length2) * instanceOverride.x * 2.0 / viewportSize * clip.w;
            vec3 toEye = orthographic == 1 ? -viewForward : normalize(cameraPosition - world.xyz);
            facing = dot(worldNormal, toEye);
            outlineColor = instanceTint;
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        in vec4 outlineColor;
        in float facing;
        out vec4 finalColor;
        void main()
        {
            float edge = max(fwidth(facing), 1e-4);
            float cover = clamp(0.5 - facing / edge, 0.0, 1.0);
            if (cover <= 0.0) discard;
            finalColor = vec4(outlineColor.rgb, outlineColor.a * cover);
        }
        """;
}
