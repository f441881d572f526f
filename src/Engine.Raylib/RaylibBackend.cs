using System.Numerics;
using Palisade.Engine;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Palisade.Engine.Raylib;

/// The desktop window: input from the mouse and keyboard, the scene drawn lit, then the overlays.
public sealed class RaylibBackend : IBackend
{
    readonly RaylibCanvas _canvas = new();
    readonly EffectDrawer _effects = new();
    bool _open;
    bool _hadFocus = true;

    public string Name => "raylib";

    public bool IsHeadless => false;

    public GraphicsInfo Graphics { get; private set; } = GraphicsInfo.None;

    public void Open(WindowSettings settings)
    {
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.Msaa4xHint | Raylib_cs.ConfigFlags.VSyncHint);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        if (settings.TargetFrameRate > 0) RL.SetTargetFPS(settings.TargetFrameRate);
        Graphics = new GraphicsInfo("OpenGL", 45, "OpenGLCore");
        _open = true;
    }

    public void Poll(InputState input)
    {
        input.BeginFrame(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (RL.WindowShouldClose()) input.RequestQuit();
        bool focus = RL.IsWindowFocused() && !RL.IsWindowMinimized();
        if (focus != _hadFocus)
        {
            _hadFocus = focus;
            input.SetFocus(focus);
        }
        input.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.AddWheel(RL.GetMouseWheelMove());
        input.SetKey(Key.Escape, RL.IsKeyDown(Raylib_cs.KeyboardKey.Escape));
    }

    public void Render(GameEngine engine)
    {
        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(engine.Scenes.ActiveScene.RenderSettings.SkyTopColor));
        var camera = Camera.main;
        if (camera is not null)
        {
            var view = new Raylib_cs.Camera3D
            {
                Position = camera.transform.position,
                Target = camera.transform.position + camera.transform.forward,
                Up = camera.transform.up,
                FovY = camera.FieldOfView,
                Projection = Raylib_cs.CameraProjection.Perspective,
            };
            RL.BeginMode3D(view);
            foreach (var renderer in engine.Scenes.FindObjectsOfType<MeshRenderer>())
            {
                if (!renderer.isActiveAndEnabled) continue;
                var t = renderer.transform;
                RL.DrawCubeV(t.position, t.lossyScale, ToRaylib(renderer.EffectiveColor));
            }
            _effects.Draw(engine, camera);
            RL.EndMode3D();
        }
        _canvas.BeginFrame(RL.GetScreenWidth(), RL.GetScreenHeight());
        var overlays = engine.Overlays;
        for (int i = 0; i < overlays.Count; i++) overlays[i].Draw(_canvas);
        RL.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        if (!_open) return false;
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        return ok;
    }

    static RColor ToRaylib(Palisade.Engine.Color c) => RaylibCanvas.ToRaylib(c);

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.CloseWindow();
    }
}
