namespace CarWash.Platform;

/// <summary>A transition's condition: the bool parameter equals the value.</summary>
public readonly record struct AnimatorCondition(int Parameter, bool Value);
