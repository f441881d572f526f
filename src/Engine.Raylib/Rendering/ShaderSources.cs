namespace Palisade.Engine.Raylib;

/// The GLSL of the scene: instanced flat-lit meshes with linear fog, textured unlit effects, and the sky
/// gradient behind them.
static class ShaderSources
{
    /// A vertex shader's first lines: the mesh's position and normal.
    public const string VertexInputs = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec3 inNormal;

        """;

    /// The per-instance world matrix from attribute <paramref name="first"/> on: the rows of the object's
    /// world matrix (row-vector form) are the columns of the GL one.
    public static string ModelRows(int first) =>
        $"layout(location = {first}) in vec4 inModel0;\nlayout(location = {first + 1}) in vec4 inModel1;\n"
        + $"layout(location = {first + 2}) in vec4 inModel2;\nlayout(location = {first + 3}) in vec4 inModel3;\n";

    /// An instanced flat-coloured mesh's inputs: place, normal, world matrix, colour, and the view.
    static readonly string InstanceInputs = VertexInputs + ModelRows(2) + """
        layout(location = 6) in vec4 inColor;

        uniform mat4 viewProjection;
        """;

    public static readonly string LitVertex = InstanceInputs + VertexShading + """
        flat out vec4 baseColor;

        void main()
        {
            mat4 model = mat4(inModel0, inModel1, inModel2, inModel3);
            vec4 world = model * vec4(inPosition, 1.0);
            place(model, world, inNormal);
            baseColor = inColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// Sun and ambient light for a normal, shared by the lit vertex shader and the crowd's pixels.
    /// SUN_LIGHTS is fixed per compiled form.
    public const string SunLight = """

        uniform vec3 ambientColor;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];

        // Faces turned to the sky catch a little more ambient than those turned down, so shapes in shadow
        // still read.
        vec3 sunLight(vec3 n)
        {
            vec3 light = ambientColor * (0.8 + 0.2 * n.y);
            for (int i = 0; i < SUN_LIGHTS; i++)
                light += lightColors[i] * max(dot(n, lightDirections[i]), 0.0);
            return light;
        }

        """;

    /// The vertex half of the lighting: world position and normal, and the sun and ambient light. Every
    /// face is flat, so light worked out at its corners is the light of every pixel on it: it, the colour
    /// and the normal travel flat, and only the position is interpolated, for the point lights and the fog.
    public const string VertexShading = SunLight + """
        out vec3 worldPosition;
        flat out vec3 worldNormal;
        flat out vec3 vertexLight;

        void place(mat4 model, vec4 world, vec3 normal)
        {
            worldPosition = world.xyz;
            // The inverse transpose of rotation-times-scale without a matrix inverse: divide by the
            // squared scale of each axis, then turn and scale like a point.
            mat3 turn = mat3(model);
            vec3 squaredScale = vec3(dot(turn[0], turn[0]), dot(turn[1], turn[1]), dot(turn[2], turn[2]));
            worldNormal = normalize(turn * (normal / max(squaredScale, vec3(1e-12))));
            vertexLight = sunLight(worldNormal);
        }

        """;

    /// The pixel half of the lighting (point lights and fog), shared by the lit and the crowd fragment
    /// shaders; POINT_LIGHTS is fixed per compiled form, so a frame without flashes pays nothing for them.
    public const string PointsAndFog = """

        uniform vec3 cameraPosition;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        // Point lights (a burst's flash) fade to nothing at their range; half-wrapped so flat ground near
        // the flash catches it too. The normal is of unit length.
        vec3 lit(vec3 color, vec3 light, vec3 n, vec3 position)
        {
        #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 to = pointPositions[i] - position;
                float d = length(to);
                float fade = clamp(1.0 - d / max(pointRanges[i], 0.001), 0.0, 1.0);
                float facing = 0.5 + 0.5 * dot(n, to / max(d, 0.001));
                light += pointColors[i] * fade * fade * facing;
            }
        #endif
            return color * light;
        }

        vec3 fogged(vec3 color, vec3 worldPosition)
        {
            if (fogEnabled == 0) return color;
            float d = distance(worldPosition, cameraPosition);
            float clear = clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(fogColor, color, clear);
        }

        """;

    /// What the lit fragment shader receives from <see cref="VertexShading"/>, then its point lights and fog.
    public const string Shading = """

        in vec3 worldPosition;
        flat in vec3 worldNormal;
        flat in vec3 vertexLight;
        """ + PointsAndFog;

    public const string LitFragment = """
        #version 330
        flat in vec4 baseColor;
        """ + Shading + """
        uniform vec3 emission;
        uniform int unlit;

        out vec4 finalColor;

        void main()
        {
            vec3 color = baseColor.rgb;
            if (unlit == 0) color = fogged(lit(color, vertexLight, worldNormal, worldPosition) + emission, worldPosition);
            else color += emission;
            finalColor = vec4(color, baseColor.a);
        }
        """;

    /// Unlit instances in their own colour (outlines): only the place and the colour, nothing of the light.
    public static readonly string UnlitVertex = InstanceInputs + """
        flat out vec4 baseColor;

        void main()
        {
            mat4 model = mat4(inModel0, inModel1, inModel2, inModel3);
            baseColor = inColor;
            gl_Position = viewProjection * (model * vec4(inPosition, 1.0));
        }
        """;

    public const string UnlitFragment = """
        #version 330
        flat in vec4 baseColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = baseColor;
        }
        """;

    /// Textured effects (sprite sheets): a mesh's local x–y square (−0.5..0.5) spans the texture, tiled and
    /// offset per instance; unlit, the texel times the instance colour.
    public static readonly string TexturedVertex = VertexInputs + ModelRows(2) + """
        layout(location = 6) in vec4 inColor;
        layout(location = 7) in vec4 inTiling;

        uniform mat4 viewProjection;
        out vec4 baseColor;
        out vec2 uv;

        void main()
        {
            mat4 model = mat4(inModel0, inModel1, inModel2, inModel3);
            uv = (inPosition.xy + 0.5) * inTiling.xy + inTiling.zw;
            baseColor = inColor;
            gl_Position = viewProjection * (model * vec4(inPosition, 1.0));
        }
        """;

    public const string TexturedFragment = """
        #version 330
        in vec4 baseColor;
        in vec2 uv;
        uniform sampler2D mainTex;
        out vec4 finalColor;

        void main()
        {
            vec4 color = baseColor * texture(mainTex, uv);
            if (color.a < 0.01) discard;
            finalColor = color;
        }
        """;

    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec2 inCorner;
        out vec2 ndc;
        void main()
        {
            ndc = inCorner;
            // On the far plane, so the depth test keeps it behind everything drawn.
            gl_Position = vec4(inCorner, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 inverseViewProjection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
            vec4 near = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 direction = normalize(far.xyz / far.w - near.xyz / near.w);
            float up = clamp(direction.y, 0.0, 1.0);
            finalColor = vec4(mix(skyHorizon, skyTop, sqrt(up)), 1.0);
        }
        """;
}
