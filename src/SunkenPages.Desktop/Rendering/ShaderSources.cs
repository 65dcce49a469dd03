namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The GLSL 330 of the mesh and image-effect shaders. Fog and lighting are worked out here, per
/// pixel, in the one pass that draws a mesh (an extra pass costs a whole frame's fill on a
/// software renderer). The fog formulas match <c>RenderSettings.Visibility</c>.
/// </summary>
internal static class ShaderSources
{
    public const int MaxLights = 4;

    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The mesh fragment shader; <c>LIT</c> defined for the lit one.</summary>
    public const string MeshFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float clipHeight;
        uniform float opaque;
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform int lightType[4];
        uniform vec3 lightColor[4];
        uniform vec3 lightPosition[4];
        uniform vec3 lightDirection[4];
        uniform vec3 lightShape[4];
        out vec4 finalColor;

        float visibility(float d)
        {
            if (fogMode == 1) return fogParams.z > fogParams.y ? clamp((fogParams.z - d) / (fogParams.z - fogParams.y), 0.0, 1.0) : (d < fogParams.z ? 1.0 : 0.0);
            if (fogMode == 2) return exp(-fogParams.x * d);
            if (fogMode == 3) { float k = fogParams.x * d; return exp(-k * k); }
            return 1.0;
        }

        void main()
        {
            if (fragPosition.y > clipHeight) discard;
            vec4 base = texture(texture0, fragTexCoord * texScale + texOffset) * colDiffuse * fragColor;
            vec3 color = base.rgb;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            // fronts are wound clockwise, which GL calls its back: a face seen from its other side turns its normal round
            if (gl_FrontFacing) n = -n;
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 l;
                float att = 1.0;
                if (lightType[i] == 0)
                {
                    l = -lightDirection[i];
                }
                else
                {
                    vec3 d = lightPosition[i] - fragPosition;
                    float dist = length(d);
                    l = d / max(dist, 1e-5);
                    float f = clamp(1.0 - dist / lightShape[i].x, 0.0, 1.0);
                    att = f * f;
                    if (lightType[i] == 1)
                    {
                        att *= smoothstep(lightShape[i].y, lightShape[i].z, dot(-l, lightDirection[i]));
                    }
                }

                light += lightColor[i] * max(dot(n, l), 0.0) * att;
            }

            color *= light;
        #endif
            color = mix(fogColor, color, visibility(length(viewPos - fragPosition)));
            finalColor = vec4(color, mix(base.a, 1.0, opaque));
        }
        """;

    /// <summary>Particle sprites: premultiplied texture times the vertex colour; fogged towards the fog (alpha) or towards nothing (additive).</summary>
    public const string ParticleFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float additive;
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;

        float visibility(float d)
        {
            if (fogMode == 1) return fogParams.z > fogParams.y ? clamp((fogParams.z - d) / (fogParams.z - fogParams.y), 0.0, 1.0) : (d < fogParams.z ? 1.0 : 0.0);
            if (fogMode == 2) return exp(-fogParams.x * d);
            if (fogMode == 3) { float k = fogParams.x * d; return exp(-k * k); }
            return 1.0;
        }

        void main()
        {
            vec4 t = texture(texture0, fragTexCoord * texScale + texOffset);
            float a = t.a * fragColor.a;
            vec3 rgb = t.rgb * fragColor.rgb * fragColor.a;
            float v = visibility(length(viewPos - fragPosition));
            finalColor = additive > 0.5 ? vec4(rgb * v, a) : vec4(mix(fogColor * a, rgb, v), a);
        }
        """;

    public const string EffectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The camera's picture as it is.</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    /// <summary>The edges darkened towards effectColor by _Strength (colDiffuse is the batch's own, always white).</summary>
    public const string VignetteFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 effectColor;
        uniform float _Strength;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec2 p = fragTexCoord - 0.5;
            float v = smoothstep(0.2, 0.75, length(p * vec2(1.0, 0.8)));
            finalColor = vec4(mix(c, effectColor.rgb, v * clamp(_Strength, 0.0, 1.0)), 1.0);
        }
        """;
}
