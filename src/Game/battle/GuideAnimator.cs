using Palisade.Engine;

/// The tutorial marker's "Guide" flag. Stand-in until the animation system lands: the marker shows while
/// the flag is set.
static class GuideAnimator
{
    public static void SetGuide(GameObject? marker, bool value) => marker?.SetActive(value);
}
