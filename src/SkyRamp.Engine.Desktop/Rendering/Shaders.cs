namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>GLSL 330 sources of the world shaders. Lighting and fog are computed in the engine's world space.</summary>
internal static class Shaders
{
    /// <summary>
    /// The lit fragment shader built for one shadow mode. The mode is a constant rather than a uniform because a
    /// software renderer shades a branch on a uniform for both sides: a one-tap build would still pay the nine
    /// taps of the filtered kernel on every pixel.
    /// </summary>
    public static string LitFragmentFor(ShadowQuality mode) =>
        $"#version 330\n#define SHADOW_MODE {(int)mode}\n" + LitFragmentBody;

    public const string LitVertex = """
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
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texScale;
        uniform vec3 sunDirection;   // direction the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        uniform float glossiness;
        uniform float emission;
        uniform float unlit;
        uniform int fogMode;         // 0 off, 1 linear, 2 exponential, 3 exponential squared
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        const int shadowMode = SHADOW_MODE; // 0 off, 1 hard, 2 soft (filtered)
        uniform sampler2D shadowMap;
        uniform mat4 lightSpace;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float shadowNormalOffset;
        uniform float shadowFadeStart;
        uniform float shadowFadeEnd;
        uniform float mipBias;
        uniform float shadowIntensity; // material: 0 lit .. 2 fully in shade (the car under a roof)
        uniform float brightness;      // material: albedo multiplier
        out vec4 finalColor;

        // 1 in the sun, down to 1 - shadowStrength in the sun's shadow.
        float sunVisibility(vec3 n, vec3 l, float d)
        {
            if (shadowMode == 0) return 1.0;
            // Looking the fragment up a little off its surface (normal offset) keeps faces from shadowing themselves.
            vec4 ls = lightSpace * vec4(fragPosition + n * shadowNormalOffset, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowTexel * (1.0 + 2.0 * (1.0 - max(dot(n, l), 0.0)));
            float lit = 0.0;
            if (shadowMode == 1) lit = p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            else
            {
                for (int x = -1; x <= 1; x++)
                    for (int y = -1; y <= 1; y++)
                        lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
                lit /= 9.0;
            }
            float fade = clamp((d - shadowFadeStart) / max(shadowFadeEnd - shadowFadeStart, 0.001), 0.0, 1.0);
            return 1.0 - shadowStrength * (1.0 - lit) * (1.0 - fade);
        }

        float fogFactor(float d)
        {
            if (fogMode == 1) return clamp((fogEnd - d) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            if (fogMode == 2) return clamp(exp(-fogDensity * d), 0.0, 1.0);
            if (fogMode == 3) { float x = fogDensity * d; return clamp(exp(-x * x), 0.0, 1.0); }
            return 1.0;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord * texScale, mipBias) * colDiffuse * fragColor;
            albedo.rgb *= brightness;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-sunDirection);
            vec3 toCamera = cameraPosition - fragPosition;
            float d = length(toCamera);
            vec3 v = toCamera / max(d, 0.0001);
            float diffuse = max(dot(n, l), 0.0);
            float sun = sunVisibility(n, l, d) * (1.0 - 0.5 * clamp(shadowIntensity, 0.0, 2.0) * shadowStrength);
            // Sky light from above, bounce from below: keeps shaded sides readable.
            vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, glossiness)) * glossiness * step(0.0001, diffuse);
            float facing = 1.0 - max(dot(n, v), 0.0);
            float rim = facing * facing * facing * 0.12;
            vec3 lit = albedo.rgb * (ambientColor * 0.45 + hemi * 0.25 + sunColor * diffuse * 0.8 * sun) + sunColor * specular * sun + rim * skyColor;
            vec3 color = mix(lit, albedo.rgb, clamp(unlit, 0.0, 1.0)) + albedo.rgb * emission;
            float f = fogFactor(d);
            color = mix(fogColor, color, f);
            finalColor = vec4(color, albedo.a);
        }
        """;
}
