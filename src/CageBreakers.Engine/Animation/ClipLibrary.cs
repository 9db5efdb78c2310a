namespace CageBreakers.Engine.Animation;

/// <summary>What an animator needs to know of a clip: its length and its events.</summary>
public sealed class AnimationClip
{
    readonly AnimationEvent[] events;

    public AnimationClip(string name, float length, IEnumerable<AnimationEvent>? events = null)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        this.events = (events ?? []).OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds per loop.</summary>
    public float Length { get; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
}

/// <summary>Clips by name, for animators to look lengths and events up.</summary>
public sealed class ClipLibrary
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public ClipLibrary Add(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    public ClipLibrary Add(string name, float length, params AnimationEvent[] events) => Add(new AnimationClip(name, length, events));

    public AnimationClip? Find(string name) => clips.GetValueOrDefault(name);
}
