/*
 * Renders enabled cameras that have a target texture into GPU textures, which the canvas knows by
 * target.textureId. RaylibBackend.Render calls Draw before it begins any target of its own,
 * because texture modes do not nest. The textures are kept per RenderTarget until Dispose, which
 * has to run before the window closes.
 */
using Palisade.Engine;
using RL = Raylib_cs.Raylib;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace Palisade.Engine.Raylib;

/// The pictures of cameras that draw into a texture: made on first use, drawn before the main view each
/// frame the camera is enabled, shown to the canvas under the target's own id.
sealed class CameraTargets : IDisposable
{
    readonly Dictionary<RenderTarget, RenderTexture2D> _textures = new();
    readonly RaylibCanvas _canvas;

    public CameraTargets(RaylibCanvas canvas) => _canvas = canvas;

    public void Draw(GameEngine engine, SceneRenderer renderer)
    {
        var cameras = engine.Rendering.Cameras;
        var active = engine.Scenes.ActiveScene;
        var persistent = engine.Scenes.PersistentScene;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not { } target || !camera.isActiveAndEnabled) continue;
            var scene = camera.gameObject.Scene;
            // A camera outside these two scenes is skipped, and its texture keeps the last
            // picture.
            if (scene != active && scene != persistent) continue;
            if (!_textures.TryGetValue(target, out var texture))
            {
                texture = RL.LoadRenderTexture(target.width, target.height);
                RL.SetTextureFilter(texture.Texture, Raylib_cs.TextureFilter.Bilinear);
                _textures[target] = texture;
                // Once is enough: later frames redraw the same texture.
                _canvas.ShowTarget(target.textureId, texture.Texture);
            }
            RL.BeginTextureMode(texture);
            renderer.DrawTarget(engine, camera, target.width, target.height);
            RL.EndTextureMode();
            target.framesDrawn++;
        }
    }

    public void Dispose()
    {
        foreach (var (target, texture) in _textures)
        {
            // The canvas drops the id first, so it never maps to an unloaded texture.
            _canvas.ForgetTarget(target.textureId);
            RL.UnloadRenderTexture(texture);
        }
        _textures.Clear();
    }
}
