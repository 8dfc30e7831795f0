namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>Sound source of a music voice. Noise voices also play the drum hits.</summary>
public enum VoiceKind { Square, Saw, Triangle, Sine, Noise, Fm }
