using CageBreakers.Engine.Audio;

namespace CageBreakers.Game.Core.Audio;

/// <summary>What the host hands the audio manager: the game's sounds and music, and where they are heard.</summary>
public sealed record AudioSetup(AudioLibrary Library, IAudioOutput Output);
