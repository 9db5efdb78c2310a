namespace CageBreakers.Engine.Physics;

/// <summary>
/// Trigger overlaps, for components on a collider's object or on its body's object. Calls come after the
/// physics step, only while the component is active and enabled: enter once, stay every step, exit once
/// (also when the other collider is disabled, deactivated or destroyed).
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>
/// Solid contacts, delivered like <see cref="ITriggerListener"/>. The <see cref="Collision2D"/> is reused by
/// the engine: read it during the call, do not keep it.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionStay2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}
