/*
 * Collects bones, slots, art and clips through chained calls and, in Build, replays them into a
 * SkeletonBuilder as absolute values. Clip methods check each bone or slot against what the rig
 * already holds and silently skip unknown ones, which lets one clip set serve figures with
 * different bones. That makes order matter: bones and parts first, then clips, then Build.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Game.Content.Figures.Enemies;

/// <summary>
/// Authors an enemy figure: bones, parts (slots with their art) and clips whose keys are written
/// relative to the setup pose. Every clip keys every bone and slot that any clip moves, so no pose
/// leaks from one clip into the next.
/// </summary>
sealed class EnemyRig
{
    // Bone names shared by the enemy figures (a figure uses those it needs).
    public const string Root = "root";
    public const string Body = "body";
    public const string Head = "head";
    public const string Jaw = "jaw";
    public const string LegBack = "leg_back";
    public const string LegFront = "leg_front";
    public const string ArmBack = "arm_back";
    public const string ArmFront = "arm_front";
    public const string WingBack = "wing_back";
    public const string WingFront = "wing_front";
    public const string Tail = "tail";

    /// <summary>The bone a ranged enemy puts on its target.</summary>
    public const string Aim = "aim";

    readonly string name;
    /// <summary>
    /// A list keeps the declaration order for the builder, while setup holds the same poses by name
    /// for Build's sums and for HasBone.
    /// </summary>
    readonly List<(string Name, string? Parent, BonePose Pose)> bones = new();
    readonly Dictionary<string, BonePose> setup = new(StringComparer.Ordinal);
    /// <summary>
    /// The order of this list is the order the slots are handed to the builder, and so the drawing
    /// order.
    /// </summary>
    readonly List<(string Slot, string Bone, string Attachment)> slots = new();
    readonly List<(string Slot, string Attachment, VectorShape[] Shapes)> art = new();
    /// <summary>
    /// Maps each slot to the look it starts with. It also tells Clip.Show whether a slot exists.
    /// </summary>
    readonly Dictionary<string, string> setupAttachment = new(StringComparer.Ordinal);
    readonly List<Clip> clips = new();

    public EnemyRig(string name) => this.name = name;

    public IEnumerable<string> SlotNames => slots.Select(s => s.Slot);

    public bool HasBone(string bone) => setup.ContainsKey(bone);

    /// <summary>
    /// The one scale value goes to both axes. Declaring a bone name twice throws, since setup
    /// accepts a key once.
    /// </summary>
    public EnemyRig Bone(string bone, string? parent, float x = 0f, float y = 0f, float rotation = 0f, float scale = 1f)
    {
        var pose = new BonePose(x, y, rotation, scale, scale);
        bones.Add((bone, parent, pose));
        setup.Add(bone, pose);
        return this;
    }

    /// <summary>A slot on <paramref name="bone"/> showing <paramref name="shapes"/>; slots draw in the order declared.</summary>
    public EnemyRig Part(string slot, string bone, params VectorShape[] shapes)
    {
        // The slot's first look takes the slot's own name, so a clip returns to it by showing the
        // slot name, as hit does with the eyes. A repeated slot name throws on the next line.
        slots.Add((slot, bone, slot));
        setupAttachment.Add(slot, slot);
        art.Add((slot, slot, shapes));
        return this;
    }

    /// <summary>Another look of a slot that clips can switch to.</summary>
    public EnemyRig Look(string slot, string attachment, params VectorShape[] shapes)
    {
        // Adds art only: the slot's starting look is unchanged, and the slot name is not checked
        // here.
        art.Add((slot, attachment, shapes));
        return this;
    }

    /// <summary>
    /// The clip is registered at once and filled afterwards through the returned object, so keys
    /// added at any time before Build are included.
    /// </summary>
    public Clip NewClip(string clipName, float duration)
    {
        var clip = new Clip(this, clipName, duration);
        clips.Add(clip);
        return clip;
    }

    public SkeletonData Build()
    {
        var builder = new SkeletonBuilder(name);
        foreach (var (bone, parent, pose) in bones)
            builder.Bone(bone, parent, pose.X, pose.Y, pose.Rotation, pose.ScaleX, pose.ScaleY);
        foreach (var (slot, bone, attachment) in slots) builder.Slot(slot, bone, attachment);
        builder.Skin(SkeletonData.DefaultSkinName, skin =>
        {
            foreach (var (slot, attachment, shapes) in art) skin.Shapes(slot, attachment, shapes);
        });

        // These sets are the union over all clips. Once Hiding scales the head, for example, idle
        // and run also get a head scale key of 1, which resets the pose left by hidden.
        var rotated = clips.SelectMany(c => c.Rotations.Keys).ToHashSet();
        var moved = clips.SelectMany(c => c.Moves.Keys).ToHashSet();
        var scaled = clips.SelectMany(c => c.Scales.Keys).ToHashSet();
        var switched = clips.SelectMany(c => c.Looks.Keys).ToHashSet();
        var tinted = clips.Any(c => c.Tints.Count > 0);
        foreach (var clip in clips)
            builder.Animation(clip.Name, a =>
            {
                a.Duration(clip.Duration);
                // Rotations add to the setup angle: a sweep of 30 on a bone set at 10 is written
                // as 40. The rest key is added only when the clip has no key for the bone, so a
                // clip's own keys should start at time 0.
                foreach (var bone in rotated)
                    foreach (var (t, deg, curve) in Keys(clip.Rotations, bone, 0f))
                        a.Rotate(bone, t, setup[bone].Rotation + deg, curve);
                // Moves are offsets from the setup position: a bone at y 0.48 with dy -0.3 is
                // written at 0.18.
                foreach (var bone in moved)
                    foreach (var (t, (dx, dy), curve) in Keys(clip.Moves, bone, (0f, 0f)))
                        a.Translate(bone, t, setup[bone].X + dx, setup[bone].Y + dy, curve);
                // Scales multiply the setup scale, so their rest value is 1 rather than 0.
                foreach (var bone in scaled)
                    foreach (var (t, (sx, sy), curve) in Keys(clip.Scales, bone, (1f, 1f)))
                        a.Scale(bone, t, setup[bone].ScaleX * sx, setup[bone].ScaleY * sy, curve);
                foreach (var slot in switched)
                {
                    var keys = clip.Looks.GetValueOrDefault(slot);
                    // If the first switch comes later than 0, the starting look is keyed at 0, or
                    // the look from the previous clip would show until then. Testing only keys[0]
                    // relies on Show being called in time order.
                    if (keys is null || keys[0].Time > 0f) a.Attachment(slot, 0f, setupAttachment[slot]);
                    if (keys is not null) foreach (var (t, attachment) in keys) a.Attachment(slot, t, attachment);
                }
                if (tinted)
                {
                    // When one clip tints, every other clip gets a white key, so the transparency
                    // at the end of die does not carry over into the next clip.
                    var tints = clip.Tints.Count > 0 ? clip.Tints : [(0f, Color.White)];
                    foreach (var (slot, _, _) in slots)
                        foreach (var (t, color) in tints) a.Color(slot, t, color);
                }
                foreach (var (t, eventName) in clip.Events) a.Event(t, eventName);
            });
        return builder.Build();
    }

    // A clip's own keys, or one key of the rest value at its start.
    static IEnumerable<(float Time, T Value, Curve Curve)> Keys<T>(Dictionary<string, List<(float, T, Curve)>> keys, string bone, T rest) =>
        keys.TryGetValue(bone, out var list) ? list : [(0f, rest, Curve.Linear)];

    readonly record struct BonePose(float X, float Y, float Rotation, float ScaleX, float ScaleY);

    /// <summary>The keys of one clip, relative to the setup pose.</summary>
    public sealed class Clip
    {
        readonly EnemyRig rig;

        internal Clip(EnemyRig rig, string name, float duration)
        {
            this.rig = rig;
            Name = name;
            Duration = duration;
        }

        public string Name { get; }
        public float Duration { get; }
        /// <summary>
        /// Each list keeps its keys in call order; nothing sorts them by time, so clips must be
        /// written in ascending time for each bone.
        /// </summary>
        internal Dictionary<string, List<(float, float, Curve)>> Rotations { get; } = new(StringComparer.Ordinal);
        internal Dictionary<string, List<(float, (float, float), Curve)>> Moves { get; } = new(StringComparer.Ordinal);
        internal Dictionary<string, List<(float, (float, float), Curve)>> Scales { get; } = new(StringComparer.Ordinal);
        internal Dictionary<string, List<(float Time, string Attachment)>> Looks { get; } = new(StringComparer.Ordinal);
        internal List<(float, Color)> Tints { get; } = new();
        internal List<(float, string)> Events { get; } = new();

        /// <summary>Turns a bone by <paramref name="degrees"/> from its setup angle; ignored when the figure lacks the bone.</summary>
        public Clip Rot(string bone, float time, float degrees, Curve? curve = null) => Add(Rotations, bone, time, degrees, curve);

        public Clip Move(string bone, float time, float dx, float dy, Curve? curve = null) => Add(Moves, bone, time, (dx, dy), curve);

        public Clip Scale(string bone, float time, float sx, float sy, Curve? curve = null) => Add(Scales, bone, time, (sx, sy), curve);

        public Clip Show(string slot, float time, string attachment)
        {
            // Figures without the slot skip the key. The look's name is not checked, so it must
            // match one given to Part or Look.
            if (!rig.setupAttachment.ContainsKey(slot)) return this;
            if (!Looks.TryGetValue(slot, out var list)) Looks.Add(slot, list = new());
            list.Add((time, attachment));
            return this;
        }

        /// <summary>Tints the whole figure from <paramref name="time"/> on (keys blend linearly).</summary>
        public Clip Tint(float time, Color color)
        {
            Tints.Add((time, color));
            return this;
        }

        public Clip Event(float time, string eventName)
        {
            Events.Add((time, eventName));
            return this;
        }

        Clip Add<T>(Dictionary<string, List<(float, T, Curve)>> keys, string bone, float time, T value, Curve? curve)
        {
            // This check lets Walker turn tails and arms that some figures do not have. A misspelt
            // bone name is dropped just as quietly.
            if (!rig.HasBone(bone)) return this;
            if (!keys.TryGetValue(bone, out var list)) keys.Add(bone, list = new());
            // Keys without a curve ease in and out; pass a curve for snappier moves such as a
            // strike.
            list.Add((time, value, curve ?? Curve.EaseInOut));
            return this;
        }
    }
}
