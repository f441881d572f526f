namespace Palisade.Engine.Tests.Audio;

/// A started headless engine stepping 10 ms a frame, mixing into the given device (or a silent one).
static class AudioEngine
{
    public static GameEngine Start(IAudioDevice? device = null)
    {
        var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0.01));
        if (device is not null) engine.AddService(new AudioMixer(device));
        engine.Start();
        return engine;
    }
}
