using CageBreakers.Engine;

namespace CageBreakers.Game.Enemies.StateHooks;

/// <summary>Marks an object as a source of harm for level data; it has no behaviour of its own.</summary>
public sealed class Damage : Component { }
