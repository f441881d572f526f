using Palisade.Engine;

namespace Korvane;

/// Build-wide constants, the persistent scene roots and the device tier.
public static class Define
{
    /// Development runs that asked for it (the engine's editor switch); player builds are never in it.
    public static bool IsEditorMode => GameEngine.Current?.Application.IsEditor ?? false;

    /// The desktop build: the sound bundle instead of native audio, no resolution scaling.
    public static readonly bool IsAndroid = false;

    public static readonly bool IsDevelopmentBuild = false;

    public const int Frame = 30;

    public const float ReferenceResolutionWidth = DesignSize.Width;

    public const float ReferenceResolutionHeight = DesignSize.Height;

    /// Fixed-point scale of fractional factors applied to big amounts.
    public const int BigIntegerFactor = 1000000;

    public const float BaseTimeScale = 1.4f;

    /// Where native sound files would be packed (relative, ends in "/").
    public const string NativeAudioFolder = "sound/native/";

    /// Parent of pooled units.
    public static Transform Root => Persistent(ref GameRun.Scope.Get<Roots>().Root, "[Root]");

    /// Parent of audio sources.
    public static Transform Sound => Persistent(ref GameRun.Scope.Get<Roots>().Sound, "[Sound]");

    /// Parent of particle effects.
    public static Transform Effect => Persistent(ref GameRun.Scope.Get<Roots>().Effect, "[Effect]");

    /// Device tier: 1 low, 2 middle, 3 high; read anew on every call.
    public static int performance()
    {
        if (TestTier is { } tier) return tier;
        var device = GameEngine.Current?.Device ?? DeviceInfo.ReadThisMachine(GraphicsInfo.None);
        return Tier(IsAndroid, device.ProcessorFrequencyMHz, device.SystemMemoryMB);
    }

    /// Tests play a device of another tier (a desktop is never tier 1).
    internal static int? TestTier { get; set; }

    internal static int Tier(bool android, int processorMHz, int memoryMB)
    {
        if (!android) return memoryMB >= 1888 ? 3 : 2;
        if (processorMHz >= 2400 && memoryMB >= 3000) return 3;
        if (processorMHz <= 1900 || memoryMB <= 2000) return 1;
        return 2;
    }

    static Transform Persistent(ref Transform? slot, string name)
    {
        if (slot is not null && !slot.gameObject.IsDestroyed) return slot;
        var holder = new GameObject(name);
        GameObject.DontDestroyOnLoad(holder);
        slot = holder.transform;
        return slot;
    }

    // The run's holders of the three roots.
    sealed class Roots
    {
        public Transform? Root;
        public Transform? Sound;
        public Transform? Effect;
    }
}
