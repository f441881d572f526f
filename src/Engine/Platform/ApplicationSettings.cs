namespace Palisade.Engine;

/// Settings the game changes at run time: frame rate, sleep, render scale, the version text.
public sealed class ApplicationSettings
{
    /// Frames per second the window aims for; 0 or less means no cap.
    public int TargetFrameRate { get; set; } = 60;

    public bool NeverSleep { get; set; }

    public bool FullScreen { get; set; }

    /// Fraction of the window's pixels the scene is rendered at (the UI always draws at full size).
    public float RenderScale { get; set; } = 1f;

    public string Version { get; set; } = "1.0.0";

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// Where the game's shipped data lies (the content folder).
    public string ContentRoot { get; set; } = "";

    /// Where saves, logs and settings are written.
    public string DataDirectory { get; set; } = "";

    /// True only for development runs that asked for it; player builds never set it.
    public bool IsEditor { get; set; }

    public bool IsQuitting { get; internal set; }
}
