namespace CageBreakers.Game.Level.Traps;

/// <summary>Spikes raised and lowered by level wiring; they start sunk.</summary>
public sealed class TrapSpike2 : RisingSpike
{
    public override int Damage => 1;

    protected override void Start() => PlayAnimDown();
}
