using System.Collections;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Timing;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Level.Platforms;

/// <summary>
/// Lets characters ride a moving platform: a character coming into the area is put under the platform,
/// and one leaving is handed back to its team after the frame it left in has been drawn. Its own trigger
/// area calls <see cref="Attach"/> and <see cref="Release"/>; level wiring may call them too.
/// </summary>
public sealed class PlatformAttachment : Behaviour, ITriggerListener
{
    public Transform? parent;

    protected override void Awake() => parent ??= Transform.Parent;

    public void OnTriggerEnter2D(Collider2D other) => Attach(other.GameObject);

    public void OnTriggerExit2D(Collider2D other) => Release(other.GameObject);

    public void Attach(GameObject obj)
    {
        if (parent is null || !obj.CompareTag(Const.Player)) return;
        obj.Transform.SetParent(parent, worldPositionStays: true);
    }

    public void Release(GameObject obj)
    {
        if (parent is null || !obj.CompareTag(Const.Player) || obj.Transform.Parent != parent) return;
        if (obj.GetComponent<PlayerCharacter>() is not { } character) return;
        // A routine of a deactivated object would never run; a platform switched off lets go at once.
        if (IsActiveAndEnabled) StartCoroutine(ReleaseAfterDraw(character));
        else character.ReleaseAttachment();
    }

    static IEnumerator ReleaseAfterDraw(PlayerCharacter character)
    {
        yield return WaitForEndOfFrame.Instance;
        character.ReleaseAttachment();
    }
}
