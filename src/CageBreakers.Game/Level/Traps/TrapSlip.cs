namespace CageBreakers.Game.Level.Traps;

/// <summary>Slippery ground, drawn and wired like a trap; touching it does nothing yet.</summary>
public sealed class TrapSlip : Engine.Component
{
    /// <summary>Offered to wiring; deliberately without effect.</summary>
    public void OnTriggerEnterCallback() { }
}
