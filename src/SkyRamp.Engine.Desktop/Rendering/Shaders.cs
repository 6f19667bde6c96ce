namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>GLSL 330 sources of the world shaders. Lighting and fog are computed in the engine's world space.</summary>
internal static class Shaders
{
    /// <summary>
    /// The lit fragment shader built for one shadow mode, number of point and spot light slots, shading level and
    /// fog mode. All four are constants rather than uniforms because a software renderer shades a branch on a
    /// uniform for both sides: a one-tap build would still pay the nine taps of the filtered kernel on every pixel,
    /// a scene without lamps would pay for every slot, linear fog would pay for both exponentials, and the plain
    /// level leaves out the highlights, the rim light and the metallic tint, the per-pixel work a software renderer
    /// feels most.
    /// </summary>
    public static string LitFragmentFor(ShadowQuality mode, int localLights, bool rich = true, int fogMode = 1) =>
        Defines(mode) + $"#define LOCAL_LIGHTS {localLights}\n#define RICH_SHADING {(rich ? 1 : 0)}\n#define FOG_MODE {fogMode}\n"
        + LitFragmentBody;

    /// <summary>The lit vertex shader for one shadow mode: with shadows it also places the vertex in the sun's
    /// map, which is linear in the position and so as exact per vertex as per pixel, and saves every pixel a
    /// matrix product.</summary>
    public static string LitVertexFor(ShadowQuality mode) => Defines(mode) + LitVertexBody;

    private static string Defines(ShadowQuality mode) => $"#version 330\n#define SHADOW_MODE {(int)mode}\n";

    /// <summary>Shader level from which the rich lit shader (highlights, rim light, metallic paint) is drawn.</summary>
    public const int RichShaderLevel = 600;

    private const string LitVertexBody = """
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
        #if SHADOW_MODE > 0
        uniform mat4 lightSpace;
        uniform float shadowNormalOffset;
        out vec4 fragLightSpace;      // the vertex in the sun's map
        out vec3 fragLightSpaceOffset; // the normal offset in the sun's map (the shadow map's view is orthographic)
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
        #if SHADOW_MODE > 0
            fragLightSpace = lightSpace * vec4(fragPosition, 1.0);
            fragLightSpaceOffset = (lightSpace * vec4(fragNormal * shadowNormalOffset, 0.0)).xyz;
        #endif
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
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogStart;
        uniform float fogEnd;
        const int shadowMode = SHADOW_MODE; // 0 off, 1 hard, 2 soft (filtered)
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        #if SHADOW_MODE > 0
        in vec4 fragLightSpace;
        in vec3 fragLightSpaceOffset;
        #endif
        uniform float shadowFadeStart;
        uniform float shadowFadeEnd;
        uniform float mipBias;
        uniform float shadowIntensity; // material: 0 lit .. 2 fully in shade (the car under a roof); below 0 a lit area
        uniform float brightness;      // material: albedo multiplier
        uniform float metallic;        // material: 0 paint .. 1 metal (highlights take the paint's colour)
        #if LOCAL_LIGHTS > 0
        // Point and spot lights. A point light has no axis and an outer cosine of -2, so its cone is everywhere.
        uniform vec4 lightPosition[LOCAL_LIGHTS];  // xyz; w: range
        uniform vec4 lightColor[LOCAL_LIGHTS];     // rgb: colour x intensity x weight; w: cosine of the inner half-angle
        uniform vec4 lightDirection[LOCAL_LIGHTS]; // xyz: the spot's axis; w: cosine of the outer half-angle
        #endif
        out vec4 finalColor;

        #if LOCAL_LIGHTS > 0
        // Diffuse light from the lamps: inverse-square falloff windowed to reach exactly nothing at the range.
        vec3 localLight(vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < LOCAL_LIGHTS; i++)
            {
                vec3 toLight = lightPosition[i].xyz - fragPosition;
                float dist = length(toLight);
                vec3 l = toLight / max(dist, 0.0001);
                float x = dist / lightPosition[i].w;
                float x2 = x * x;
                float window = clamp(1.0 - x2 * x2, 0.0, 1.0);
                float attenuation = window * window / (1.0 + 25.0 * x2);
                float cone = smoothstep(lightDirection[i].w, lightColor[i].w, dot(-l, lightDirection[i].xyz));
                sum += lightColor[i].rgb * (attenuation * cone * max(dot(n, l), 0.0));
            }
            return sum;
        }
        #endif

        // 1 in the sun, down to 1 - shadowStrength in the sun's shadow.
        float sunVisibility(vec3 n, vec3 l, float d)
        {
        #if SHADOW_MODE == 0
            return 1.0;
        #else
            // Looking the fragment up a little off its surface (normal offset) keeps faces from shadowing themselves;
            // a face seen from behind is looked up off its back.
            vec3 p = (fragLightSpace.xyz + (gl_FrontFacing ? fragLightSpaceOffset : -fragLightSpaceOffset)) / fragLightSpace.w * 0.5 + 0.5;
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
        #endif
        }

        // FOG_MODE: 0 off, 1 linear, 2 exponential, 3 exponential squared.
        float fogFactor(float d)
        {
        #if FOG_MODE == 1
            return clamp((fogEnd - d) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
        #elif FOG_MODE == 2
            return clamp(exp(-fogDensity * d), 0.0, 1.0);
        #elif FOG_MODE == 3
            float x = fogDensity * d;
            return clamp(exp(-x * x), 0.0, 1.0);
        #else
            return 1.0;
        #endif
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
            float sun = sunVisibility(n, l, d) * (1.0 - 0.5 * clamp(shadowIntensity, -0.5, 2.0) * shadowStrength);
            // Sky light from above, bounce from below: keeps shaded sides readable.
            vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
        #if RICH_SHADING
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, glossiness)) * glossiness * step(0.0001, diffuse);
            float facing = 1.0 - max(dot(n, v), 0.0);
            float rim = facing * facing * facing * 0.12;
            // Metal: less diffuse light, highlights and sky reflection tinted by the paint.
            vec3 tint = mix(vec3(1.0), albedo.rgb * 1.6, metallic);
            vec3 lit = albedo.rgb * (ambientColor * 0.45 + hemi * 0.25 + sunColor * diffuse * 0.8 * sun) * (1.0 - 0.35 * metallic)
                + sunColor * specular * sun * tint + rim * skyColor * tint + hemi * metallic * facing * 0.25 * tint;
        #else
            vec3 lit = albedo.rgb * (ambientColor * 0.45 + hemi * 0.25 + sunColor * diffuse * 0.8 * sun);
        #endif
            #if LOCAL_LIGHTS > 0
            lit += albedo.rgb * localLight(n);
            #endif
            vec3 color = mix(lit, albedo.rgb, clamp(unlit, 0.0, 1.0)) + albedo.rgb * emission;
            float f = fogFactor(d);
            color = mix(fogColor, color, f);
            finalColor = vec4(color, albedo.a);
        }
        """;
}
