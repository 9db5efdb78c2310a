namespace CageBreakers.Engine.Platform;

/// <summary>What the host learned from its command line, handed to the game's start-up.</summary>
public sealed record GameStartOptions(string? DataDirectory, int? Seed, bool DeveloperMode);

/// <summary>
/// The game's start-up, called once by the host after it has made the scene and its input and
/// render systems: it adds the game's systems and first objects.
/// </summary>
public interface IGameBootstrap
{
    void Start(Scene scene, GameStartOptions options);
}
