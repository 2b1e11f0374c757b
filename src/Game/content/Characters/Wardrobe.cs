using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// A character's interchangeable parts, one set per kind: skin tones (heads), hair styles, shirt,
/// pants (legs) and shoe colours. In each set exactly one is shown; show another (and hide the
/// rest) to change that part.
/// </summary>
public sealed record Wardrobe(SceneObject[] Heads, SceneObject[] Hairs, SceneObject[] Shirts, SceneObject[] Legs, SceneObject[] Shoes);
