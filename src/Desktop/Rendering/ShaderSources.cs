namespace Mergefall.Desktop.Rendering;

/// <summary>
/// GLSL 330 programs. Attribute and matrix names are the ones the window library binds by itself
/// (vertexPosition, vertexNormal, vertexColor, vertexTangent, mvp, matModel, matNormal, matView,
/// matProjection); the rest are set by <see cref="Renderer3D"/>.
/// </summary>
internal static class ShaderSources
{
    // Faces are flat, so lighting each vertex lights each face exactly; the fragment stage only fills.
    // Lambert sun + sky/ground ambient + a thin rim, times vertex colour and tint, then the override
    // colour mixed in by its amount (alpha of overrideColor).
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform vec4 overrideColor;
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
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 toEye = orthographic == 1 ? -viewForward : normalize(cameraPosition - world);
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0) * rimStrength;
            vec4 base = vertexColor * tint;
            vec3 lit = base.rgb * (ambient + sunColor * diffuse) + vec3(rim);
            fragColor = vec4(mix(lit, overrideColor.rgb, overrideColor.a), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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

    // Inverted hull: back faces pushed out along the smooth normal by a fixed number of pixels.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec2 viewportSize;
        uniform float outlineWidth;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec3 worldNormal = mat3(matNormal) * vertexTangent.xyz;
            vec2 direction = (matProjection * matView * vec4(worldNormal, 0.0)).xy;
            float length2 = dot(direction, direction);
            if (length2 > 1e-12)
                clip.xy += direction * inversesqrt(length2) * outlineWidth * 2.0 / viewportSize * clip.w;
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = outlineColor;
        }
        """;
}
