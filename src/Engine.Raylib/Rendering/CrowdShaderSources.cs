namespace Palisade.Engine.Raylib;

/// The crowd's skinning shader: bones from a bone texture, lit and fogged like the lit shader.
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
        out vec4 baseColor;

        // A frame's block holds three texels per bone: the first three columns of its skin matrix.
        void skin(float frame, inout vec3 position, inout vec3 normal)
        {
            int f = int(frame + 0.5);
            int perRow = max(boneTextureWidth / blockWidth, 1);
            ivec2 block = ivec2((f % perRow) * blockWidth, (f / perRow) * blockHeight);
            vec3 p = vec3(0.0);
            vec3 n = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                float w = inWeights[i];
                if (w < 0.0) continue;
                int x = block.x + int(inBones[i] + 0.5) * 3;
                vec4 c0 = texelFetch(boneTexture, ivec2(x, block.y), 0);
                vec4 c1 = texelFetch(boneTexture, ivec2(x + 1, block.y), 0);
                vec4 c2 = texelFetch(boneTexture, ivec2(x + 2, block.y), 0);
                vec4 v = vec4(inPosition, 1.0);
                vec4 d = vec4(inNormal, 0.0);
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
            skin(inFrame.x, position, normal);
            if (inFrame.y >= 0.0 && inFrame.z < 1.0)
            {
                vec3 before;
                vec3 beforeNormal;
                skin(inFrame.y, before, beforeNormal);
                position = mix(before, position, inFrame.z);
                normal = mix(beforeNormal, normal, inFrame.z);
            }
            mat4 model = mat4(inModel0, inModel1, inModel2, inModel3);
            vec4 world = model * vec4(position, 1.0);
            place(model, world, normal);
            baseColor = textureLod(mainTex, inPaletteUv, 0.0) * mainColor;
            gl_Position = viewProjection * world;
        }
        """;

    public static readonly string Fragment = """
        #version 330
        in vec4 baseColor;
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
