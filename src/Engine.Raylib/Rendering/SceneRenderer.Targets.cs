using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// Cameras that draw into a picture: only their layers' meshes, lit like the scene, over their own clear
/// colour (its alpha kept, so the UI behind the picture shows where nothing was drawn).
sealed unsafe partial class SceneRenderer
{
    /// Draws one target camera into the current target of the given size in pixels.
    public void DrawTarget(GameEngine engine, Camera camera, int width, int height)
    {
        _frame++;
        var settings = engine.Scenes.ActiveScene.RenderSettings;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        var clear = camera.BackgroundColor;
        Rlgl.ClearColor(ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), ToByte(clear.A));
        Rlgl.ClearScreenBuffers();
        if (!IsReady) return;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(width / (float)height) * GlDepth;
        _view = ViewFrustum.From(viewProjection);
        Collect(engine, camera);
        UseLit(viewProjection, camera.transform.position, settings, fog: true);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawGroups(transparent: false);
        Rlgl.DisableDepthMask();
        DrawGroups(transparent: true);
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
    }

    static byte ToByte(float channel) => (byte)Math.Clamp((int)(channel * 255 + 0.5f), 0, 255);
}
