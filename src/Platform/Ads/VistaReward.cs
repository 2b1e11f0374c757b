namespace CarWash.Platform;

/// <summary>What a rewarded video pays, as the network reports it.</summary>
public readonly record struct VistaReward(string Type, double Amount);
