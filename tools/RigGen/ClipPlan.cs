namespace Palisade.RigGen;

/// A clip to generate: key poses at fractions of its length.
internal sealed record ClipPlan(string Name, float Length, bool Loop, params (float At, Pose Pose)[] Keys);
