using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Attack;

/// <summary>
/// A trigger area around a character, switched on while the magnet boost runs: collectables entering
/// it are told to fly to the character.
/// </summary>
public sealed class MagnetField : Behaviour, ITriggerListener
{
    public void Activate() => GameObject.SetActive(true);

    public void Deactive() => GameObject.SetActive(false);

    public bool IsActive => GameObject.ActiveSelf;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Const.Collectable)) return;
        var magnetic = other.GetComponent<IMagnetic>() ?? other.AttachedRigidbody?.GetComponent<IMagnetic>();
        var character = Transform.Parent;
        if (magnetic is null || character is null) return;
        magnetic.SetTarget(character);
    }
}
