namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The GLSL 330 of the mesh and image-effect shaders. Fog and lighting are worked out here, per
/// pixel, in the one pass that draws a mesh (an extra pass costs a whole frame's fill on a
/// software renderer). The fog is <c>RenderSettings.Visibility</c> through its <c>FogTerms</c>.
/// </summary>
internal static class ShaderSources
{
    public const int MaxLights = 4;

    /// <summary>
    /// The mesh vertex shader (after a <c>#version</c> line; <c>LIT</c> defined for the lit one). The
    /// daylight (ambient and the directional lights, absorbed with depth) and the share of caustic
    /// light are worked out here, per vertex: they change slowly over a surface, and every pixel of a
    /// software renderer pays for what the fragment shader does.
    /// </summary>
    public const string MeshVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float sway;
        uniform float swaySpeed;
        uniform float time;
        uniform float twoSided;
        uniform vec3 ambient;
        uniform int sunCount;
        uniform vec3 lightColor[4];
        uniform vec3 lightDirection[4];
        uniform float waterLevel;
        uniform vec3 absorption;
        uniform vec3 caustics;
        uniform float causticsOn;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragDaylight;
        out vec3 fragCaustic;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            if (sway > 0.0)
            {
                // a slow current: neighbouring blades in step, the tips (alpha 1) travelling most, the roots (alpha 0) still
                float w = sway * vertexColor.a;
                float phase = dot(world.xz, vec2(0.31, 0.23));
                float t = time * swaySpeed;
                vec3 push = vec3(sin(t * 1.3 + phase) + 0.35 * sin(t * 2.9 + phase * 2.1), 0.0, 0.6 * sin(t * 0.9 + phase * 1.3 + 1.7)) * w;
                push.y = -0.2 * w * abs(push.x);
                world += push;
                gl_Position += matProjection * (matView * vec4(push, 0.0));
                fragColor.a = 1.0;
            }
            fragPosition = world;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            vec3 sun = vec3(0.0);
            for (int i = 0; i < sunCount; i++)
            {
                float d = dot(n, -lightDirection[i]);
                sun += lightColor[i] * (twoSided > 0.5 ? abs(d) : max(d, 0.0));
            }

            // daylight loses its reds first on its way down
            float depth = waterLevel - world.y;
            vec3 left = depth > 0.0 ? exp(-absorption * depth) : vec3(1.0);
            fragDaylight = (ambient + sun) * left;

            // the sun's net of caustics on what faces up under water, fading with depth
            float up = abs(n.y);
            fragCaustic = causticsOn > 0.5 && depth > 0.0 ? sun * left * (caustics.x * up * up * exp(-depth / caustics.z)) : vec3(0.0);
        #else
            fragDaylight = vec3(1.0);
            fragCaustic = vec3(0.0);
        #endif
        }
        """;

    /// <summary>
    /// The mesh fragment shader (after a <c>#version</c> line; <c>LIT</c> for the lit one, <c>CLIP</c>
    /// for a material with "_Height", <c>TEX</c> for one with a texture, <c>RINGS</c> while sonar
    /// rings spread, <c>CAUSTICS</c> and <c>LAMPS</c> where those can show: see <c>ShadingNeeds</c>). <c>fogTerms</c> are <c>RenderSettings.FogTerms</c>: every fog mode in one
    /// formula.
    /// <para>
    /// A software renderer runs both sides of every branch and at least one turn of every loop,
    /// masked, on every pixel, whatever the uniforms say: what a frame does not need has to be left
    /// out of the shader it draws with, not skipped inside it (the empty ring loop alone cost half
    /// of a dive's frame, the caustics and the lamp on the sea seen from the boat a third).
    /// </para>
    /// </summary>
    public const string MeshFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragDaylight;
        in vec3 fragCaustic;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float clipHeight;
        uniform float opaque;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogTerms;
        uniform int sunCount;
        uniform int lightCount;
        uniform vec3 lightColor[4];
        uniform vec3 lightPosition[4];
        uniform vec3 lightDirection[4];
        uniform vec3 lightShape[4];
        uniform float time;
        uniform vec3 caustics;
        uniform vec3 emission;
        uniform int ringCount;
        uniform vec3 ringCentre[8];
        uniform vec3 ringShape[8];
        uniform vec3 ringColour[8];
        out vec4 finalColor;

        // a net of bright lines that drifts and changes shape: two warped wave fields, bright where either is near zero
        float causticNet(vec2 p, float t)
        {
            vec2 q = p + 0.45 * vec2(sin(p.y * 1.7 + t * 0.8), sin(p.x * 1.5 - t * 0.7));
            float a = sin(q.x * 2.2 + t * 0.9) + sin(q.y * 2.0 - t * 0.6);
            float b = sin((q.x + q.y) * 1.5 - t * 0.7) + sin((q.x - q.y) * 1.7 + t * 0.5);
            float la = 1.0 - min(abs(a), 1.0);
            float lb = 1.0 - min(abs(b), 1.0);
            return la * la * la + lb * lb * lb;
        }

        void main()
        {
        #ifdef CLIP
            if (fragPosition.y > clipHeight) discard;
        #endif
        #ifdef TEX
            vec4 base = texture(texture0, fragTexCoord * texScale + texOffset) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 color = base.rgb;
        #ifdef LIT
            // a find's own light (emission) keeps its colours where daylight leaves little
            vec3 light = fragDaylight + emission;
        #ifdef CAUSTICS
            // too faint to see (deep down, or facing sideways): not worth a pixel's work
            if (fragCaustic.x + fragCaustic.y + fragCaustic.z > 0.03)
            {
                light += fragCaustic * causticNet(fragPosition.xz / caustics.y, time);
            }
        #endif

        #ifdef LAMPS
            // spot and point lights (the head lamp) come from near by: per pixel, for a crisp cone, and not absorbed
            if (lightCount > sunCount)
            {
                // the interpolated normal is near enough unit length for a lamp's light
                vec3 n = gl_FrontFacing ? -fragNormal : fragNormal;
                for (int i = sunCount; i < lightCount; i++)
                {
                    vec3 d = lightPosition[i] - fragPosition;
                    float dist2 = dot(d, d);
                    float inv = inversesqrt(max(dist2, 1e-10));
                    float f = clamp(1.0 - dist2 * inv * lightShape[i].x, 0.0, 1.0);
                    // the cone's edge as a ramp from its outer cosine (y) over a width (z); a point light's ramp is always full
                    float cone = clamp((dot(d, -lightDirection[i]) * inv - lightShape[i].y) * lightShape[i].z, 0.0, 1.0);
                    light += lightColor[i] * (max(dot(n, d) * inv, 0.0) * f * f * cone * cone);
                }
            }
        #endif

            color *= light;
        #endif
        #ifdef RINGS
            // the scanners' sonar rings: a bright shell where each sphere of sound meets a surface, fading as it spreads
            for (int i = 0; i < ringCount; i++)
            {
                float d = length(fragPosition - ringCentre[i]);
                float r = ringShape[i].x;
                float k = (d - r) * 2.8;
                float shell = exp(-k * k) + 0.12 * step(d, r) * exp((d - r) * 0.9);
                color += ringColour[i] * (shell * clamp(1.0 - r / max(ringShape[i].y, 1e-3), 0.0, 1.0) * 1.4);
            }
        #endif

            vec3 v = viewPos - fragPosition;
            float d2 = dot(v, v);
            float d = sqrt(d2);
        #if defined(CLIP) && !defined(LIT)
            // the hologram seen from inside it: its walls thin out near the eye instead of filling the view with glow
            color *= smoothstep(1.0, 8.0, d);
        #endif
            float seen = clamp(fogTerms.x + fogTerms.y * d, 0.0, 1.0) * exp2(fogTerms.z * d2 + fogTerms.w * d);
            color = mix(fogColor, color, seen);
            finalColor = vec4(color, mix(base.a, 1.0, opaque));
        }
        """;

    /// <summary>
    /// The sky behind a Skybox camera: from the haze at the horizon up to the zenith, the sun's glow
    /// round its direction. Worked out at the corners of a grid over the view and blended between
    /// them: the sky changes slowly, and a sky worked out per pixel cost a whole frame's worth of a
    /// software renderer's time.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 skyRight;
        uniform vec3 skyUp;
        uniform vec3 skyForward;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec3 fragSky;
        void main()
        {
            vec3 d = normalize(skyForward + vertexPosition.x * skyRight + vertexPosition.y * skyUp);
            float up = sqrt(max(d.y, 0.0));
            vec3 sky = mix(skyHorizon, skyZenith, up * (2.0 - up));
            float s = max(dot(d, -sunDirection), 0.0);
            float s2 = s * s;
            float s8 = s2 * s2 * s2 * s2;
            fragSky = sky + sunColor * (0.22 * s8 + 0.35 * s8 * s8 * s8 * s8);
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragSky;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragSky, 1.0); }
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
        uniform vec3 fogColor;
        uniform vec4 fogTerms;
        out vec4 finalColor;

        void main()
        {
            vec4 t = texture(texture0, fragTexCoord * texScale + texOffset);
            float a = t.a * fragColor.a;
            vec3 rgb = t.rgb * fragColor.rgb * fragColor.a;
            vec3 e = viewPos - fragPosition;
            float d2 = dot(e, e);
            float d = sqrt(d2);
            float v = clamp(fogTerms.x + fogTerms.y * d, 0.0, 1.0) * exp2(fogTerms.z * d2 + fogTerms.w * d);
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
