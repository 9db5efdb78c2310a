namespace CageBreakers.Game.Level.Traps;

/// <summary>A fan: its settings are handed to its wind area when the fan is built; it does nothing in play.</summary>
public sealed class TrapFan : Engine.Component
{
    public const float DefaultVLimit = 3.5f;

    public float vLimit = DefaultVLimit;
    public float windForce = WindArea.DefaultWindForce;
    public WindArea? windArea;

    /// <summary>Copies the fan's settings into its wind area.</summary>
    public void ApplyToWindArea()
    {
        if (windArea is null) return;
        windArea.WindForce = windForce;
        windArea.VLimit = vLimit;
    }
}
