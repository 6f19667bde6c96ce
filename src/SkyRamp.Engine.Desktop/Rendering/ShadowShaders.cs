namespace SkyRamp.Engine.Desktop.Rendering;

/// <summary>GLSL 330 of the shadow caster pass: position only, depth is all that is kept.</summary>
internal static class ShadowShaders
{
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
