/*
 * Runs a headless engine for the crowd tests and feeds it clip files held in memory. A test stores
 * clips under a key with Ship, or raw bytes with ShipBytes, makes units of that key with Unit,
 * then calls Frames, during which the units load their clips through the source set in the
 * constructor. A file may be stored after its unit is made, but must be there before the frame
 * that loads it. Disposing the fixture disposes the engine, so a test holds it for its whole run.
 */
using System.Numerics;
using Palisade.Engine;
using Palisade.Game.Tests.Framework;

namespace Palisade.Game.Tests.Crowd;

/// A headless engine whose frames last 0.02 s, with baked fixture clips at 50 fps: one clip frame per
/// rendered frame at speed 1.
sealed class CrowdFixture : IDisposable
{
    public const int Fps = 50;
    readonly TestEngine _engine = new(0.02f);
    readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public CrowdFixture()
    {
        // Field initialisers run before this body, so the engine is already up when the singletons
        // are fetched.
        Manager = KinetariumMgr.Instance!;
        Animations = AnimationManager.Instance!;
        Animations.Source = key => _files.TryGetValue(key, out var bytes) ? bytes : throw new InvalidOperationException("no " + key);
    }

    public KinetariumMgr Manager { get; }

    public AnimationManager Animations { get; }

    public GameEngine Engine => _engine.Engine;

    public CrowdDrawList Crowd => Engine.Rendering.Crowd;

    public void Frames(int count) => _engine.Frames(count);

    public static AnimationInfo Clip(string name, int frames, ClipWrapMode wrap, params float[] eventTimes)
    {
        var clip = new AnimationInfo { animationName = name, totalFrame = frames, fps = Fps, wrapMode = wrap };
        foreach (var t in eventTimes) clip.eventList.Add(new AnimationEvent { function = "PlayEvent", intParameter = 7, time = t });
        return clip;
    }

    /// Bakes the clips one after another into one texture of a one-bone block.
    public static BakedClipData Data(params AnimationInfo[] clips)
    {
        var data = new BakedClipData { blockWidth = 3, blockHeight = 1 };
        int row = 0;
        foreach (var clip in clips)
        {
            // Writes into the clip passed in: clips of 20 and 12 frames get start rows 0 and 20,
            // in a texture 32 rows high.
            clip.animationIndex = row;
            row += clip.totalFrame;
            data.info.listAniInfo.Add(clip);
        }
        // A row is 3 texels of 8 bytes. Max keeps one row when no clip is given, so the texture is
        // not empty.
        data.textures.Add(new BakedBoneTexture(3, Math.Max(row, 1), new byte[3 * Math.Max(row, 1) * 8]));
        return data;
    }

    public void Ship(string key, params AnimationInfo[] clips) => _files[key] = BakedClipWriter.Write(Data(clips));

    public void ShipBytes(string key, byte[] bytes) => _files[key] = bytes;

    static readonly SkinnedMesh Triangle = new("triangle", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
        new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ }, new Vector2[3], new Vector4[3],
        new[] { new Vector4(1, -0.1f, -0.1f, -0.1f), new Vector4(1, -0.1f, -0.1f, -0.1f), new Vector4(1, -0.1f, -0.1f, -0.1f) }, 3);

    /// A crowd unit of the key with one skinned renderer per level (named after the key and level).
    public Kinetarium Unit(string key, int levels = 1, string? name = null)
    {
        var root = new GameObject(name ?? key);
        var unit = root.AddComponent<Kinetarium>();
        unit.prototype = key;
        var lods = root.AddComponent<LodGroup>();
        for (int level = 0; level < levels; level++)
        {
            var skin = new GameObject(key + "_Skin" + level);
            skin.transform.SetParent(root.transform, false);
            var renderer = skin.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = Triangle;
            // The root is the skin's only bone, so the bone name is the unit's own name: a unit
            // named "unit" is attached to by asking for the bone "unit".
            renderer.bones = new[] { root.transform };
            renderer.bindposes = new[] { Matrix4x4.Identity };
            lods.levels.Add(skin.name);
        }
        return unit;
    }

    public void Dispose() => _engine.Dispose();
}
