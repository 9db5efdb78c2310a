namespace CageBreakers.Engine.Physics;

/// <summary>An edge line that can close back on its first point.</summary>
public sealed class ChainCollider2D : EdgeCollider2D
{
    bool loop;

    public bool Loop
    {
        get => loop;
        set { loop = value; ShapeChanged(); }
    }

    protected override bool IsLoop => loop;
}
