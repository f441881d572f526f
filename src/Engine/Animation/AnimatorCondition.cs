namespace Palisade.Engine;

/// One test of a transition on a parameter (by its index in the controller).
public readonly record struct AnimatorCondition(int parameter, AnimatorConditionMode mode, float threshold);
