public sealed partial class Kinetarium
{
    public void CrossFade(string name, float duration) => CrossFade(FindAnimationInfo(name), duration);

    /// Starts the clip at once, blending in from the pose where the playing clip is left over the duration;
    /// with no clip playing (or no duration) it simply starts. A waiting switch is dropped.
    public void CrossFade(int animationIndex, float duration)
    {
        if (aniInfo is null) return;
        if (animationIndex == aniIndex && speedParameter != 0) return;
        bool wasPlaying = GetCurrentAnimationInfo() is not null;
        _waitingIndex = NoWait;
        transitionTimer = 0;
        if (!StartClip(animationIndex)) return;
        bool fades = wasPlaying && duration > 0;
        transitionDuration = fades ? duration : 0;
        transitionProgress = fades ? 0 : 1;
        isInTransition = fades;
    }

    /// A clip is playing, not paused and not rested at the end of a once-clip.
    public bool IsPlaying() => GetCurrentAnimationInfo() is not null && speedParameter != 0;

    /// The clip table is loaded, so playback requests take effect.
    public bool IsReady() => aniInfo is not null;

    /// The record of the clip played before the current one (the one a fade blends from), or none.
    public AnimationInfo? GetPreAnimationInfo() =>
        aniInfo is not null && preAniIndex >= 0 && preAniIndex < aniInfo.Count ? aniInfo[preAniIndex] : null;
}
