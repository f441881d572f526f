using System.Numerics;
using Palisade.Engine;

/// Fading copies of a mesh's current poses, one every 0.2 s while its emitter lives; each copy holds for
/// 0.5 s, then fades over 1.3 s.
public sealed class AnimationAfterImage
{
    public const float StartDisDur = 0.5f;
    public const float Duration = 1.3f;
    public const float StartAlpha = 0.2f;
    public const float TempTime = 0.2f;
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    readonly Dictionary<int, float> _imageDatas = new();
    readonly List<Image> _image = new();

    /// A copy: the poses of one package at one moment, drawn fading.
    public sealed class Image
    {
        public float StartTime;
        public readonly CrowdDraw Draw = new();
    }

    public IReadOnlyList<Image> Images => _image;

    public bool HasEmitter(int id) => _imageDatas.ContainsKey(id);

    /// An emitter or a fading copy: the frame's draws are needed as they are made.
    internal bool InPlay => _imageDatas.Count > 0 || _image.Count > 0;

    /// The emitter makes its first copy at the next offer.
    public void CreateAfterImage(int id, float now) => _imageDatas[id] = now;

    /// Copies already made fade out as usual.
    public void EndAfterImage(int id) => _imageDatas.Remove(id);

    internal void Offer(int id, VertexCache cache, RawTexture? boneTexture, AnimationTexture? set, InstanceData data,
        int texture, int package, int count, float now)
    {
        if (!_imageDatas.TryGetValue(id, out float next) || now < next) return;
        _imageDatas[id] = now + TempTime;
        var image = new Image { StartTime = now };
        image.Draw.Set(cache.mesh!, 0, Grey.WithAlpha(StartAlpha), cache.renderer?.mainTexture, boneTexture,
            set?.blockWidth ?? 0, set?.blockHeight ?? 0, (Matrix4x4[])data.worldMatrix[texture][package].Clone(),
            (float[])data.frameIndex[texture][package].Clone(), (float[])data.preFrameIndex[texture][package].Clone(),
            (float[])data.transitionProgress[texture][package].Clone(), count, true);
        _image.Add(image);
    }

    /// The alpha of a copy made at start, at time now.
    public static float AlphaAt(float start, float now) =>
        now > start + StartDisDur ? StartAlpha * (1 - (now - start - StartDisDur) / Duration) : StartAlpha;

    internal void Draw(CrowdDrawList? crowd, float now, bool instanced)
    {
        for (int i = _image.Count - 1; i >= 0; i--)
            if (now > _image[i].StartTime + StartDisDur + Duration) _image.RemoveAt(i);
        foreach (var image in _image)
        {
            var copy = image.Draw;
            if (copy.Mesh is null) continue;
            var color = copy.MainColor.WithAlpha(AlphaAt(image.StartTime, now));
            for (int sub = 0; sub < copy.Mesh.SubMeshCount; sub++)
                crowd?.Add().Set(copy.Mesh, sub, color, copy.MainTex, copy.BoneTexture, copy.BlockWidth, copy.BlockHeight,
                    copy.WorldMatrix, copy.FrameIndex, copy.PreFrameIndex, copy.TransitionProgress, copy.Count, instanced);
        }
    }
}
