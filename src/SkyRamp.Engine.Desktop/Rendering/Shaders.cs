namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>GLSL 330 sources of the world shaders. Lighting and fog are computed in the engine's world space.</summary>
internal static class Shaders
{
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

    public const string LitFragment = """
        #version 330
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
        out vec4 finalColor;

        float fogFactor(float d)
        {
            if (fogMode == 1) return clamp((fogEnd - d) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            if (fogMode == 2) return clamp(exp(-fogDensity * d), 0.0, 1.0);
            if (fogMode == 3) { float x = fogDensity * d; return clamp(exp(-x * x), 0.0, 1.0); }
            return 1.0;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord * texScale) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-sunDirection);
            vec3 v = normalize(cameraPosition - fragPosition);
            float diffuse = max(dot(n, l), 0.0);
            // Sky light from above, bounce from below: keeps shaded sides readable.
            vec3 hemi = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, glossiness)) * glossiness * step(0.0001, diffuse);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 lit = albedo.rgb * (ambientColor * 0.45 + hemi * 0.25 + sunColor * diffuse * 0.8) + sunColor * spec + rim * skyColor;
            vec3 color = mix(lit, albedo.rgb, clamp(unlit, 0.0, 1.0)) + albedo.rgb * emission;
            float f = fogFactor(length(cameraPosition - fragPosition));
            color = mix(fogColor, color, f);
            finalColor = vec4(color, albedo.a);
        }
        """;
}
