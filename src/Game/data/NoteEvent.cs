namespace Ledgefall.Game.Data;

/// <summary>One note of a sequence: when it starts and how long it is held, in beats; a chord has several pitches.</summary>
public readonly record struct NoteEvent(float StartBeat, float LengthBeats, float[] Frequencies, float Velocity);
