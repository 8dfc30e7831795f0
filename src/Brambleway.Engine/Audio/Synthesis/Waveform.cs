namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>Basic oscillator shapes shared by effects and music voices.</summary>
public enum Waveform { Square, Saw, Triangle, Sine, Noise }
