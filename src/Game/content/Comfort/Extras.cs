using CarWash.Game.Gameplay;

namespace CarWash.Game.Content.Comfort;

/// <summary>Handles on the gameplay scene's helpers.</summary>
public sealed record Extras(PartTicks PartTicks, DirtVision DirtVision, ComfortApplier Comfort, ComfortPanel ComfortPanel, SoundSubtitles Subtitles, Inspection Inspection, CarPhoto Photo);
