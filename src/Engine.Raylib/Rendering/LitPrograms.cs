using Palisade.Engine;

namespace Palisade.Engine.Raylib;

/// A lit shader's forms by sun count, point-light count and a caller's variant (the crowd's skinning),
/// each compiled the first time a frame needs it and kept.
sealed class LitPrograms : IDisposable
{
    readonly string _name;
    readonly string _vertex;
    readonly string _fragment;
    readonly string[] _extraUniforms;
    readonly Func<int, string> _variantDefines;
    readonly Dictionary<int, LitProgram> _byKey = new();

    /// Sources start with their "#version" line; the counts follow it as SUN_LIGHTS and POINT_LIGHTS.
    public LitPrograms(string name, string vertex, string fragment, string[]? extraUniforms = null, Func<int, string>? variantDefines = null)
    {
        _name = name;
        _vertex = vertex;
        _fragment = fragment;
        _extraUniforms = extraUniforms ?? [];
        _variantDefines = variantDefines ?? (static _ => "");
        // The plainest form compiles at once, so a shader that cannot compile is known before the first frame.
        IsReady = Get(1, 0).IsReady;
    }

    public bool IsReady { get; }

    public LitProgram Get(int suns, int points, int variant = 0)
    {
        suns = Math.Clamp(suns, 0, FrameLights.Max);
        points = Math.Clamp(points, 0, FrameLights.Max);
        int key = (variant * 8 + suns) * 8 + points;
        if (_byKey.TryGetValue(key, out var program)) return program;
        string defines = $"#define SUN_LIGHTS {suns}\n#define POINT_LIGHTS {points}\n{_variantDefines(variant)}";
        program = new LitProgram(WithDefines(_vertex, defines), WithDefines(_fragment, defines), _extraUniforms);
        if (!program.IsReady) Log.Error($"The {_name} shader for {suns} suns and {points} point lights did not compile");
        _byKey[key] = program;
        return program;
    }

    static string WithDefines(string source, string defines)
    {
        int line = source.IndexOf('\n');
        return line < 0 ? source : source[..(line + 1)] + defines + source[(line + 1)..];
    }

    public void Dispose()
    {
        foreach (var program in _byKey.Values) program.Dispose();
        _byKey.Clear();
    }
}
