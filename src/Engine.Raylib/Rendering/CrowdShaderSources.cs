namespace Palisade.Engine.Raylib;

/// The crowd's skinning shader: bones from a bone texture, lit and fogged like the lit shader. Compiled per
/// form: SKIN_BONES weight slots (1 when every vertex follows one bone) and SKIN_BLEND (some instance of
/// the draw is still blending in its previous clip).
static class CrowdShaderSources
{
    public static readonly string Vertex = ShaderSources.VertexInputs + """
        layout(location = 2) in vec2 inPaletteUv;
        // Bone indices (the second texture-coordinate set) and weights (the vertex colour; below 0 unused).
        layout(location = 3) in vec4 inBones;
        layout(location = 4) in vec4 inWeights;

        """ + ShaderSources.ModelRows(5) + """
        // frameIndex, preFrameIndex, transitionProgress.
        layout(location = 9) in vec4 inFrame;

        uniform mat4 viewProjection;
        uniform sampler2D boneTexture;
        uniform int boneTextureWidth;
        uniform int blockWidth;
        uniform int blockHeight;
        uniform sampler2D mainTex;
        uniform vec4 mainColor;
        """ + ShaderSources.VertexShading + """
        // The palette has one flat texel per part colour: read once per corner, not per pixel.
        flat out vec4 baseColor;

        // A frame's block holds three texels per bone: the first three columns of its skin matrix.
        ivec2 blockOf(float frame)
        {
            int f = int(frame + 0.5);
            int perRow = max(boneTextureWidth / blockWidth, 1);
            return ivec2((f % perRow) * blockWidth, (f / perRow) * blockHeight);
        }

        // SKIN_BONES weight slots are read (the mesh's most); with SKIN_BLEND the previous pose's matrix is
        // mixed in first, which moves a point exactly as mixing the two moved points would.
        void skin(out vec3 position, out vec3 normal)
        {
            ivec2 block = blockOf(inFrame.x);
        #if SKIN_BLEND
            bool blending = inFrame.y >= 0.0 && inFrame.z < 1.0;
            ivec2 before = blockOf(blending ? inFrame.y : inFrame.x);
            float t = blending ? inFrame.z : 1.0;
        #endif
            vec4 v = vec4(inPosition, 1.0);
            vec4 d = vec4(inNormal, 0.0);
            vec3 p = vec3(0.0);
            vec3 n = vec3(0.0);
            for (int i = 0; i < SKIN_BONES; i++)
            {
                float w = inWeights[i];
                if (w < 0.0) continue;
                int x = int(inBones[i] + 0.5) * 3;
                vec4 c0 = texelFetch(boneTexture, ivec2(block.x + x, block.y), 0);
                vec4 c1 = texelFetch(boneTexture, ivec2(block.x + x + 1, block.y), 0);
                vec4 c2 = texelFetch(boneTexture, ivec2(block.x + x + 2, block.y), 0);
        #if SKIN_BLEND
                c0 = mix(texelFetch(boneTexture, ivec2(before.x + x, before.y), 0), c0, t);
                c1 = mix(texelFetch(boneTexture, ivec2(before.x + x + 1, before.y), 0), c1, t);
                c2 = mix(texelFetch(boneTexture, ivec2(before.x + x + 2, before.y), 0), c2, t);
        #endif
                p += w * vec3(dot(v, c0), dot(v, c1), dot(v, c2));
                n += w * vec3(dot(d, c0), dot(d, c1), dot(d, c2));
            }
            position = p;
            normal = n;
        }

        void main()
        {
            vec3 position;
            vec3 normal;
            skin(position, normal);
            mat4 model = mat4(inModel0, inModel1, inModel2, inModel3);
            vec4 world = model * vec4(position, 1.0);
            place(model, world, normal);
            baseColor = textureLod(mainTex, inPaletteUv, 0.0) * mainColor;
            gl_Position = viewProjection * world;
        }
        """;

    public static readonly string Fragment = """
        #version 330
        flat in vec4 baseColor;
        """ + ShaderSources.Shading + """
        uniform int unlit;

        out vec4 finalColor;

        void main()
        {
            vec4 base = baseColor;
            vec3 color = unlit == 0 ? fogged(lit(base.rgb, worldNormal, worldPosition), worldPosition) : base.rgb;
            finalColor = vec4(color, base.a);
        }
        """;
}
