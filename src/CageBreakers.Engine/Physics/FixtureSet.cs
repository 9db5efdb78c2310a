using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// The Aether fixtures of a collider and what they were built from. A collider keeps the sets it last
/// took off its body, so a pooled object coming back or a figure turning round takes them up again
/// instead of building new ones.
/// </summary>
internal sealed class FixtureSet
{
    public readonly List<Fixture> Fixtures = new();
    public Matrix3x2 Placement;
    public bool Trigger;
    public int ShapeVersion;

    public bool Fits(in Matrix3x2 placement, bool trigger, int shapeVersion) =>
        Fixtures.Count > 0 && Trigger == trigger && ShapeVersion == shapeVersion && AetherMath.NearlyEqual(Placement, placement);
}
