namespace Palisade.Engine.Raylib;

/// The crowd's skinning shader: bones from a bone texture, lit and fogged like the lit shader, the sun light
/// worked out per pixel from the face's own normal. Compiled per
/// form: SKIN_BONES weight slots (1 when every vertex follows one bone), SKIN_BLEND (some instance of
/// the draw is still blending in its previous clip) and UNLIT (the emissive parts: the palette colour as it is).
static class CrowdShaderSources
{
    public static readonly string Vertex = """
        #version 330
        // No normal: the pixels take theirs from the faces, so corners shared by triangles are skinned once.
        layout(location = 0) in vec3 inPosition;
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

        out vec3 worldPosition;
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
        vec3 skin()
        {
            ivec2 block = blockOf(inFrame.x);
        #if SKIN_BLEND
            bool blending = inFrame.y >= 0.0 && inFrame.z < 1.0;
            ivec2 before = blockOf(blending ? inFrame.y : inFrame.x);
            float t = blending ? inFrame.z : 1.0;
        #endif
            vec4 v = vec4(inPosition, 1.0);
            vec3 p = vec3(0.0);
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
            }
            return p;
        }

        void main()
        {
            mat4 model = mat4(inModel0, inModel1, inModel2, inModel3);
            vec4 world = model * vec4(skin(), 1.0);
            worldPosition = world.xyz;
            baseColor = textureLod(mainTex, inPaletteUv, 0.0) * mainColor;
            gl_Position = viewProjection * world;
        }
        """;

    public static readonly string Fragment = """
        #version 330
        flat in vec4 baseColor;
        in vec3 worldPosition;
        """ + ShaderSources.SunLight + ShaderSources.PointsAndFog + """
        out vec4 finalColor;

        void main()
        {
            vec3 color = baseColor.rgb;
        #if !UNLIT
            // Every face is flat: its normal is the plane the position spans between neighbouring pixels,
            // turned to the eye (only front faces are drawn).
            vec3 across = cross(dFdx(worldPosition), dFdy(worldPosition));
            float size = length(across);
            vec3 n = size > 1e-20 ? across / size : vec3(0.0, 1.0, 0.0);
            if (dot(n, cameraPosition - worldPosition) < 0.0) n = -n;
            color = fogged(lit(color, sunLight(n), n, worldPosition), worldPosition);
        #endif
            finalColor = vec4(color, baseColor.a);
        }
        """;
}
