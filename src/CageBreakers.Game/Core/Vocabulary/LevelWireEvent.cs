namespace CageBreakers.Game.Core.Vocabulary;

/// <summary>When a wired trigger calls its operation: as a collider enters, each physics step it stays, or as it leaves.</summary>
public enum LevelWireEvent { Enter, Stay, Exit }
