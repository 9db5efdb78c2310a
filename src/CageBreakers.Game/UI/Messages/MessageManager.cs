using CageBreakers.Engine;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.UI.Messages;

/// <summary>
/// Shows the short messages any code asks for (<see cref="DisplayService.ShowMessage"/>). At most three
/// message objects exist; a fourth message while three are up takes over the oldest.
/// </summary>
public sealed class MessageManager : Behaviour
{
    const int MaxMessages = 3;

    /// <summary>Builds one more message object like the first.</summary>
    public Template messageTemplate = null!;
    public readonly List<Message> messages = new();

    protected override void Awake() => Event<OnShowMessage>.Subscribe(OnShowMessage);

    protected override void OnDestroy() => Event<OnShowMessage>.Unsubscribe(OnShowMessage);

    void OnShowMessage(OnShowMessage e) => GetAMessage().ShowMessage(e.message);

    public Message GetAMessage()
    {
        // Every shown message moves to the end, so the first child is the one shown least recently.
        if (messages.Count >= MaxMessages && FirstChildMessage() is { } oldest) return oldest;
        foreach (var message in messages)
            if (!message.GameObject.ActiveSelf) return message;
        var copy = Scene.Instantiate(messageTemplate, Transform).GetComponent<Message>()
                   ?? throw new InvalidOperationException("The message template builds no Message.");
        messages.Add(copy);
        return copy;
    }

    Message? FirstChildMessage()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<Message>() is { } message) return message;
        return null;
    }
}
