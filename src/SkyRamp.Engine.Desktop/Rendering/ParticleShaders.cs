/*
 * Holds the two GLSL stages that ScenePass compiles into one program for drawing particle quads.
 */
namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>GLSL 330 sources of the particle shader: the texture tinted by the vertex colour, unlit, with the
/// world's fog. Particle corners arrive in world space, so no model matrix is needed for the fog distance.</summary>
internal static class ParticleShaders
{
    /// <summary>
    /// Input names and mvp are the ones Raylib binds by default; renaming one would leave it
    /// unconnected. The position is passed on untransformed for fog, so the batch must be drawn
    /// with an identity model matrix.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A fog factor of 1 keeps the particle's colour and 0 gives pure fog colour; alpha is not
    /// fogged. Linear fog from 10 to 50 at distance 20 gives (50 - 20) / 40 = 0.75. The 0.001 floor
    /// avoids dividing by zero when start and end coincide. Nearly transparent pixels are discarded
    /// before the fog is computed.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPosition;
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
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.004) discard;
            float f = fogFactor(length(cameraPosition - fragPosition));
            finalColor = vec4(mix(fogColor, c.rgb, f), c.a);
        }
        """;
}
