namespace Palisade.Engine.Raylib;

/// The overlay's flat-colour program: shapes need no texture, and on a software renderer a texture sample
/// is most of what a blended pixel costs. Names follow raylib's defaults, so its attribute slots and the
/// default program's vertex layout serve both.
static class UiShaderSources
{
    public const string ShapeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;

        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ShapeFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;
}
