namespace CageBreakers.Engine.Audio;

/// <summary>The basic shape a synthesised voice repeats.</summary>
public enum Waveform { Square, Saw, Sine, Triangle, Noise }
