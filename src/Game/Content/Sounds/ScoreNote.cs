namespace Mergefall.Content.Sounds;

/// <summary>A note of the tune: where it starts and how long it lasts, in beats from the loop start.</summary>
internal readonly record struct ScoreNote(float Beat, float Beats, float Hz);
