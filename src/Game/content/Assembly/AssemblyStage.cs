using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Assembly;

/// <summary>Handles on the assembling stage: its camera and counter, and the loose parts with their places.</summary>
public sealed record AssemblyStage(SceneObject Camera, AssembledCamera Counter, IReadOnlyList<(MoveToolThreeD Part, AssembledItem Place)> Slots);
