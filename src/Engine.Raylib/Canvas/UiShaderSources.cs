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

    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        // raylib's fixed attribute slots: the glyph's rectangle and the outline's reach.
        in vec4 vertexTangent;
        in vec3 vertexNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 glyphRect;
        flat out vec3 reach;
        uniform mat4 mvp;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            glyphRect = vertexTangent;
            reach = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// A text's outline in one pass: the glyph sampled at the eight offsets the outline was once drawn at as
    /// copies (and their bold twins, shifted right, for the CJK face), blended as those same-coloured copies
    /// were: what shows through is the product of what each leaves clear. The twins' pass is a loop a
    /// software renderer leaves after one round where no glyph under the pixels is bold.
    public const string OutlineFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 glyphRect;
        flat in vec3 reach;
        uniform sampler2D texture0;
        out vec4 finalColor;

        const vec2 directions[8] = vec2[8](vec2(1.0, 0.0), vec2(0.70710678, 0.70710678), vec2(0.0, 1.0),
            vec2(-0.70710678, 0.70710678), vec2(-1.0, 0.0), vec2(-0.70710678, -0.70710678), vec2(0.0, -1.0),
            vec2(0.70710678, -0.70710678));

        float clearAt(vec2 at)
        {
            bool inside = all(greaterThanEqual(at, glyphRect.xy)) && all(lessThanEqual(at, glyphRect.zw));
            return 1.0 - fragColor.a * (inside ? texture(texture0, at).a : 0.0);
        }

        void main()
        {
            float clear = 1.0;
            int copies = reach.z > 0.0 ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                vec2 from = fragTexCoord - vec2(float(copy) * reach.z, 0.0);
                for (int i = 0; i < 8; i++) clear *= clearAt(from - directions[i] * reach.xy);
            }
            finalColor = vec4(fragColor.rgb, 1.0 - clear);
        }
        """;
}
