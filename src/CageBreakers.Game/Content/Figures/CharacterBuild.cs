namespace CageBreakers.Game.Content.Figures;

/// <summary>The kind of head-top a character has; it shapes the silhouette more than anything else.</summary>
public enum HeadTop { Spikes, Quiff, Antennae }

/// <summary>
/// Proportions of one character, in metres with the feet at the origin. Everything else (bones,
/// art, animation amplitudes) is derived from these numbers.
/// </summary>
public sealed record CharacterBuild(
    string Name,
    float LegLength,
    float LegWidth,
    float FootHeight,
    float FootLength,
    float TorsoHeight,
    float HipWidth,
    float ShoulderWidth,
    float HeadRadiusX,
    float HeadRadiusY,
    float NeckGap,
    float ArmLength,
    float ArmWidth,
    float HandRadius,
    HeadTop Top,
    bool AngryBrows)
{
    public float HipY => LegLength + FootHeight;

    /// <summary>Head centre above the hip.</summary>
    public float HeadY => TorsoHeight + NeckGap + HeadRadiusY * 0.55f;

    public float ShoulderY => TorsoHeight * 0.8f;

    /// <summary>A sturdy brawler: broad shoulders, short legs, big fists.</summary>
    public static readonly CharacterBuild Red = new("red",
        LegLength: 0.28f, LegWidth: 0.17f, FootHeight: 0.09f, FootLength: 0.26f,
        TorsoHeight: 0.52f, HipWidth: 0.6f, ShoulderWidth: 0.66f,
        HeadRadiusX: 0.35f, HeadRadiusY: 0.31f, NeckGap: 0.02f,
        ArmLength: 0.3f, ArmWidth: 0.15f, HandRadius: 0.115f, HeadTop.Spikes, AngryBrows: true);

    /// <summary>A lean ranged fighter: long legs, narrow body, tall crest.</summary>
    public static readonly CharacterBuild Blue = new("blue",
        LegLength: 0.4f, LegWidth: 0.13f, FootHeight: 0.075f, FootLength: 0.22f,
        TorsoHeight: 0.46f, HipWidth: 0.42f, ShoulderWidth: 0.38f,
        HeadRadiusX: 0.28f, HeadRadiusY: 0.3f, NeckGap: 0.03f,
        ArmLength: 0.34f, ArmWidth: 0.11f, HandRadius: 0.078f, HeadTop.Quiff, AngryBrows: false);

    /// <summary>A small quick one: big round head, short body, antennae.</summary>
    public static readonly CharacterBuild Yellow = new("yellow",
        LegLength: 0.17f, LegWidth: 0.13f, FootHeight: 0.075f, FootLength: 0.21f,
        TorsoHeight: 0.36f, HipWidth: 0.46f, ShoulderWidth: 0.36f,
        HeadRadiusX: 0.34f, HeadRadiusY: 0.32f, NeckGap: 0.0f,
        ArmLength: 0.24f, ArmWidth: 0.11f, HandRadius: 0.08f, HeadTop.Antennae, AngryBrows: false);
}
