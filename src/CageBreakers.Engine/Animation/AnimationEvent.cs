namespace CageBreakers.Engine.Animation;

/// <summary>A named moment in a clip, delivered when playback passes its time (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, string Name, int Int = 0, float Float = 0f, string? String = null);
